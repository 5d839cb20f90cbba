/*
 * Checks the stored form of a match summary, both as bytes and as JSON. Sample builds a summary
 * with awkward values and Describe flattens one into a single string, so a round trip is judged by
 * comparing two strings. The remaining tests feed hand-written text to the reader. Together they
 * pin one rule: text that is broken or has no positive version gives null, while unknown or
 * ill-typed parts inside a readable summary are dropped or read as empty or zero.
 */
using System.Text;

namespace Game.Tests.Stats;

/// <summary>A match's statistics as the history keeps them: they come back as they went in, and old or newer writers' data still opens.</summary>
public class MatchStatsSummaryTests
{
    private static MatchStatsSummary Sample()
    {
        var s = new MatchStatsSummary { UserWon = true };
        // Accented letters and quotation marks test the text encoding and the JSON escaping.
        s.User.Name = "Ünïcødé \"quoted\" name";
        s.User.Avatar = 7;
        s.User.SkillsTaken = 3;
        var warrior = new HeroSummary { Type = HeroType.warrior, Level = 4 };
        warrior.Figures[MatchStat.Spawned] = 120;
        // Close to the int limit of 2,147,483,647, so storing it in a smaller type would show.
        warrior.Figures[MatchStat.DamageDealt] = 2_000_000_000;
        warrior.Figures[MatchStat.Kills] = 55;
        warrior.Figures[MatchStat.BuildingsLost] = 1;
        s.User.Heroes.Add(warrior);
        var trap = new HeroSummary { Type = HeroType.trap, Level = 1 };
        trap.Figures[MatchStat.DamageDealt] = 300;
        trap.Figures[MatchStat.SkillsTaken] = 1;
        s.User.Heroes.Add(trap);
        s.Opponent.Name = "Opp";
        var golem = new HeroSummary { Type = HeroType.golem, Level = 2 };
        golem.Figures[MatchStat.DamageTaken] = 999;
        golem.Figures[MatchStat.Deaths] = 9;
        s.Opponent.Heroes.Add(golem);
        var round = new RoundSummary { Winner = RoundWinner.Opponent };
        round.User[MatchStat.DamageDealt] = 10;
        round.Opponent[MatchStat.Kills] = 2;
        s.Rounds.Add(round);
        // A round with no winner and no figures must still come back as a round, or the later
        // rounds would shift.
        s.Rounds.Add(new RoundSummary());
        s.Best = new BestBuilding { IsPlayer = true, Type = HeroType.warrior, Level = 4, DamageDealt = 1234, Kills = 12 };
        return s;
    }

    /// <summary>Every figure written out as text, so two summaries compare as wholes.</summary>
    private static string Describe(MatchStatsSummary s)
    {
        var b = new StringBuilder($"v{s.Version} win={s.UserWon};");
        foreach (bool user in new[] { true, false })
        {
            var side = s.Side(user);
            b.Append($"[{side.Name}|{side.Avatar}|{side.SkillsTaken}");
            foreach (var h in side.Heroes)
            {
                b.Append($" {h.Type}/{h.Level}:");
                // Writes unset figures too, so a value that comes back under the wrong statistic
                // changes the text; new enum members are included without a change here.
                foreach (var stat in Enum.GetValues<MatchStat>()) b.Append(h.Figures[stat]).Append(',');
            }
            b.Append(']');
        }
        foreach (var r in s.Rounds)
        {
            b.Append($" r{r.Winner}:");
            foreach (var stat in Enum.GetValues<MatchStat>()) b.Append(r.User[stat]).Append('/').Append(r.Opponent[stat]).Append(',');
        }
        // A missing best building adds nothing, so losing it on the way also makes the texts
        // differ.
        if (s.Best is { } best) b.Append($" best {best.IsPlayer} {best.Type} {best.Level} {best.DamageDealt} {best.Kills}");
        return b.ToString();
    }

