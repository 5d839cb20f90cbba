using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Particles seen from the camera, emitted from a circle in the board's x–z plane and moving
/// outwards from its centre. Looks are set on fields before playing (start lifetime, speed,
/// size and colour, each a range picked per particle; size and colour over life; gravity,
/// which pulls down the screen, towards world −z, since the camera looks down the y axis).
/// Particles live in a fixed buffer of <see cref="maxParticles"/>: stepping and drawing
/// allocate nothing. A one-shot effect with <see cref="hideWhenFinished"/> deactivates its
/// object once its last particle is gone. Steps after LateUpdate, in scaled time.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public struct Burst
    {
        public float time;
        public int count;
        public Burst(float time, int count) { this.time = time; this.count = count; }
    }

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    private const float Gravity = 9.81f;
    private static readonly List<ParticleSystem> s_Active = new();
    private static bool s_Installed;
    private static uint s_SeedCounter = 0x9E3779B9u;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _time;
    private float _emitCarry;
    private int _nextBurst;
    private bool _playing;
    // Played and not yet wound down: when the last particle of a finished or stopped effect dies, it ends.
    private bool _running;
    private uint _rng;

    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public int maxParticles = 256;

    public float startLifetimeMin = 1f, startLifetimeMax = 1f;
    public float startSpeedMin = 1f, startSpeedMax = 1f;
    public float startSizeMin = 0.2f, startSizeMax = 0.2f;
    public Color startColor = Color.white;
    /// <summary>Each particle's start colour is picked between <see cref="startColor"/> and this one.</summary>
    public Color startColor2 = Color.white;
    public bool randomBetweenTwoColors;

    /// <summary>Size multiplier at birth and at death, linear in between.</summary>
    public float sizeOverLifetimeStart = 1f, sizeOverLifetimeEnd = 1f;
    /// <summary>Colour multiplier at birth and at death (fade out with an end alpha of 0).</summary>
    public Color colorOverLifetimeStart = Color.white, colorOverLifetimeEnd = Color.white;

    public float gravityModifier;
    public float rateOverTime = 10f;
    public readonly List<Burst> bursts = new();

    /// <summary>Radius of the emission circle; 0 emits from the centre.</summary>
    public float shapeRadius;
    /// <summary>Share of the radius particles start in, measured inwards from the rim: 0 the rim only, 1 the whole disc.</summary>
    public float radiusThickness = 1f;

    /// <summary>Particles keep their place in the world when the object moves; off, they move with it.</summary>
    public bool simulateInWorld = true;

    /// <summary>The particle picture; null draws a soft disc.</summary>
    public Sprite? sprite;

    /// <summary>Deactivate the object once the effect has ended (one-shot run out or stopped) and its last particle died.</summary>
    public bool hideWhenFinished;

    public bool isPlaying => _playing;

    /// <summary>Still emitting (playing and, for a one-shot effect, within its duration).</summary>
    public bool isEmitting => _playing && (loop || _time < duration);

    public int particleCount => _alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public bool IsAlive() => isEmitting || _alive > 0;

    protected internal override void Awake()
    {
        _rng = s_SeedCounter += 0x6D2B79F5u;
        if (_rng == 0) _rng = 1;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Install();
        if (!s_Active.Contains(this)) s_Active.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        s_Active.Remove(this);
        _playing = false;
        _running = false;
        _alive = 0;
    }

    public void Play()
    {
        EnsureBuffer();
        if (_playing && isEmitting) return;
        if (bursts.Count > 1) bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
        _playing = true;
        _running = true;
        _time = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _alive = 0;
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (int i = 0; i < count; i++) Spawn();
    }

    private void EnsureBuffer()
    {
        int size = Math.Max(1, maxParticles);
        if (_particles.Length != size)
        {
            Array.Resize(ref _particles, size);
            _alive = Math.Min(_alive, size);
        }
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        EnsureBuffer();
        var gravity = new Vector3(0, 0, -Gravity * gravityModifier);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (_playing) Advance(dt);

        if (_running && !isEmitting && _alive == 0)
        {
            _running = false;
            _playing = false;
            if (hideWhenFinished) gameObject.SetActive(false);
        }
    }

    private void Advance(float dt)
    {
        float remaining = dt;
        while (remaining > 0f)
        {
            bool cycles = loop && duration > 0f;
            float step = cycles ? MathF.Min(remaining, duration - _time) : remaining;
            float start = _time, end = _time + step;
            float emitEnd = loop ? end : MathF.Min(end, duration);
            if (emitEnd > start)
            {
                _emitCarry += rateOverTime * (emitEnd - start);
                int n = (int)_emitCarry;
                _emitCarry -= n;
                for (int i = 0; i < n; i++) Spawn();
            }
            while (_nextBurst < bursts.Count && bursts[_nextBurst].time < MathF.Min(end, duration))
            {
                for (int i = 0; i < bursts[_nextBurst].count; i++) Spawn();
                _nextBurst++;
            }
            _time = end;
            remaining -= step;
            if (!cycles) break;
            if (_time >= duration)
            {
                _time -= duration;
                _nextBurst = 0;
            }
        }
        if (!loop) _time = MathF.Min(_time, duration);
    }

    private void Spawn()
    {
        if (_alive >= _particles.Length) return;
        float angle = Next01() * MathF.Tau;
        var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        float inner = 1f - Math.Clamp(radiusThickness, 0f, 1f);
        // Uniform over the ring's area, not its radius.
        float r = shapeRadius * MathF.Sqrt(inner * inner + (1f - inner * inner) * Next01());
        // World particles take the object's scale when born (an explosion played at scale 60 is
        // 60 times larger); local ones get it through the transform as they are drawn.
        float scale = simulateInWorld ? MathF.Abs(transform.lossyScale.X) : 1f;
        var local = dir * (r * scale);
        var velocity = dir * (Range(startSpeedMin, startSpeedMax) * scale);
        ref var p = ref _particles[_alive++];
        p.Position = simulateInWorld ? transform.position + local : local;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Life = MathF.Max(1e-3f, Range(startLifetimeMin, startLifetimeMax));
        p.Size = Range(startSizeMin, startSizeMax) * scale;
        p.Color = randomBetweenTwoColors ? Color.LerpUnclamped(startColor, startColor2, Next01()) : startColor;
    }

    private float Range(float a, float b) => a == b ? a : a + (b - a) * Next01();

    private float Next01()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (int i = 0; i < _alive; i++) b.Encapsulate(WorldPosition(i));
            return b;
        }
    }

    // Local particles follow the object's position and scale but stay on the board's plane: a
    // parent turned to face the camera (a building, a unit) must not stand their circle on edge.
    private Vector3 WorldPosition(int i) =>
        simulateInWorld ? _particles[i].Position : transform.position + _particles[i].Position * MathF.Abs(transform.lossyScale.X);

    protected override void Emit(DrawList list, in DrawSlot slot)
    {
        if (_alive == 0) return;
        var mat = sharedMaterial;
        var tex = sprite?.texture ?? BuiltinTextures.disc;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (sprite != null)
        {
            var r = sprite.rect;
            uv0 = new Vector2(r.xMin / tex.width, r.yMin / tex.height);
            uv1 = new Vector2(r.xMax / tex.width, r.yMax / tex.height);
        }
        float scale = simulateInWorld ? 1f : MathF.Abs(transform.lossyScale.X);
        float depth = transform.position.Y;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float half = p.Size * scale * 0.5f * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * t);
            var c = WorldPosition(i);
            var cmd = new DrawCommand
            {
                Texture = tex,
                Uv0 = uv0,
                Uv1 = uv1,
                Color = p.Color * Color.LerpUnclamped(colorOverLifetimeStart, colorOverLifetimeEnd, t),
                Shader = mat.shaderParams,
                Blend = mat.blend,
            };
            DrawList.FlatCorners(new Vector2(c.X - half, c.Z - half), new Vector2(c.X + half, c.Z + half), c.Y, out cmd.C0, out cmd.C1, out cmd.C2, out cmd.C3);
            Stamp(ref cmd, slot, depth);
            list.Add(cmd);
        }
    }

    private static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        EngineLoop.AddSystem(FramePhase.PostLateUpdate, "particles", StepAll);
        EngineLoop.AddResetHook(() => s_Active.Clear());
    }

    private static void StepAll()
    {
        float dt = Time.deltaTime;
        // Hiding a finished effect removes it from the list while we walk it.
        for (int i = s_Active.Count - 1; i >= 0; i--)
            if (i < s_Active.Count) s_Active[i].Step(dt);
    }
}
