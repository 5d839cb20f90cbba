using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A shot that homes in on one unit at 10 units per second, lying flat on the board and turned
/// to face its flight. On arrival it runs the shooter's on-hit action; a shot whose target is
/// gone or dead vanishes without effect.
/// </summary>
public sealed class Projectile : Behaviour
{
    public const float k_Speed = 10f;
    private const float k_ArrivalDistanceSquared = 0.1f;

    public bool IsActive;
    public SpriteRenderer _skin = null!;
    public Agent? _target;
    public Action<Vector3>? _onComplete;

    public Agent? Target => _target;

    public void Setup(HeroType type, Vector3 from, Agent? target, Action<Vector3>? onComplete)
    {
        bool shotAtUser = target != null && target.IsPlayer;
        var shooterSide = shotAtUser ? GameManager.s_Opp : GameManager.s_Player;
        bool upgraded = type == HeroType.goblin && shooterSide is { GoblinUpgraded: true };
        _skin.sprite = Atlas.GetSprite(Art.ArtNames.Projectiles, SpriteName(type, shotAtUser, upgraded));
        transform.position = from;
        _target = target;
        _onComplete = onComplete;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        IsActive = true;
    }

    private static readonly Dictionary<(HeroType, bool, bool), string> s_SpriteNames = new();

    /// <summary>The shot's picture name, made once per kind so firing makes no garbage.</summary>
    private static string SpriteName(HeroType type, bool atUser, bool upgraded)
    {
        var key = (type, atUser, upgraded);
        if (!s_SpriteNames.TryGetValue(key, out var name))
            s_SpriteNames[key] = name = Art.ArtNames.Shot(type, atUser, upgraded);
        return name;
    }

    protected override void Update() => Fly(Time.deltaTime);

    /// <summary>One frame of flight.</summary>
    public void Fly(float delta)
    {
        if (!IsActive) return;
        if (_target == null || !_target || _target.IsDead)
        {
            Die(false);
            return;
        }
        var position = transform.position;
        var goal = _target.transform.position;
        var to = goal - position;
        float distance = to.Length();
        float step = k_Speed * delta;
        var next = distance <= step ? goal : position + to / distance * step;
        transform.position = next;

        var moved = next - position;
        var flat = new Vector2(moved.X, moved.Z);
        float length = flat.Length();
        var facing = length < 0.00001f ? Vector2.Zero : flat / length;
        _skin.transform.localRotation = Quat.Euler(90f, MathF.Atan2(facing.X, facing.Y) * (180f / MathF.PI), 90f);

        if (Vector3.DistanceSquared(next, goal) <= k_ArrivalDistanceSquared) Die(true);
    }

    public void Die(bool withAction)
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
        IsActive = false;
        ProjectileManager.s_Instance?.NotifyDeath(this);
        var action = _onComplete;
        _onComplete = null;
        _target = null;
        if (withAction) action?.Invoke(transform.position);
        else if (action?.Target is IShotHit hit) hit.Release();
    }
}
