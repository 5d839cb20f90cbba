using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// A short jolt of the main camera (an explosion), fading out over its duration, behind a
/// settings switch ("SHAKE_ON", on unless turned off). The jolt is an offset added on top of
/// wherever the camera is going, so it never fights the layout slides. It draws from its own
/// random source: a shake never changes how a combat plays out.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    public const string ShakeKey = "SHAKE_ON";

    public static bool Enabled { get; private set; } = true;

    private Vector3 _applied;
    private float _strength, _duration, _left;
    private uint _rng = 0x9E3779B9u;

    public bool IsShaking => _left > 0f;

    public static void Init(IIntPreferences prefs) => Enabled = prefs.GetInt(ShakeKey, 1) == 1;

    public static void SetEnabled(IIntPreferences prefs, bool on)
    {
        Enabled = on;
        prefs.SetInt(ShakeKey, on ? 1 : 0);
    }

    /// <summary>Jolts the main camera by up to <paramref name="strength"/> board units for <paramref name="duration"/> seconds.</summary>
    public static void Kick(float strength, float duration = 0.3f)
    {
        if (!Enabled || strength <= 0f) return;
        var cam = Camera.main;
        if (cam == null) return;
        var shake = cam.GetComponent<ScreenShake>() ?? cam.gameObject.AddComponent<ScreenShake>();
        // A stronger jolt takes over; a weaker one during a strong one is lost in it.
        if (shake._left > 0f && shake._strength * (shake._left / shake._duration) >= strength) return;
        shake._strength = strength;
        shake._duration = shake._left = MathF.Max(duration, 0.01f);
    }

    protected override void LateUpdate()
    {
        var t = transform;
        var pos = t.position - _applied;
        _applied = Vector3.Zero;
        if (_left > 0f)
        {
            _left = MathF.Max(0f, _left - Time.deltaTime);
            float amount = _strength * (_left / _duration);
            _applied = new Vector3((Next() * 2f - 1f) * amount, 0f, (Next() * 2f - 1f) * amount);
        }
        t.position = pos + _applied;
    }

    protected override void OnDisable()
    {
        transform.position -= _applied;
        _applied = Vector3.Zero;
        _left = 0f;
    }

    private float Next()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
