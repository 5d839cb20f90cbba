using Engine;
using Engine.Storage;

namespace Game.Tests.Profile;

/// <summary>
/// Every test of this base starts on a fresh install: an empty in-memory store behind the
/// profile, no match running, and a record of what was logged.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class ProfileTestBase : IDisposable
{
    protected readonly MemoryPreferences Store = new();
    protected readonly List<(LogLevel level, string text)> Logged = [];

    protected ProfileTestBase()
    {
        Player.Init(Store);
        MatchSides.Clear();
        Log.ConsoleEnabled = false;
        Log.Message += OnLog;
    }

    private void OnLog(LogLevel level, string text) => Logged.Add((level, text));

    protected IEnumerable<string> Messages(LogLevel level) => Logged.Where(m => m.level == level).Select(m => m.text);

    /// <summary>Stands in for the match's sides: the user's pre-stake cups and the opponent's deck.</summary>
    protected static void StartMatch(int playerCups, Dictionary<HeroType, int>? opponentDeck = null)
    {
        MatchSides.PlayerCups = () => playerCups;
        MatchSides.OpponentDeck = () => opponentDeck;
    }

    public virtual void Dispose()
    {
        Log.Message -= OnLog;
        Log.ConsoleEnabled = true;
        MatchSides.Clear();
        GC.SuppressFinalize(this);
    }
}
