using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// What a game process does with its folders before anything else touches them: takes the data
/// folder's lock (one running game per folder) and clears the temporaries a killed run left.
/// </summary>
public static class GameFolders
{
    /// <summary>Logs of earlier runs kept beside this run's "game.log", as "game.log.1" (the last run) onwards.</summary>
    public const int KeptLogs = 4;

    private static int s_RemovedTemporaries;
    private static string? s_LockProblem;

    /// <summary>Every folder the game writes to.</summary>
    public static string[] All => [AppPaths.dataDir, AppPaths.configDir, AppPaths.stateDir, AppPaths.cacheDir];

    /// <summary>
    /// Takes the lock of the data folder and removes leftovers. False with the one line to print
    /// when another copy of the game runs on the same folder. A folder that cannot be locked at
    /// all (a read-only disk) does not stop the game; the stores then report what they can't do.
    /// </summary>
    public static bool Claim(out DataFolderLock? held, out string refusal)
    {
        refusal = "";
        switch (DataFolderLock.TryAcquire(AppPaths.dataDir, out held, out var detail))
        {
            case DataFolderLock.Result.HeldElsewhere:
                refusal = $"the game is already running on {AppPaths.dataDir}{(detail.Length > 0 ? $" ({detail})" : "")}";
                return false;
            case DataFolderLock.Result.Unavailable:
                s_LockProblem = detail;
                s_RemovedTemporaries = 0;
                return true;
        }
        s_LockProblem = null;
        s_RemovedTemporaries = Leftovers.RemoveTemporaries(All);
        return true;
    }

    /// <summary>Writes what <see cref="Claim"/> found to the log, once the log is open.</summary>
    public static void ReportStartUp()
    {
        if (s_LockProblem != null)
            Log.Warning($"The data folder {AppPaths.dataDir} cannot be locked ({s_LockProblem.TrimEnd('.')}); leftovers of earlier runs are kept");
        else if (s_RemovedTemporaries > 0)
            Log.Info($"Removed {s_RemovedTemporaries} temporary file(s) left by an earlier run that was stopped while writing");
    }
}
