using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The template of the object that carries the shared services across scene changes: sound,
/// effects, the fade, the guide's overlay, the resource fly-in and the unlock reward screens. The menu and the match make it when
/// <see cref="Config.CheckDontDestroys"/> says a service is missing, so it exists once per run.
/// </summary>
public static class PersistentManagers
{
    public const string ObjectName = "PersistentManagers";
    public const int EffectSources = 8;
    /// <summary>Pre-made effects of each kind; more requests at once than this are dropped.</summary>
    public const int PoolSize = 10;
    public const float MusicVolume = 0.45f;
    public const int EffectsCanvasOrder = 500;
    public const int ResourcesCanvasOrder = 800;
    /// <summary>
    /// Extra scales of the pop-ups' holders on the effects canvas: a menu icon at the pop-up's
    /// scale of 50 comes out about a board unit across, a hit word at 80 under two units wide.
    /// </summary>
    public const float IconHolderScale = 2.2f, WordHolderScale = 0.75f;

    /// <summary>Makes the managers object when a service is missing; returns it, or null when all were there.</summary>
    public static GameObject? EnsureCreated() => Config.CheckDontDestroys() ? Create() : null;

    public static GameObject Create()
    {
        var root = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(root);
        CreateSound(root.transform);
        CreateEffects(root.transform);
        FadeTemplate.Create(root.transform);
        CreateResources(root.transform);
        RewardScreenBuilder.Create(root.transform);
        TutorialBuilder.Create(root.transform);
        FocusPause.Create(root.transform);
        SaveNotice.Create(root.transform);
        return root;
    }

    private static void CreateSound(Transform parent)
    {
        var go = new GameObject("SoundManager", parent);
        var music = new GameObject("Music", go.transform).AddComponent<AudioSource>(s =>
        {
            s.clip = Resources.Load<AudioClip>(Sound.SoundNames.MusicPath);
            s.loop = true;
            s.volume = MusicVolume;
        });
        var sfx = new AudioSource[EffectSources];
        for (int i = 0; i < sfx.Length; i++)
            sfx[i] = new GameObject($"Sfx{i}", go.transform).AddComponent<AudioSource>();
        go.AddComponent<SoundManager>(m =>
        {
            m.MusicSource = music;
            m.SfxSources = sfx;
        });
    }

    private static void CreateEffects(Transform parent)
    {
        var go = GameObject.CreateUI("FXManager", parent);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = EffectsCanvasOrder);
        // The pop-ups fly over the buttons and the board: they never take the pointer from them.
        go.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        var art = EffectArt.Load();
        // The particle bursts live in the world, drawn with the board; the pop-ups on the canvas.
        var bursts = new GameObject("Bursts", parent);
        var icons = new GameObject("Icons", go.transform);
        icons.transform.localScale = new Vector3(IconHolderScale);
        var words = new GameObject("HitWords", go.transform);
        words.transform.localScale = new Vector3(WordHolderScale);
        go.AddComponent<FXManager>(fx =>
        {
            fx.canvas = canvas;
            for (int i = 0; i < PoolSize; i++)
            {
                fx.fusionEffect.Add(EffectLooks.Fusion(bursts.transform, art));
                fx.soulEffect.Add(EffectLooks.Soul(bursts.transform, art));
                fx.spawnEffect.Add(EffectLooks.Spawn(bursts.transform, art));
                fx._buildingLanding.Add(EffectLooks.Building(bursts.transform, art));
                fx._explosion.Add(EffectLooks.Explosion(bursts.transform, art));
                fx.iconEffect.Add(PopUp("Icon", icons.transform, art.Glow));
                fx._textEffect.Add(PopUp("Text", words.transform));
            }
            fx._textSprites.AddRange(art.Words);
        });
    }

    private static SpriteRenderer PopUp(string name, Transform canvas, Sprite? glow = null)
    {
        var go = new GameObject(name, canvas);
        if (glow != null)
        {
            // A warm glow behind the icon, so a pale picture reads on any ground.
            var halo = new GameObject("Glow", go.transform).AddComponent<SpriteRenderer>(h =>
            {
                h.sprite = glow;
                h.color = new Color(1f, 0.8f, 0.3f, 0.75f);
                h.material.blend = Engine.Rendering.BlendMode.Additive;
            });
            halo.transform.localScale = new Vector3(1.25f);
            // Children draw after their parent: the picture is repeated over the glow.
            new GameObject(FXManager.PictureName, go.transform).AddComponent<SpriteRenderer>();
        }
        var r = go.AddComponent<SpriteRenderer>();
        go.SetActive(false);
        return r;
    }

    private static void CreateResources(Transform parent)
    {
        var go = GameObject.CreateUI("ResourcesManager", parent);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = ResourcesCanvasOrder);
        go.AddComponent<ResourcesManager>(m => m.Canvas = canvas);
    }
}
