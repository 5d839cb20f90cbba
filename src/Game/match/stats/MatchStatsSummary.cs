using System.Text;
using System.Text.Json;

namespace Game;

/// <summary>
/// A match's statistics as they are kept after the match: both sides' figures per hero, one
/// line per round and the match's best building. Independent of any live match, so the match
/// history can store it and the "Stats" view can show an old match from the menu.
/// <para>
/// Stored as compact JSON (<see cref="ToBytes"/>, <see cref="FromBytes"/>): a reader skips
/// fields it does not know and takes a missing one as zero, so a summary written by a later
/// version still opens here, and one written here opens there.
/// </para>
/// </summary>
public sealed class MatchStatsSummary
{
    public const int CurrentVersion = 1;

    /// <summary>The version that wrote it (a later one may carry more than this one reads).</summary>
    public int Version = CurrentVersion;
    public bool UserWon;
    public readonly SideSummary User = new();
    public readonly SideSummary Opponent = new();
    public readonly List<RoundSummary> Rounds = [];
    /// <summary>The building whose units (or own strikes) dealt the most damage; null when nothing was dealt.</summary>
    public BestBuilding? Best;

    public SideSummary Side(bool user) => user ? User : Opponent;

    public static readonly int StatCount = Enum.GetValues<MatchStat>().Length;

    // Short keys: fifty of these live in the profile.
    private static readonly string[] s_StatKeys = ["sp", "dd", "dt", "k", "d", "bl", "st"];

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("v", Version);
            w.WriteBoolean("win", UserWon);
            w.WriteStartArray("sides");
            WriteSide(w, User);
            WriteSide(w, Opponent);
            w.WriteEndArray();
            w.WriteStartArray("rounds");
            foreach (var round in Rounds)
            {
                w.WriteStartObject();
                w.WriteNumber("w", (int)round.Winner);
                w.WriteStartArray("s");
                WriteFigures(w, round.User, wrap: true);
                WriteFigures(w, round.Opponent, wrap: true);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (Best is { } best)
            {
                w.WriteStartObject("best");
                w.WriteBoolean("user", best.IsPlayer);
                w.WriteString("h", best.Type.ToString());
                w.WriteNumber("lv", best.Level);
                w.WriteNumber("dd", best.DamageDealt);
                w.WriteNumber("k", best.Kills);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public string ToJson() => Encoding.UTF8.GetString(ToBytes());

    /// <summary>The summary in <paramref name="bytes"/>, or null when they are not one (damaged, cut short, empty).</summary>
    public static MatchStatsSummary? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray());
            return Read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static MatchStatsSummary? FromJson(string? json) =>
        string.IsNullOrEmpty(json) ? null : FromBytes(Encoding.UTF8.GetBytes(json));

    private static void WriteSide(Utf8JsonWriter w, SideSummary side)
    {
        w.WriteStartObject();
        w.WriteString("name", side.Name);
        w.WriteNumber("avatar", side.Avatar);
        w.WriteNumber("skills", side.SkillsTaken);
        w.WriteStartArray("heroes");
        foreach (var hero in side.Heroes)
        {
            w.WriteStartObject();
            w.WriteString("h", hero.Type.ToString());
            w.WriteNumber("lv", hero.Level);
            WriteFigures(w, hero.Figures, wrap: false);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteFigures(Utf8JsonWriter w, StatFigures figures, bool wrap)
    {
        if (wrap) w.WriteStartObject();
        for (int i = 0; i < s_StatKeys.Length; i++)
            if (figures[(MatchStat)i] != 0) w.WriteNumber(s_StatKeys[i], figures[(MatchStat)i]);
        if (wrap) w.WriteEndObject();
    }

    private static MatchStatsSummary? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return null;
        var summary = new MatchStatsSummary { Version = Int(root, "v") };
        if (summary.Version < 1) return null;
        summary.UserWon = root.TryGetProperty("win", out var win) && win.ValueKind == JsonValueKind.True;
        if (root.TryGetProperty("sides", out var sides) && sides.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var side in sides.EnumerateArray())
            {
                if (i > 1) break;
                ReadSide(side, summary.Side(i == 0));
                i++;
            }
        }
        if (root.TryGetProperty("rounds", out var rounds) && rounds.ValueKind == JsonValueKind.Array)
            foreach (var r in rounds.EnumerateArray())
            {
                if (r.ValueKind != JsonValueKind.Object) continue;
                int w = Int(r, "w");
                var round = new RoundSummary { Winner = w is 1 or 2 ? (RoundWinner)w : RoundWinner.None };
                if (r.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.Array)
                {
                    int i = 0;
                    foreach (var figures in s.EnumerateArray())
                    {
                        if (i > 1) break;
                        ReadFigures(figures, i == 0 ? round.User : round.Opponent);
                        i++;
                    }
                }
                summary.Rounds.Add(round);
            }
        if (root.TryGetProperty("best", out var best) && best.ValueKind == JsonValueKind.Object
            && HeroOf(best) is { } bestType)
        {
            summary.Best = new BestBuilding
            {
                IsPlayer = best.TryGetProperty("user", out var u) && u.ValueKind == JsonValueKind.True,
                Type = bestType,
                Level = Int(best, "lv"),
                DamageDealt = Int(best, "dd"),
                Kills = Int(best, "k"),
            };
        }
        return summary;
    }

    private static void ReadSide(JsonElement e, SideSummary side)
    {
        if (e.ValueKind != JsonValueKind.Object) return;
        side.Name = e.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString() ?? "" : "";
        side.Avatar = Int(e, "avatar");
        side.SkillsTaken = Int(e, "skills");
        if (!e.TryGetProperty("heroes", out var heroes) || heroes.ValueKind != JsonValueKind.Array) return;
        foreach (var h in heroes.EnumerateArray())
        {
            // A hero this version does not know (a later one's) is left out.
            if (h.ValueKind != JsonValueKind.Object || HeroOf(h) is not { } type) continue;
            var hero = new HeroSummary { Type = type, Level = Int(h, "lv") };
            ReadFigures(h, hero.Figures);
            side.Heroes.Add(hero);
        }
    }

    private static void ReadFigures(JsonElement e, StatFigures figures)
    {
        if (e.ValueKind != JsonValueKind.Object) return;
        for (int i = 0; i < s_StatKeys.Length; i++) figures[(MatchStat)i] = Int(e, s_StatKeys[i]);
    }

    private static HeroType? HeroOf(JsonElement e) =>
        e.TryGetProperty("h", out var h) && h.ValueKind == JsonValueKind.String
            && Enum.TryParse<HeroType>(h.GetString(), ignoreCase: false, out var type)
            && Enum.IsDefined(type) && !int.TryParse(h.GetString(), out _)
            ? type : null;

    /// <summary>A whole, non-negative number, or 0 when the field is missing or not one.</summary>
    private static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n > 0 ? n : 0;
}

/// <summary>One side of a match: who played it and its heroes' figures.</summary>
public sealed class SideSummary
{
    public string Name = "";
    public int Avatar;
    /// <summary>Every skill the side took, upgrades of a building kind included.</summary>
    public int SkillsTaken;
    public readonly List<HeroSummary> Heroes = [];

