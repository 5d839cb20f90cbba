using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The small bar over a unit: a dark back and a fill that shrinks from the right, lying flat on
/// the board. Shown only while the unit is hurt.
/// </summary>
public sealed class UnitHealthBar : Behaviour
{
    public const float Width = 0.5f;
    public const float Height = 0.07f;

    private static Sprite? s_Back, s_Fill;

    private Transform? _fill;
    private SpriteRenderer? _fillRenderer;
    private float _value = 1f;

    public float value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            if (_fill != null) _fill.localScale = new Vector3(Width * _value, Height, 1f);
        }
    }

    public Color fillColor
    {
        get => _fillRenderer?.color ?? Color.white;
        set
        {
            if (_fillRenderer != null) _fillRenderer.color = value;
        }
    }

    public void Show(bool visible)
    {
        if (gameObject.activeSelf != visible) gameObject.SetActive(visible);
    }

    /// <summary>Puts the bar <paramref name="headTop"/> up the screen from the unit's feet, with a small gap.</summary>
    public void PlaceAbove(float headTop)
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, p.Y, headTop + 0.08f);
    }

    /// <summary>Builds the bar under <paramref name="unit"/>, in the side's colour.</summary>
    public static UnitHealthBar Create(Transform unit, Color fillColor)
    {
        s_Back ??= new Sprite("HealthBarBack", BuiltinTextures.white, new Rect(0, 0, 1, 1), new Vector2(0f, 0.5f), 1f);
        s_Fill ??= new Sprite("HealthBarFill", BuiltinTextures.white, new Rect(0, 0, 1, 1), new Vector2(0f, 0.5f), 1f);

        var go = new GameObject("HealthBar", unit);
        go.transform.localPosition = new Vector3(-Width / 2f, 1.2f, 0.55f);
        go.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var bar = go.AddComponent<UnitHealthBar>();

        var back = new GameObject("Back", go.transform);
        back.transform.localPosition = new Vector3(-0.015f, 0f, 0.001f);
        back.transform.localScale = new Vector3(Width + 0.03f, Height + 0.03f, 1f);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.sprite = s_Back;
        backRenderer.color = new Color(0.12f, 0.1f, 0.14f, 0.85f);
        backRenderer.sortingOrder = 20;

        var fill = new GameObject("Fill", go.transform);
        var fillRenderer = fill.AddComponent<SpriteRenderer>();
        fillRenderer.sprite = s_Fill;
        fillRenderer.color = fillColor;
        fillRenderer.sortingOrder = 21;
        bar._fill = fill.transform;
        bar._fillRenderer = fillRenderer;
        bar.value = 1f;
        go.SetActive(false);
        return bar;
    }
}
