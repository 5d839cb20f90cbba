using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>Small objects the drawing tests share.</summary>
internal static class RenderFixtures
{
    /// <summary>A 100 × 50 pixel sprite at 100 pixels per unit (1 × 0.5 world units), pivot at the centre.</summary>
    public static Sprite Sprite(float pivotX = 0.5f, float pivotY = 0.5f, int width = 100, int height = 50) =>
        new("test", new Texture2D(width * 2, height * 2), new Rect(0, 0, width, height), new Vector2(pivotX, pivotY), 100f);

    /// <summary>A sprite lying flat on the board at <paramref name="position"/>, as the game places them.</summary>
    public static SpriteRenderer FlatSprite(string name, Vector3 position, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.transform.localRotation = Quat.Euler(90, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite();
        sr.sortingOrder = sortingOrder;
        return sr;
    }
}
