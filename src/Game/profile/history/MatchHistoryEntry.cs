namespace Game;

/// <summary>How a match in the history ended for the user.</summary>
public enum MatchResult : byte
{
    Win = 0,
    Loss = 1,
    /// <summary>Given up with the surrender button.</summary>
    Surrender = 2,
    /// <summary>The window was closed in the middle of the match (booked as a lost surrender).</summary>
    Left = 3,
}

/// <summary>A hero of a deck as it was played: its kind and its upgrade level.</summary>
public readonly record struct DeckHero(HeroType Type, int Level);

/// <summary>One finished match as the profile remembers it.</summary>
public sealed record MatchHistoryEntry
{
    /// <summary>When the match was booked, in UTC.</summary>
    public DateTime PlayedAt { get; init; }
    public MatchResult Result { get; init; }
    public string OpponentName { get; init; } = "";
    /// <summary>Avatar number 0..11, as on the match's versus screen.</summary>
    public int OpponentAvatar { get; init; }
    public int OpponentCups { get; init; }
    /// <summary>The arena the match was played in (before a promotion the win brought).</summary>
    public int Arena { get; init; }
    /// <summary>Cups the result moved: the win cups, or minus the stake; 0 for the guided first match.</summary>
    public int Cups { get; init; }
    /// <summary>Turns the match lasted, the one it ended in included.</summary>
    public int Rounds { get; init; }
    public IReadOnlyList<DeckHero> UserDeck { get; init; } = [];
    public IReadOnlyList<DeckHero> OpponentDeck { get; init; } = [];
    /// <summary>The match's statistics summary as its own bytes; null when none was collected.</summary>
    public byte[]? Stats { get; init; }
    /// <summary>The record of the match's last combat; only the newest matches keep theirs.</summary>
    public byte[]? Replay { get; init; }

    public bool Won => Result == MatchResult.Win;

    // Records compare arrays by reference; two entries are equal when they hold the same bytes.
    public bool Equals(MatchHistoryEntry? other) =>
        other is not null && PlayedAt == other.PlayedAt && Result == other.Result && OpponentName == other.OpponentName
        && OpponentAvatar == other.OpponentAvatar && OpponentCups == other.OpponentCups && Arena == other.Arena
        && Cups == other.Cups && Rounds == other.Rounds && UserDeck.SequenceEqual(other.UserDeck)
        && OpponentDeck.SequenceEqual(other.OpponentDeck) && SameBytes(Stats, other.Stats) && SameBytes(Replay, other.Replay);

    public override int GetHashCode() => HashCode.Combine(PlayedAt, Result, OpponentName, Cups, Rounds);

    private static bool SameBytes(byte[]? a, byte[]? b) => a == null ? b == null : b != null && a.AsSpan().SequenceEqual(b);
}