    public HeroSummary? Hero(HeroType type)
    {
        foreach (var hero in Heroes)
            if (hero.Type == type) return hero;
        return null;
    }

    /// <summary>A figure summed over the side's heroes.</summary>
    public int Total(MatchStat stat)
    {
        int sum = 0;
        foreach (var hero in Heroes) sum += hero.Figures[stat];
        return sum;
    }
}

/// <summary>One hero of a side: the highest building level it reached and its figures.</summary>
public sealed class HeroSummary
{
    public HeroType Type;
    public int Level;
    public readonly StatFigures Figures = new();
}

public enum RoundWinner
{
    /// <summary>The round's combat was never decided (the match was given up before or during it).</summary>
    None = 0,
    User = 1,
    Opponent = 2,
}

/// <summary>One round: the buy phase, its combat and the push after it, both sides' totals.</summary>
public sealed class RoundSummary
{
    public RoundWinner Winner;
    public readonly StatFigures User = new();
    public readonly StatFigures Opponent = new();

    public StatFigures Side(bool user) => user ? User : Opponent;
}

/// <summary>The building of the match whose units (or own strikes, for a trap or a bomb) dealt the most damage.</summary>
public sealed class BestBuilding
{
    public bool IsPlayer;
    public HeroType Type;
    /// <summary>The highest level it reached.</summary>
    public int Level;
    public int DamageDealt;
    public int Kills;
}

/// <summary>One number per <see cref="MatchStat"/>.</summary>
public sealed class StatFigures
{
    private readonly int[] _values = new int[MatchStatsSummary.StatCount];

    public int this[MatchStat stat]
    {
        get => _values[(int)stat];
        set => _values[(int)stat] = value;
    }
}
