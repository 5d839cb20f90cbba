using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// How a settings switch shows its state: a green frame and "ON" while its picture is the "on"
/// sprite, a grey frame, a dimmed picture and "OFF" otherwise. It follows the picture, so
/// whatever sets the switch, the look keeps up.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    public static readonly Color OnFrame = new(0.2f, 0.62f, 0.32f, 1f);
    public static readonly Color OffFrame = new(0.3f, 0.28f, 0.38f, 1f);

    public Image Icon = null!;
    public Image Frame = null!;
    public Label State = null!;
    public Func<Sprite?> OnSprite = () => null;
    private int _shown = -1;

    public bool IsOn => Icon.sprite != null && Icon.sprite == OnSprite();

    protected override void LateUpdate()
    {
        int on = IsOn ? 1 : 0;
        if (on == _shown) return;
        _shown = on;
        Frame.color = on == 1 ? OnFrame : OffFrame;
        Icon.color = on == 1 ? Color.white : new Color(1f, 1f, 1f, 0.6f);
        State.text = on == 1 ? "ON" : "OFF";
        State.color = on == 1 ? new Color(0.6f, 1f, 0.65f, 1f) : new Color(1f, 1f, 1f, 0.6f);
    }
}

/// <summary>Keeps the shake switch's picture on the stored setting each time the settings page shows.</summary>
public sealed class ShakeSwitchSync : Behaviour
{
    public Image Icon = null!;
    public Sprite? On, Off;

    protected override void OnEnable() => Icon.sprite = ScreenShake.Enabled ? On : Off;
}
