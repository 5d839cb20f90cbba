using System.Collections;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted screens of the match history for looking at by eye ("--scene menu-history --frames 60
/// --screenshot FILE"): the real menu on a throw-away profile holding a full history of made-up
/// matches with the widest names a player can have, the window opened from the profile card
/// (the mouse resting on its second row),
/// one match opened from its row (a recent one, and an old one without its replay), that match's
/// statistics, and the window of a player with no match yet.
/// </summary>
public sealed class HistoryShowcase : Behaviour
{
    public enum Shot { List, Scrolled, Match, OldMatch, Stats, Empty }

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("menu-history", Shot.List), ("menu-history-scrolled", Shot.Scrolled), ("menu-history-match", Shot.Match),
                ("menu-history-old", Shot.OldMatch), ("menu-history-stats", Shot.Stats), ("menu-history-empty", Shot.Empty) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    /// <summary>Names as wide as a name can be (16 characters), and some ordinary ones.</summary>
    public static readonly string[] Names =
    [
        "WWWWWWWWWWWWWWWW", "Wolfgang Wawawa!", "MMMMMMMM MMMMMMM", "Ölümcül Şövalye", "Bo", "xX_DarkLord_Xx",
        "Night Owl", "Żółw Błyskawica", "Mighty Mo", "Captain Obvious",
    ];

    public Shot shot;

    private static void Build(Shot shot)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(5);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.AvatarId = (int)HeroType.tiki;
        Player.Username = "Wolfgang Wawawa!";
        Player.Cups = Player.MaxCups = 320;
        Player.Coins = 480;
        if (shot != Shot.Empty)
            Player.Change(() =>
            {
                for (int n = MatchHistory.Capacity - 1; n >= 0; n--) MatchHistory.Add(MadeUp(n));
            });
        MenuScene.Build();
        new GameObject("Showcase").AddComponent<HistoryShowcase>(m => m.shot = shot);
    }

    /// <summary>The <paramref name="n"/>-th newest made-up match: a fixed mix of results, arenas, decks and names.</summary>
    public static MatchHistoryEntry MadeUp(int n)
    {
        var result = (n % 7) switch { 2 or 5 => MatchResult.Loss, 4 => MatchResult.Surrender, 6 => MatchResult.Left, _ => MatchResult.Win };
        int arena = Math.Max(0, 2 - n / 12);
        var a = ArenaInfo.Arenas[arena];
        HeroType[] user = [HeroType.warrior, HeroType.samurai, HeroType.tiki, HeroType.pirate, HeroType.golem];
        HeroType[] opp = [HeroType.ninja, HeroType.roman, HeroType.goblin, HeroType.turtle, HeroType.bomb];
        return new MatchHistoryEntry
        {
            PlayedAt = new DateTime(2026, 12, 24, 21, 30, 0, DateTimeKind.Utc).AddMinutes(-47 * n),
            Result = result,
            OpponentName = Names[n % Names.Length],
            OpponentAvatar = (n * 5) % ProfileEdit.AvatarCount,
            OpponentCups = a.CupsStart + 7 * n % 60,
            Arena = arena,
            Cups = result == MatchResult.Win ? a.CupsWin : -a.CupsLoss,
            Rounds = 4 + n % 4,
            UserDeck = user.Select((h, i) => new DeckHero(h, (i + n) % 4)).ToArray(),
            OpponentDeck = opp.Select((h, i) => new DeckHero(h, (i * 2 + n) % 5)).ToArray(),
            Stats = n % 5 == 3 ? null : StatsShowcase.Sample().ToBytes(),
            Replay = n < MatchHistory.ReplaysKept ? [1, 2, 3] : null,
        };
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var menu = MenuManager.Instance!;
        while (!menu.Opened) yield return null;
        var window = menu.Profile._history;
        window.Open();
        switch (shot)
        {
            case Shot.List:
                // The mouse resting on the second row: it lights up.
                yield return null;
                var onRow = Engine.EventSystems.PointerDriver.ScreenOf((RectTransform)window.Rows[1].transform);
                while (true)
                {
                    InputFeed.MovePointer(onRow + new System.Numerics.Vector2(Time.frameCount % 2, 0f));
                    yield return null;
                }
            case Shot.Scrolled:
                yield return null;
                window.Scroll.verticalNormalizedPosition = 0f;
                break;
            case Shot.Match:
                window.OpenMatch(1);
                break;
            case Shot.OldMatch:
                window.OpenMatch(MatchHistory.ReplaysKept + 3);
                break;
            case Shot.Stats:
                window.OpenMatch(0);
                window.Match.OpenStats();
                break;
        }
    }
}
