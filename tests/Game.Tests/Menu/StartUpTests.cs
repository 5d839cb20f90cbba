/*
 * Follows a start from the splash scene to the scene it hands over to. The player's profile is set
 * up before the splash loads, because it decides the target: a new user goes to the guided match,
 * others to the menu. The load begins when the analytics service reports that it has started,
 * fills the bar over about a second, and then names the next scene. With a drawing backend
 * present, textures are uploaded during that second. Tests that replace global state, such as the
 * backend or the data folder, put it back in a finally block.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Menu;

/// <summary>The first scene of a start: the loading bar, and where it sends a new and a returning player.</summary>
public class StartUpTests : MenuTestBase
{
    [Fact]
    public void A_fresh_profile_fills_the_bar_and_lands_in_the_guided_match_of_arena_0()
    {
        SceneManager.LoadSceneImmediate(SplashScene.Name);
        var splash = EngineObject.FindObjectsOfType<SplashManager>().Single();
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal("00%", splash.LoadingText.text);

        // At the 30 frames a second asked for above, 16 frames are 0.53 s, about half of the
        // loading second. The range leaves room for the frame in which the load starts.
        Host.StepFrames(16);
        Assert.InRange(splash.LoadingBar.value, 0.4f, 0.6f);
        Assert.Equal(SplashManager.Percent(splash.LoadingBar.value), splash.LoadingText.text);

        Assert.True(StepUntilScene(MatchScene.Name, 120), $"still in {SceneName}");
        Assert.Equal(0, GameManager.s_Arena);
        Assert.True(Player.NewUser);
        // The match needs some frames after its scene becomes active before its manager exists.
        Host.StepFrames(5);
        Assert.NotNull(GameManager.s_Instance);
        Assert.Single(EngineObject.FindObjectsOfType<SoundManager>());
        // The check returns true when a persistent service is missing, so false is the good
        // result.
        Assert.False(Config.CheckDontDestroys(), "a service of the persistent managers is missing");
        Assert.NotNull(RewardManager.Instance);
    }

    /// <summary>
    /// The choice rests on the new user flag and not on cups, which is why 0 cups must lead to the
    /// menu as well.
    /// </summary>
    [Theory]
    [InlineData(0)]   // finished the first match and still has no cups
    [InlineData(480)]
    public void A_player_past_the_first_match_lands_in_the_menu(int cups)
    {
        ReturningPlayer(cups);
        SceneManager.LoadSceneImmediate(SplashScene.Name);

        Assert.True(StepUntilScene(MenuScene.Name, 120), $"still in {SceneName}");
        Assert.True(Host.StepUntil(() => MenuManager.Instance is { Opened: true }, 60));
        Assert.Equal(ArenaInfo.GetArenaInfo(cups).ArenaIndex, MenuManager.SelectedArena);
    }

    /// <summary>
    /// The value is cut, not rounded: 0.999 stays at 99%, and 100% appears when the bar is really
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.07f, "07%")]
    [InlineData(0f, "00%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percentage_has_two_digits_at_least(float progress, string text) =>
        Assert.Equal(text, SplashManager.Percent(progress));

    [Fact]
    public void A_frame_longer_than_the_loading_time_fills_the_bar_at_once_and_leaves_at_the_next_frame()
    {
        ReturningPlayer(100);
        SceneManager.LoadSceneImmediate(SplashScene.Name);
        var splash = EngineObject.FindObjectsOfType<SplashManager>().Single();
        Host.Step();   // the analytics service finishes starting
        // One frame of 1.5 s overshoots the loading second, so the bar has to stop at 1. The next
        // scene is still unset after it, which gives the full bar a frame of its own before the
        // splash leaves.
        Host.FrameTime = 1.5f;
        Host.Step();
        Assert.Equal(1f, splash.LoadingBar.value);
        Assert.Equal("100%", splash.LoadingText.text);
        Assert.Null(splash.Next);
        Host.Step();
        Assert.Equal(MenuScene.Name, splash.Next);
    }

    [Fact]
    public void The_splash_waits_at_00_for_the_analytics_service_and_a_second_notice_starts_no_second_load()
    {
        ReturningPlayer(100);
        // A service still starting: its notice has not come.
        EngineLoop.RemoveSystem(FramePhase.PostUpdate, "analytics-init");
        SceneManager.LoadSceneImmediate(SplashScene.Name);
        var splash = EngineObject.FindObjectsOfType<SplashManager>().Single();
        // Ninety frames are far more than a load takes, so a bar that had started would be full by
        // now.
        Host.StepFrames(90);
        Assert.Equal("00%", splash.LoadingText.text);
        Assert.Null(splash.loadingRoutine);

        splash.LoadScene(false, false);
        var first = splash.loadingRoutine;
        Assert.NotNull(first);
        Host.Step();
        // Counted after a step, with the first load under way. The second notice carries other
        // arguments, yet must keep the same routine and add no coroutine.
        int running = Coroutines.RunningCount;
        splash.LoadScene(true, true);
        Assert.Same(first, splash.loadingRoutine);
        Assert.Equal(running, Coroutines.RunningCount);
        Assert.True(StepUntilScene(MenuScene.Name, 120));
    }

    [Fact]
    public void An_old_save_on_disk_is_wiped_by_the_real_start_before_anything_reads_it()
    {
        // A new name for each run keeps the save apart from those of other runs.
        string dir = Path.Combine(Path.GetTempPath(), "tinybattler-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The values are written straight to the store on disk and not through Player, so the
            // start alone can bring them in.
            AppPaths.UseDataDir(dir);
            // What an earlier build left behind.
            var old = EncryptedPreferences.Open(AppPaths.dataDir);
            old.SetString(PlayerKeys.SaveDataVersion, "1.0.0");
            old.SetBool(PlayerKeys.NewUser, false);
            old.SetInt(PlayerKeys.Cups, 700);
            old.SetInt(PlayerKeys.Coins, 5000);
            old.SetInt(PlayerKeys.MaxCups, 900);

            // The base class has already set the engine up; it is reset so that GameBoot runs its
            // start from the beginning.
            EngineLoop.Reset();
            GameBoot.Start(new BootSettings { Analytics = false, ArtPixels = false, UseCache = false });
            SceneManager.LoadSceneImmediate(SplashScene.Name);

            Assert.True(StepUntilScene(MatchScene.Name, 120), $"an old save should start over as a new user, but went to {SceneName}");
            Assert.Equal(0, Player.Cups);
            Assert.Equal(0, Player.Coins);
            // The best cup count outlives the wipe, while cups, coins and the new user flag start
            // over. The stored version then matches the running one, so the next start finds
            // nothing old.
            Assert.Equal(900, Player.MaxCups);
            Assert.Equal(Player.ApplicationVersion, Player.BuildVersion);
        }
        finally
        {
            // The player goes back to the memory store before the folder is deleted, so nothing
            // later reads or writes there. A failed delete is ignored, as it says nothing about
            // the start.
            Stores.UseMemory();
            Player.Init(Store);
            AppPaths.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
    /// <summary>A window's drawing backend as far as the splash can tell: it notes what it is given to upload.</summary>
    private sealed class UploadRecorder : Engine.Rendering.IRenderBackend
    {
        /// <summary>
        /// The frame number is kept with the texture, so a test can check when an upload came as
        /// well as that it came.
        /// </summary>
        public readonly List<(Texture2D texture, int frame)> Prepared = [];
        public void Render(Engine.Rendering.DrawList list, in Engine.Rendering.RenderView view) { }
        public void Prepare(Texture2D texture) => Prepared.Add((texture, Time.frameCount));
    }

    [Fact]
    public void With_a_window_the_splash_uploads_every_atlas_page_the_font_and_the_built_in_textures_before_it_leaves()
    {
        ReturningPlayer(100);
        var recorder = new UploadRecorder();
        Engine.Rendering.RenderSystem.backend = recorder;
        try
        {
            SceneManager.LoadSceneImmediate(SplashScene.Name);
            var splash = EngineObject.FindObjectsOfType<SplashManager>().Single();
            Host.StepFrames(16);
            Assert.InRange(splash.LoadingBar.value, 0.4f, 0.6f);   // the bar still takes its second
            Assert.True(Host.StepUntil(() => splash.Next != null, 120), "the splash never left");
            // The frame in which the splash had chosen its next scene; no upload may carry a later
            // number.
            int left = Time.frameCount;

            // Many sprites share one page texture, so the list is reduced to distinct textures.
            var pages = Game.Art.ArtNames.Atlases
                .Select(name => Resources.Load<SpriteAtlas>("Atlas/" + name) ?? throw new Xunit.Sdk.XunitException($"no atlas {name}"))
                .SelectMany(a => a.sprites.Select(s => s.texture))
                .Distinct().ToList();
            var wanted = pages
                .Concat([Engine.Text.Font.Default.atlas, Engine.Text.Font.Default.outlineAtlas])
                .Concat(Engine.Rendering.BuiltinTextures.all);
            var prepared = recorder.Prepared.Select(p => p.texture).ToHashSet();
            Assert.All(wanted, t => Assert.Contains(t, prepared));
            Assert.All(recorder.Prepared, p => Assert.True(p.frame <= left, $"{p.texture.name} was uploaded after the splash"));
            // A page at a time, spread over the loading second: no one frame uploads them all.
            Assert.True(recorder.Prepared.Select(p => p.frame).Distinct().Count() > 1);
        }
        finally { Engine.Rendering.RenderSystem.backend = null; }
    }

    /// <summary>
    /// The load begins in the first frame but uploads nothing yet, so the splash can appear before
    /// the costly work starts.
    /// </summary>
    [Fact]
    public void The_first_splash_frame_uploads_only_what_it_draws_and_the_art_follows_from_the_next()
    {
        ReturningPlayer(100);
        var recorder = new UploadRecorder();
        Engine.Rendering.RenderSystem.backend = recorder;
        try
        {
            SceneManager.LoadSceneImmediate(SplashScene.Name);
            var splash = EngineObject.FindObjectsOfType<SplashManager>().Single();
            Host.Step();
            Assert.NotNull(splash.loadingRoutine);   // the load has begun in this frame
            Assert.Empty(recorder.Prepared);
            Host.Step();
            Assert.NotEmpty(recorder.Prepared);
        }
        finally { Engine.Rendering.RenderSystem.backend = null; }
    }
}
