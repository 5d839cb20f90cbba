using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The effects and sounds combat asks for. The presentation layer plugs its effects manager and
/// sound player in through the hooks; without them the calls are quiet, except that an
/// explosion still runs its completion at once, because the blast damage rides on it.
/// </summary>
public static class CombatFx
{
    public static Action<Vector3>? SoulHook;
    public static Action<Vector3>? TextHook;
    public static Action<Vector3>? SpawnHook;
    public static Action<Vector3, float>? ExplosionHook;
    public static Action<Vector3, Sprite?>? IconHook;
    public static Action<string, float, float>? SoundHook;

    public static void Soul(Vector3 position)
    {
        if (SoulHook != null) SoulHook(position);
        else DeathSouls.Play(position);
    }

    public static void DoText(Vector3 position) => TextHook?.Invoke(position);

    public static void Spawn(Vector3 position) => SpawnHook?.Invoke(position);

    public static void Explosion(Vector3 position, Action? onComplete, float scale)
    {
        ExplosionHook?.Invoke(position, scale);
        onComplete?.Invoke();
    }

    public static void DoIcon(Vector3 position, Sprite? sprite) => IconHook?.Invoke(position, sprite);

    public static void Play(string sound, float volume, float pitch) => SoundHook?.Invoke(sound, volume, pitch);

    public static void ClearHooks()
    {
        SoulHook = null;
        TextHook = null;
        SpawnHook = null;
        ExplosionHook = null;
        IconHook = null;
        SoundHook = null;
    }
}
