/*
 * Checks how the application's data, config, state and cache folders are chosen, from a folder
 * name, XDG variables or one overriding directory. AppPaths keeps its settings in static state, so
 * the constructor sets the name before each test and Dispose resets it afterwards, xUnit creating
 * a new instance per test case.
 */
namespace Engine.Tests.Storage;

public sealed class AppPathsTests : IDisposable
{
    public AppPathsTests() => AppPaths.UseFolderName("tinybattler");

    public void Dispose() => AppPaths.Reset();

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void AFolderNameThatIsNotOnePlainFolderIsRefused(string name) =>
        Assert.Throws<ArgumentException>(() => AppPaths.UseFolderName(name));

    /// <summary>
    /// The last case mixes empty, relative, valid and unset values to show that each variable falls
    /// back on its own.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string[]> XdgCases => new()
    {
        // XDG_DATA_HOME, XDG_CONFIG_HOME, XDG_STATE_HOME, XDG_CACHE_HOME → data, config, state, cache
        { null, null, null, null, ["/home/ann/.local/share/tinybattler", "/home/ann/.config/tinybattler", "/home/ann/.local/state/tinybattler", "/home/ann/.cache/tinybattler"] },
        { "/d", "/c", "/s", "/k", ["/d/tinybattler", "/c/tinybattler", "/s/tinybattler", "/k/tinybattler"] },
        // empty or relative values are not valid XDG folders and fall back to the home defaults
        { "", "relative/config", "/s", null, ["/home/ann/.local/share/tinybattler", "/home/ann/.config/tinybattler", "/s/tinybattler", "/home/ann/.cache/tinybattler"] },
    };

    [Theory]
    [MemberData(nameof(XdgCases))]
    public void LinuxFollowsTheXdgFolders(string? data, string? config, string? state, string? cache, string[] expected)
    {
        // The expected paths are rooted and joined the Unix way, so on Windows the test returns
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config,
            ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache,
        };
        // Variables come from the dictionary, not the real environment, and a missing name reads
        // as null.
        var roots = AppPaths.Resolve(name => env.GetValueOrDefault(name), windows: false);
        Assert.Equal(expected, new[] { roots.data, roots.config, roots.state, roots.cache });
    }

    [Fact]
    public void ADataDirHoldsAllFourFoldersApart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "paths-test");
        AppPaths.UseDataDir(dir);
        string[] all = [AppPaths.dataDir, AppPaths.configDir, AppPaths.stateDir, AppPaths.cacheDir];
        // Each folder must sit directly under the given directory; the distinct count then shows
        // that no two coincide.
        Assert.All(all, p => Assert.Equal(dir, Path.GetDirectoryName(p)));
        Assert.Equal(4, all.Distinct().Count());
        Assert.True(AppPaths.isOverridden);

        AppPaths.Reset();
        // Reset must drop the override, so the paths no longer lead into that directory.
        Assert.DoesNotContain(dir, AppPaths.dataDir);
        Assert.Throws<ArgumentException>(() => AppPaths.UseDataDir(" "));
    }
}
