/*
 * Finds missing pictures in two ways. One test builds the list of names from the ArtNames rules
 * and looks each up directly; the other runs each scene without a window and collects the "not
 * found" warnings that OnLog picks out of the log. Both use sizes-only atlases, which know their
 * sprites but hold no pixels. The tests change static state such as the log, the data folder and
 * the registered atlases, so the class belongs to the statics collection and resets that state
 * before and after each test.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>
/// The names the game asks the atlases for: every name the naming rules in <see cref="ArtNames"/>
/// make from the catalogues exists, and no scene of the game asks for a picture that is missing.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class ArtNamesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("art-names").FullName;
    private readonly List<string> _missing = [];

    public ArtNamesTests()
    {
        // The reset comes first, so that the data folder and the atlases set below apply on top of
        // a clean state.
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        AppPaths.UseDataDir(_dir);
        // Looking up names needs no pixels, and the null folder means no cache on disk takes part.
        ArtLibrary.Register(ArtMode.SizeOnly, null);
        Log.Message += OnLog;
    }

    public void Dispose()
    {
        Log.Message -= OnLog;
        GameStatics.Reset();
        AppPaths.Reset();
        Log.ConsoleEnabled = true;
        // Deleted last, once AppPaths no longer points at it.
        Directory.Delete(_dir, true);
    }

    private void OnLog(LogLevel level, string text)
    {
        // The comparison is case-sensitive, so "tlas" is searched for because it matches both
        // "Atlas" and "atlas". Warnings about other things are ignored.
        if (level >= LogLevel.Warning && text.Contains("not found", StringComparison.Ordinal) && text.Contains("tlas", StringComparison.Ordinal))
            _missing.Add(text);
    }

    /// <summary>
    /// Lists the atlas and sprite names one hero needs, for both sides and each level. Some pairs
    /// repeat, and the caller removes the duplicates.
    /// </summary>
    private static IEnumerable<(string atlas, string sprite)> RuleNames(HeroData hero)
    {
        yield return (ArtNames.Menu, ArtNames.TypeIcon(hero));
        // The rule returns the atlas together with the sprite, as the card picture is not tied to
        // one atlas here.
        var card = ArtNames.CardPicture(hero);
        yield return card;
        foreach (bool opponent in new[] { false, true })
            for (int level = 1; level <= ArtNames.Levels; level++)
            {
                yield return (ArtNames.Buildings, ArtNames.Building(hero, level, opponent));
                if (hero.PlaceableType == PlaceableType.Troop)
                {
                    yield return (ArtNames.Heroes, ArtNames.Body(hero.InternalName, level, opponent));
                    // The weapon's name does not depend on the level, so the same pair comes out
                    // once per level.
                    yield return (ArtNames.Heroes, ArtNames.Weapon(hero.InternalName, opponent));
                }
            }
        // A null icon means this hero type has no bonus picture to check.
        if (ArtNames.PylonBonusIcon(hero.Type) is { } icon) yield return (ArtNames.Menu, icon);
    }

    [Fact]
    public void Every_name_the_naming_rules_make_from_the_catalogues_exists()
    {
        var names = HeroData.HeroList.SelectMany(RuleNames).ToList();
        foreach (bool opponent in new[] { false, true })
        {
            // From here on come names that RuleNames does not produce: both trap states, shared
            // unit pieces, towers, the golem's "a" and "b" bodies, shots and arena props.
            names.Add((ArtNames.Buildings, ArtNames.TrapLook(opponent, sprung: false)));
            names.Add((ArtNames.Buildings, ArtNames.TrapLook(opponent, sprung: true)));
            names.Add((ArtNames.Heroes, ArtNames.UnitPiece("LaserHit", opponent)));
            names.Add((ArtNames.Heroes, ArtNames.UnitPiece("dummy_box", opponent)));
            for (int level = 1; level <= ArtNames.Levels; level++)
            {
                names.Add((ArtNames.Heroes, ArtNames.GoblinTower(level, opponent)));
                names.Add((ArtNames.Heroes, ArtNames.Body("golem", level, opponent, "a")));
                names.Add((ArtNames.Heroes, ArtNames.Body("golem", level, opponent, "b")));
            }
            foreach (var shot in new[] { HeroType.tiki, HeroType.sniper, HeroType.chicken, HeroType.goblin })
                names.Add((ArtNames.Projectiles, ArtNames.Shot(shot, opponent, upgraded: false)));
            names.Add((ArtNames.Projectiles, ArtNames.Shot(HeroType.goblin, opponent, upgraded: true)));
            for (int arena = 0; arena < ArtNames.Arenas; arena++)
                for (int prop = 0; prop < ArtNames.PropKinds; prop++)
                    names.Add((ArtNames.Environment, ArtNames.Prop(opponent, prop, arena)));
        }
        // lastAvatar is an exclusive bound: avatars run from 0 to one below it.
        for (int avatar = 0; avatar < (int)HeroType.lastAvatar; avatar++) names.Add((ArtNames.Avatar, ArtNames.AvatarPicture(avatar)));

        // Gathers the missing names before asserting, so one failing run lists them all instead of
        // stopping at the first.
        var missing = names.Distinct().Where(n => Atlas.GetSprite(n.atlas, n.sprite) == null).Select(n => $"{n.atlas}/{n.sprite}").ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    public static TheoryData<string> Scenes() => new(GameScenes.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_scene_asks_for_a_picture_that_is_missing(string scene)
    {
        // A fixed seed makes the scene's random choices repeat, so a failure can be reproduced.
        Rng.Seed(3);
        GameScenes.RegisterAll();
        var host = new HeadlessHost();
        SceneManager.LoadSceneImmediate(scene);
        // Running on for 400 frames also catches pictures that are asked for only after the scene
        // has loaded.
        host.StepFrames(400);

        // A scene may ask for the same missing picture on many frames, so repeats are dropped from
        // the message.
        Assert.True(_missing.Count == 0, string.Join("\n", _missing.Distinct()));
    }
}
