using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Leaderboards;

/// <summary>A whole number on a label that counts to a new value instead of jumping.</summary>
public sealed class Counter : Behaviour
{
    public string format = "{0}";
    public Label label = null!;
    private int _value;
    private int _animatedValue;
    private float _duration = 1f;

    public void SetDuration(float d) => _duration = d;

    /// <summary>The value being counted to.</summary>
    public int GetCount() => _value;

    /// <summary>The value on the label now.</summary>
    public int Shown => _animatedValue;

    public void SetCountQuiet(int v)
    {
        _value = _animatedValue = v;
        UpdateLabel();
    }

    public void SetCount(int v)
    {
        _value = v;
        TwAnimation.Value(this, _animatedValue, v, x =>
        {
            _animatedValue = (int)MathF.Floor(x);
            UpdateLabel();
        }, _duration, 0f, null);
    }

    public void UpdateLabel()
    {
        if (label) label.text = string.Format(CultureInfo.InvariantCulture, format, _animatedValue.ToString(CultureInfo.InvariantCulture));
    }
}
