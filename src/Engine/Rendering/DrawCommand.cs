using System.Numerics;

namespace Engine.Rendering;

public enum BlendMode : byte { Alpha, Additive }

/// <summary>
/// The sprite shader's named parameters. Defaults draw a sprite as it is.
/// "_HitEffectBlend" 0..1 mixes towards <see cref="HitColor"/>; "_ClipUvUp"/"_ClipUvDown" discard
/// texels above/below a texture v coordinate (v = 0 at the bottom of the picture, 1 at the top);
/// "_Brightness" 0..1 washes the picture towards white (0 draws it as it is: the fight banner
/// starts at 0 and flashes to 1); "_Glow" adds a soft additive halo strength.
/// </summary>
public struct ShaderParams
{
    public float HitEffectBlend;
    public Color HitColor;
    public float ClipUvUp;
    public float ClipUvDown;
    public float Brightness;
    public float Glow;

    public static ShaderParams Default => new() { HitColor = Color.white, ClipUvUp = 1f, ClipUvDown = 0f, Brightness = 0f };

    public readonly bool IsDefault => HitEffectBlend == 0f && ClipUvUp >= 1f && ClipUvDown <= 0f && Brightness == 0f && Glow == 0f;
}

/// <summary>
/// One textured quad to draw, with its four corners in world space (the board's x–z plane;
/// interface canvases lie in the same plane in front of the camera). Corners run
/// bottom-left, top-left, top-right, bottom-right as seen on screen. <see cref="Uv0"/> is the
/// texture coordinate of the top-left corner and <see cref="Uv1"/> of the bottom-right, in 0..1 with
/// v measured from the top row of the texture.
/// </summary>
public struct DrawCommand
{
    public Texture2D? Texture; // null draws a solid colour
    public Vector2 Uv0, Uv1;
    public Vector3 C0, C1, C2, C3;
    public Color Color;
    public ShaderParams Shader;
    public BlendMode Blend;

    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1 for no clipping.</summary>
    public int Clip;

    /// <summary>Coarse band: world sprites 0; a canvas 1000 + its sort order; an object being dragged <see cref="DrawList.DragLayer"/>.</summary>
    public int Layer;

    /// <summary>Sorting order within the band (sprite sorting order; interface tree order).</summary>
    public int Order;

    /// <summary>
    /// Second key after <see cref="Order"/>: a renderer's own sorting order when an interface
    /// canvas placed it (the canvas owns <see cref="Order"/> then); 0 in the world band.
    /// </summary>
    public int SubOrder;

    /// <summary>Height towards the camera (world y); higher is drawn later within the same order.</summary>
    public float Depth;

    internal int Sequence;
}
