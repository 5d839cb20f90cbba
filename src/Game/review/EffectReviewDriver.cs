using System.Numerics;
using Engine;

namespace Game;

/// <summary>Plays the review's timeline: effects, fly-in, clouds, fade, and again.</summary>
internal sealed class EffectReviewDriver : Behaviour
{
    public const float Loop = 10f;

    public readonly record struct Cell(string Name, Vector3 Position, Action<Vector3> Play);

    public static readonly Vector3 CounterPosition = new(4f, 0f, -9.6f);
    private static readonly Vector3 BurstFrom = new(-3.5f, 0f, -9.6f);

    public static readonly Cell[] Cells =
    [
        new("Fusion", new Vector3(-3.3f, 0.5f, 7f), p => FXManager.Fusion(p, true)),
        new("Soul", new Vector3(3.3f, 0.5f, 7f), FXManager.Soul),
        new("Building", new Vector3(-3.3f, 0.5f, 2.5f), FXManager.Building),
        new("Spawn", new Vector3(3.3f, 0.5f, 2.5f), FXManager.Spawn),
        new("Bomb x60", new Vector3(-3.3f, 0.5f, -2f), p => FXManager.Explosion(p, null, 60f)),
        new("Bomb x90", new Vector3(3.3f, 0.5f, -2f), p => FXManager.Explosion(p, null, 90f)),
        new("Icon", new Vector3(-3.3f, 0.5f, -5.8f), p => FXManager.DoIcon(p, s_Icon)),
        new("Hit word", new Vector3(3.3f, 0.5f, -5.8f), FXManager.DoText),
    ];

    private static Sprite? s_Icon;

    public RectTransform? counter;
    public Sprite? token;

    private float _clock = -0.2f; // a moment for the first frame to settle
    private int _step;

    protected override void Start() => s_Icon = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.LevelUpIcon) ?? token;

    protected override void Update()
    {
        // The window's first frames are long while it starts up; the timeline counts steady frames
        // so a screenshot after N frames catches the same moment every run.
        _clock += MathF.Min(Time.deltaTime, 1f / 30f);
        // Timeline within each loop: bursts at 0 and 2.5 s, clouds at 5 and 6.6 s, the fade at 8.2 s.
        (float at, Action run)[] timeline =
        [
            (0f, Effects),
            (2.5f, Effects),
            (5f, () => Fade.Instance?.CloudFadeIn(null)),
            (6.6f, () => Fade.Instance?.CloudFadeOut(null)),
            (8.2f, () => Fade.Instance?.FadeIn(() => Fade.Instance?.FadeOut(null))),
        ];
        while (_step < timeline.Length && _clock >= timeline[_step].at)
            timeline[_step++].run();
        if (_clock >= Loop)
        {
            _clock -= Loop;
            _step = 0;
        }
    }

    private void Effects()
    {
        foreach (var cell in Cells) cell.Play(cell.Position);
        ResourcesManager.Instance?.ShowResources(token, 12, counter, BurstFrom, 0.7f, 0.1f, null);
    }
}
