/*
 * Follows a match from the play button through the pretended search to the match scene. A tap on
 * play opens the search, which waits, reports an opponent, fades the screen out and loads the
 * match; the stake leaves the player's cups after the fade has begun and before the match scene
 * stands. The search can be cancelled only until the opponent is found. Tests that do not measure
 * the wait shorten it with WaitOverride, which has to be set before the tap on play.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Menu;

/// <summary>From the play button to the match scene: the pretended search, the stake, both sides, and cancelling.</summary>
public class MatchmakingTests : MenuTestBase
{
    private Matchmaking Search => Menu.Matchmaking;

    /// <summary>
    /// Above 0 as soon as the fade to the match scene has begun.
    /// </summary>
    private float CoverAlpha => Fade.Instance!.Image!.color.a;

    public static TheoryData<int, int, int> Stakes => new()
    {
        // cups before, seed, cups after the stake
        { 40, 3, 39 },      // arena 0 stakes 1
        { 300, 8, 295 },    // arena 2 stakes 5
        { 2, 21, 0 },       // fewer cups than arena 1's stake of 3 (after a drop): never below 0
        { 1500, 34, 1489 }, // the last arena stakes 11
    };

    [Theory]
    [MemberData(nameof(Stakes))]
    public void Play_searches_for_2_5_to_6_5_seconds_then_takes_the_stake_and_loads_the_match(int cups, int seed, int cupsAfter)
    {
        ReturningPlayer(cups);
        // By cups alone this player would stand in the first arena. The arena is set by hand to
        // give a stake of 3 against 2 cups, where 2 - 3 would be -1 but 0 is expected.
        if (cups == 2) Player.CurrentArenaInfo = ArenaInfo.Arenas[1];
        // Fixes the random draws, so each row repeats the same wait and opponent on every run.
        Rng.Seed(seed);
        OpenMenu();
        var arena = Player.CurrentArenaInfo;

        Tap(Menu.PlayButton);
        Assert.True(Search.IsOpen && Search.IsSearching);
        Assert.Equal(Matchmaking.Searching, Search._lookingForText.text);
        Assert.Equal("Arena " + (arena.ArenaIndex + 1), Search._arenaIdx.text);
        Assert.Equal(arena.Name, Search._arenaName.text);
        Assert.Equal(arena.ArenaIndex, GameManager.s_Arena);

        // Measured in unscaled time, from just after the tap to the first frame with a visible
        // cover.
        float pressed = Time.unscaledTime;
        Assert.True(Host.StepUntil(() => CoverAlpha > 0f, 400), "the screen never faded out");
        float searched = Time.unscaledTime - pressed;
        // The upper limit allows two frames of a thirtieth of a second, about 0.07 s, for the
        // steps around the measurement.
        Assert.InRange(searched, 2.5f, 6.5f + 2f / 30f);
        Assert.Equal(Matchmaking.Found, Search._lookingForText.text);
        Assert.False(Search._cancelButton.interactable);
        // The fade has begun but the stake is not taken yet: a player with 300 cups still has 300
        // here and 295 once the match scene is loaded.
        Assert.Equal(cups, Player.Cups);

        Assert.True(StepUntilScene(MatchScene.Name, 60));
        Assert.Equal(cupsAfter, Player.Cups);
        // The scene needs one more frame before both sides can be read.
        Host.Step();
        var user = GameManager.s_Player!.Info;
        var opp = GameManager.s_Opp!.Info;
        // The match shows the cups from before the stake, so this is not the value now in the
        // profile.
        Assert.Equal(cups, user.Cups);
        Assert.Equal(Player.Username, user.Username);
        // A deck may name a hero more than once, while the match keeps one key per hero; the order
        // must agree too.
        Assert.Equal(Player.Deck.Select(t => (HeroType)t).Distinct(), user.Deck.Keys);
        // InRange includes both ends, so the 1 is taken off to keep the arena's end value out.
        Assert.InRange(opp.Cups, arena.CupsStart, arena.CupsEnd - 1);
        Assert.InRange(opp.Avatar, 0, 11);
        Assert.NotEqual(Player.Username, opp.Username);
    }

    [Fact]
    public void Cancel_while_searching_changes_nothing_and_the_next_open_waits_afresh()
    {
        ReturningPlayer(300);
        OpenMenu();
        Tap(Menu.PlayButton);
        // Well below the shortest wait of 2.5 seconds, so the search is surely still running.
        Host.StepSeconds(0.9f);
        Tap(Search._cancelButton);
        Assert.False(Search.IsOpen);

        // Esc cancels a search just the same.
        Tap(Menu.PlayButton);
        InputFeed.Press(KeyCode.Escape);
        Host.Step();
        Assert.False(Search.IsOpen);
        Assert.False(Search.IsSearching);

        // Long past any search: nothing happens behind the closed screen.
        Host.StepSeconds(8f);
        Assert.Equal(MenuScene.Name, SceneName);
        Assert.Equal(300, Player.Cups);
        Assert.Null(GameManager.s_Player);
        Assert.Equal(0f, CoverAlpha);

        Tap(Menu.PlayButton);
        float opened = Time.unscaledTime;
        Assert.Equal(Matchmaking.Searching, Search._lookingForText.text);
        Assert.True(Search._cancelButton.interactable);
        Assert.True(Host.StepUntil(() => Search.OpponentFound, 300));
        // Timed from the reopening. A timer left over from an earlier search would find the
        // opponent too soon.
        Assert.True(Time.unscaledTime - opened >= Matchmaking.k_MinWait, "the second search carried on from the first");
        Assert.True(StepUntilScene(MatchScene.Name, 200));
        // Three searches were opened, but only the one that reached a match cost the stake of 5.
        Assert.Equal(295, Player.Cups);
    }

    [Fact]
    public void Once_the_opponent_is_found_cancelling_is_refused()
    {
        ReturningPlayer(300);
        OpenMenu();
        Search.WaitOverride = 1f;
        Tap(Menu.PlayButton);
        Assert.True(Host.StepUntil(() => Search.OpponentFound, 60));

        // Three ways out are tried in turn: the button, a direct Close and Esc. None may stop the
        // match from loading.
        Tap(Search._cancelButton);
        Search.Close();
        InputFeed.Press(KeyCode.Escape);
        Host.Step();

        Assert.True(Search.IsOpen);
        Assert.True(StepUntilScene(MatchScene.Name, 200));
        Assert.Equal(295, Player.Cups);
    }

    [Fact]
    public void When_the_opponent_is_found_a_tick_pops_in_where_the_glass_shrank_away()
    {
        ReturningPlayer(300);
        OpenMenu();
        Search.WaitOverride = 1f;
        Tap(Menu.PlayButton);
        Host.StepFrames(3);
        Assert.Equal(Vector3.One, Search._magnifyingGlass.localScale);
        Assert.Equal(Vector3.Zero, Search._foundTick.localScale);

        Assert.True(Host.StepUntil(() => Search.OpponentFound, 60));
        // Gives the shrinking glass and the growing tick time to reach their exact end sizes.
        Host.StepSeconds(0.7f);
        Assert.Equal(Vector3.Zero, Search._magnifyingGlass.localScale);
        Assert.Equal(Vector3.One, Search._foundTick.localScale);
        Assert.True(Search._foundTick.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_start_of_a_match_is_reported_with_the_number_of_matches_played_as_its_level()
    {
        ReturningPlayer(300);
        Player.TotalMatches = 17;
        string dir = Directory.CreateTempSubdirectory("matchmaking").FullName;
        try
        {
            OpenMenu();
            // Recording starts only after the menu is open, into a directory of its own, so the
            // file holds just this test's events.
            Analytics.Init(dir, recording: true);
            Search.WaitOverride = 1f;
            Tap(Menu.PlayButton);
            Assert.True(StepUntilScene(MatchScene.Name, 200));

            var started = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")).Where(l => l.Contains("\"game_started\"")).ToList();
            var line = Assert.Single(started);
            Assert.Contains("\"level\":\"17\"", line);
            // The event carries the cups from before the stake, 300 and not 295.
            Assert.Contains("\"Cups\":300", line);
        }
        finally
        {
            // Analytics is static, so recording is turned off before the directory goes, even when
            // an assertion failed. Otherwise later events would still aim at the deleted
            // directory.
            Analytics.Init(Path.GetTempPath(), recording: false);
            Directory.Delete(dir, true);
        }
    }
}
