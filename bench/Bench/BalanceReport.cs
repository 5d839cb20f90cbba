using System.Globalization;
using System.Text;

namespace Bench;

/// <summary>A win rate of one group of matches with its 95% interval.</summary>
public sealed record BalanceRow(string Group, string Key, int Matches, int Wins)
{
    public double Rate => Matches == 0 ? 0 : Wins / (double)Matches;
    public double Low => BalanceReport.Wilson(Wins, Matches).low;
    public double High => BalanceReport.Wilson(Wins, Matches).high;
}

/// <summary>Groups balance matches by difficulty, hero in the deck, skill taken and arena.</summary>
public static class BalanceReport
{
    /// <summary>
    /// The Wilson score interval at 95%: unlike the plain normal one it stays inside 0..1 and
    /// keeps its width for rates near 0 or 1 and for small groups.
    /// </summary>
    public static (double low, double high) Wilson(int wins, int n)
    {
        if (n == 0) return (0, 1);
        const double z = 1.959964;
        double p = wins / (double)n, z2 = z * z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// Difficulty rows (the guided first matches among them), then heroes, skills and arenas
    /// over the matches against the generated opponent at any difficulty. A match counts once
    /// for every hero of its deck and every skill it took; matches that went wrong count nowhere.
    /// </summary>
    public static List<BalanceRow> Aggregate(IReadOnlyList<BalanceResult> results)
    {
        var good = results.Where(r => r.Problem.Length == 0).ToList();
        var rows = new List<BalanceRow>();
        foreach (var kind in new[] { "Guided", "Easy", "Normal", "Hard" })
        {
            var of = good.Where(r => r.Kind == kind).ToList();
            if (of.Count > 0) rows.Add(new BalanceRow("difficulty", kind, of.Count, of.Count(r => r.Won)));
        }
        var returning = good.Where(r => r.Kind is not ("Guided" or BalanceBenchmark.MirrorKind)).ToList();
        rows.AddRange(Group("hero", returning, r => r.Deck));
        rows.AddRange(Group("skill", returning, r => r.Skills));
        rows.AddRange(Group("arena", returning, r => [r.Arena.ToString(CultureInfo.InvariantCulture)]).OrderBy(r => r.Key, StringComparer.Ordinal));
        var mirrors = good.Where(r => r.Kind == BalanceBenchmark.MirrorKind && r.Swap.Contains('>')).ToList();
        // Both sides play alike, so the user's side of the mirrors should win about half: far from it, the sides differ.
        if (mirrors.Count > 0) rows.Add(new BalanceRow("mirror side", "user's deck", mirrors.Count, mirrors.Count(r => r.Won)));
        rows.AddRange(SwappedHeroes(mirrors));
        return rows;
    }

    /// <summary>
    /// Mirror matches: a match counts for both heroes of its swap, a win for the user's hero
    /// when the user's deck won and for the opponent's when it lost, so each row is how often
    /// the deck holding that hero beat the same deck without it.
    /// </summary>
    private static IEnumerable<BalanceRow> SwappedHeroes(IEnumerable<BalanceResult> mirrors) =>
        mirrors.SelectMany(r =>
            {
                var heroes = r.Swap.Split('>');
                return new[] { (heroes[0], r.Won), (heroes[1], !r.Won) };
            })
            .GroupBy(x => x.Item1)
            .Select(g => new BalanceRow("swapped hero", g.Key, g.Count(), g.Count(x => x.Item2)))
            .OrderByDescending(r => r.Rate).ThenBy(r => r.Key, StringComparer.Ordinal);

    private static IEnumerable<BalanceRow> Group(string group, List<BalanceResult> results, Func<BalanceResult, string[]> keys) =>
        results.SelectMany(r => keys(r).Select(k => (k, r.Won)))
            .GroupBy(x => x.k)
            .Select(g => new BalanceRow(group, g.Key, g.Count(), g.Count(x => x.Won)))
            .OrderByDescending(r => r.Rate).ThenBy(r => r.Key, StringComparer.Ordinal);

    public static string Csv(IEnumerable<BalanceRow> rows)
    {
        var s = new StringBuilder("group,key,matches,wins,win_rate,ci95_low,ci95_high\n");
        foreach (var r in rows)
            s.Append(CultureInfo.InvariantCulture, $"{r.Group},{r.Key},{r.Matches},{r.Wins},{r.Rate:F4},{r.Low:F4},{r.High:F4}\n");
        return s.ToString();
    }
}
