/*
 * Spells out sprite names as plain strings from the hero and arena records and looks them up in
 * the registered atlases, without going through the ArtNames rules. NamesFor makes the names for
 * one hero, and WarningCounter listens to the log during the lookups, so a lookup that only warns
 * also fails the test. A second test compares each hero's footprint with the cell counts HouseArt
 * uses for its house. The atlases are registered with sizes only, after a reset of the game's
 * static state.
 */
using Engine;
using Game.Art;
using Game.Art.Buildings;

namespace Game.Tests.Art;

/// <summary>
/// The art against the game's own catalogues: every sprite name the rules build from a hero record
/// or an arena record resolves, and each house is as wide as its hero's footprint.
/// </summary>
public class CatalogueArtTests : IDisposable
{
    public CatalogueArtTests()
    {
        GameStatics.Reset();
        ArtLibrary.Register(ArtMode.SizeOnly, null);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Yields repeated pairs where a name does not depend on level or side; the caller just looks
    /// them up again.
    /// </summary>
    private static IEnumerable<(string Atlas, string Sprite)> NamesFor(HeroData hero)
    {
        string type = hero.Type.ToString();
        for (int level = 1; level <= 5; level++)
        {
            // Levels count from 1 but picture names from 00: level 4 becomes "03".
            string l = (level - 1).ToString("00");
            // Units and buildings mark the opponent's side differently, in capitals and in small
            // letters. The opponent's samurai at level 4 gives "OPsamurai_03" and
            // "opsamurai_building_03".
            foreach (var (unit, building) in new[] { ("", ""), ("OP", "op") })
            {
                switch (hero.PlaceableType)
                {
                    case PlaceableType.Troop:
                        yield return ("Heroes", $"{unit}{hero.InternalName}_{l}");
                        yield return ("Heroes", $"{unit}{hero.InternalName}_w");
                        yield return ("Buildings", $"{building}{type}_building_{l}");
                        break;
                    case PlaceableType.Pylon:
                        // A pylon has one picture for both sides and all levels, so this name
                        // comes out ten times.
                        yield return ("Buildings", hero.InternalName);
                        break;
                    default:
                        // Bombs and traps break the usual building pattern: the opponent's trap at
                        // level 3 is "optrap_02b".
                        yield return ("Buildings", hero.Type switch
                        {
                            HeroType.bomb => $"{building}{type}_{l}",
                            HeroType.trap => $"{building}{type}_{l}b",
                            _ => $"{building}{type}_building_{l}",
                        });
                        break;
                }
            }
        }
        // Card pictures: the hand looks every kind up in Heroes first, then swaps some.
        yield return ("Heroes", hero.InternalName + "_00");
        if (hero.Type == HeroType.golem) yield return ("Heroes", hero.InternalName + "_00a");
        if (hero.Type == HeroType.trap) yield return ("Buildings", hero.InternalName + "_00a");
        // Troops take their icon from the way they fight, everything else from the kind of thing
        // it is.
        yield return ("Menu", "typeicon_" + (hero.PlaceableType == PlaceableType.Troop ? hero.CombatType.ToString() : hero.PlaceableType.ToString()));
    }

    [Fact]
    public void Every_picture_built_from_a_hero_record_exists()
    {
        var missing = new List<string>();
        // A real variable despite its name: it keeps the listener attached until the method ends,
        // so the lookups below are all covered.
        using var _ = new WarningCounter(out var warnings);
        foreach (var hero in HeroData.HeroList)
            foreach (var (atlas, sprite) in NamesFor(hero))
                if (Atlas.GetSprite(atlas, sprite) == null) missing.Add($"{atlas}/{sprite}");
        // Turns the numbers 0 to 11 into HeroType names, so this relies on the first twelve
        // members of that enum being the avatars.
        for (int avatar = 0; avatar < 12; avatar++)
            if (Atlas.GetSprite("Avatar", "avatar_" + (HeroType)avatar) == null) missing.Add($"Avatar/avatar_{(HeroType)avatar}");
        foreach (var arena in ArenaInfo.Arenas)
        {
            if (Atlas.GetSprite("Menu", arena.SpriteName) == null) missing.Add("Menu/" + arena.SpriteName);
            if (Atlas.GetSprite("Menu", arena.LeagueName) == null) missing.Add("Menu/" + arena.LeagueName);
        }
        // Asserted before the warnings because this message names the pictures.
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Every_house_is_as_wide_and_deep_as_its_footprint()
    {
        // Only troops, specials and the dummy are compared; other kinds such as pylons are left
        // out.
        foreach (var hero in HeroData.HeroList.Where(h => h.PlaceableType is PlaceableType.Troop or PlaceableType.Special || h.Type == HeroType.dummy))
        {
            string kind = hero.Type.ToString();
            Assert.Equal((hero.SizeX, hero.SizeY), (HouseArt.CellsWide(kind), HouseArt.CellsDeep(kind)));
        }
    }

    private sealed class WarningCounter : IDisposable
    {
        private readonly List<string> _seen;

        /// <summary>
        /// The field and the out parameter hold the same list, so the caller sees warnings that are
        /// added after the constructor has returned.
        /// </summary>
        public WarningCounter(out List<string> seen)
        {
            _seen = seen = [];
            Log.Message += OnMessage;
        }

        private void OnMessage(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning) _seen.Add(text);
        }

        public void Dispose() => Log.Message -= OnMessage;
    }
}
