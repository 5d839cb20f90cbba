using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The effects and sounds combat asks for, passed on to the effects manager and the sound
/// manager. A test can listen in through the hooks instead. Without an effects manager a fallen
/// unit still lets its own little soul rise, and an explosion always runs its completion at once,
/// because the blast damage rides on it.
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
        else if (FXManager.Instance != null) FXManager.Soul(position);
        else DeathSouls.Play(position);
    }

    public static void DoText(Vector3 position)
    {
        if (TextHook != null) TextHook(position);
        else FXManager.DoText(position);
    }

    public static void Spawn(Vector3 position)
    {
        if (SpawnHook != null) SpawnHook(position);
        else FXManager.Spawn(position);
    }

    public static void Explosion(Vector3 position, Action? onComplete, float scale)
    {
        if (ExplosionHook != null)
        {
            ExplosionHook(position, scale);
            onComplete?.Invoke();
        }
        else FXManager.Explosion(position, onComplete, scale);
    }

    public static void DoIcon(Vector3 position, Sprite? sprite)
    {
        if (IconHook != null) IconHook(position, sprite);
        else FXManager.DoIcon(position, sprite);
    }

    public static void Play(string sound, float volume, float pitch)
    {
        if (SoundHook != null) SoundHook(sound, volume, pitch);
        else SoundManager.Instance?.Play(sound, volume, pitch);
    }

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