    [Fact]
    public void A_summary_comes_back_from_its_bytes_and_its_json_as_it_went_in()
    {
        var sample = Sample();
        var fromBytes = MatchStatsSummary.FromBytes(sample.ToBytes());
        var fromJson = MatchStatsSummary.FromJson(sample.ToJson());

        Assert.NotNull(fromBytes);
        Assert.Equal(Describe(sample), Describe(fromBytes));
        Assert.Equal(Describe(sample), Describe(fromJson!));
        // No best building must come back as null, not as an empty record.
        Assert.Null(MatchStatsSummary.FromBytes(new MatchStatsSummary().ToBytes())!.Best);
    }

    [Fact]
    public void A_later_versions_summary_opens_with_what_this_version_knows()
    {
        // Has unknown keys at several levels, an unknown hero and a third side, all of which the
        // reader must pass over without losing their neighbours.
        string later = """
            {"v":3,"win":false,"replay":{"frames":[1,2,3]},
             "sides":[{"name":"Me","skills":2,"mood":"x","heroes":[
                 {"h":"tiki","lv":2,"dd":40,"k":3,"xp":99},
                 {"h":"dragon","lv":9,"dd":5000}]},
               {"name":"Them","heroes":[]},{"name":"a third side"}],
             "rounds":[{"w":2,"s":[{"dd":40},{"dt":40}],"time":12.5}],
             "best":{"user":true,"h":"tiki","lv":2,"dd":40,"k":3,"x":[]}}
            """;
        var s = MatchStatsSummary.FromJson(later)!;

        // The version is kept as it was read, not lowered to the one this code writes.
        Assert.Equal(3, s.Version);
        Assert.Equal("Me", s.User.Name);
        Assert.Equal(2, s.User.SkillsTaken);
        // The dragon is dropped altogether rather than turned into some known hero.
        var tiki = Assert.Single(s.User.Heroes);
        Assert.Equal((HeroType.tiki, 2, 40, 3), (tiki.Type, tiki.Level, tiki.Figures[MatchStat.DamageDealt], tiki.Figures[MatchStat.Kills]));
        Assert.Equal("Them", s.Opponent.Name);
        Assert.Equal(RoundWinner.Opponent, Assert.Single(s.Rounds).Winner);
        // The second entry of a round's "s" list is the opponent's, so its "dt" of 40 is damage
        // the opponent took.
        Assert.Equal(40, s.Rounds[0].Opponent[MatchStat.DamageTaken]);
        Assert.Equal(HeroType.tiki, s.Best!.Type);
    }

    /// <summary>
    /// The first string only names the case in a failure message. The last three texts are
    /// well-formed JSON refused for their content: an array at the root, no version, and a version
    /// below 1.
    /// </summary>
    public static TheoryData<string, string> NotSummaries => new()
    {
        { "empty", "" },
        { "cut short", "{\"v\":1,\"sides\":[{\"name\":\"Me\"" },
        { "not json", "\u0001\u0002garbage" },
        { "an array", "[1,2,3]" },
        { "no version", "{\"win\":true}" },
        { "version zero", "{\"v\":0}" },
    };

    [Theory]
    [MemberData(nameof(NotSummaries))]
    public void Bytes_that_are_not_a_summary_give_none(string name, string text)
    {
        Assert.True(MatchStatsSummary.FromBytes(Encoding.UTF8.GetBytes(text)) == null, name);
    }

    [Fact]
    public void Odd_values_inside_a_summary_read_as_zero_rather_than_failing()
    {
        // Each bad figure fails differently: -5 is negative, "many" is text, 1e40 is beyond an int
        // and 3.5 is a fraction. The name is a number, which reads as empty, and the winner 9
        // matches no known value.
        var s = MatchStatsSummary.FromJson("""{"v":1,"sides":[{"name":7,"heroes":[{"h":"warrior","dd":-5,"k":"many","d":1e40,"sp":3.5},{"h":"12"},{"h":"lastAvatar"}]}],"rounds":[{"w":9}]}""")!;

        var warrior = s.User.Heroes[0];
        Assert.Equal("", s.User.Name);
        Assert.All(Enum.GetValues<MatchStat>(), stat => Assert.Equal(0, warrior.Figures[stat]));
        Assert.Equal(RoundWinner.None, s.Rounds[0].Winner);
    }
}
