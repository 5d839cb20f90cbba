/*
 * Opens the menu with reward flags set in the preferences and follows the reward screen from chest
 * to reveal to closing. Tests set cups, coins and levels first, then the flags, and only then call
 * MenuStart, which takes one reward per start. RevealAndClose waits for the reveal before it taps,
 * and the tests then look at what the menu does once the screen is gone. The timing test steps by
 * seconds instead and depends on the lengths summed in FullReveal.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Rewards;

public class RewardScreenTests : MenuScreensTestBase
{
    /// <summary>Seconds from opening until the close button has fully appeared.</summary>
    private const float FullReveal = 0.1f + 0.3f + 1f + 0.15f + 0.15f + 0.5f + 0.3f + 0.8f + 0.3f;

    /// <summary>
    /// Sets the flags straight in the preferences, as if earlier play had earned the rewards; they
    /// must be in place before MenuStart.
    /// </summary>
    private static void Pending(params string[] flags)
    {
        foreach (var flag in flags) Player.Preferences.SetBool(flag, true);
    }

    /// <summary>
    /// Waits for the reveal because the close button appears only at its end. The second wait
    /// leaves up to 60 frames for the screen to go.
    /// </summary>
    private void RevealAndClose()
    {
        Assert.True(Host.StepUntil(() => Rewards.IsRevealed, 200), "the reveal never finished");
        TapClose(Rewards.canvas.transform);
        Assert.True(Host.StepUntil(() => !Rewards.IsOpen, 60), "the close button did not close the screen");
    }

    /// <summary>
    /// All three flags are set at once, yet each menu start may show and clear only one, in a fixed
    /// order. The leaderboard request has to outlast all three.
    /// </summary>
    [Fact]
    public void Three_menu_starts_with_every_flag_pending_show_arena_then_hero_then_division_then_the_leaderboard()
    {
        ReturningPlayer(100);
        Pending(PlayerKeys.UnlockArena, PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision);
        MenuHandOff.OpenLeaderboard = true;
        MenuHandOff.State = LeaderboardState.Win;

        var expected = new[]
        {
            (RewardManager.Screen.Arena, PlayerKeys.UnlockArena),
            (RewardManager.Screen.Hero, PlayerKeys.UnlockHero),
            (RewardManager.Screen.Division, PlayerKeys.UnlockDivision),
        };
        foreach (var (screen, flag) in expected)
        {
            MenuStart();
            Assert.True(Rewards.IsOpen);
            Assert.Equal(screen, Rewards.Showing);
            // The flag is gone as soon as the screen opens, before anything is closed, so an
            // interrupted screen does not come back.
            Assert.False(Player.Preferences.HasKey(flag));
            Assert.False(Popup.IsShown);
            RevealAndClose();
        }

        // The leaderboard waited for a menu start without a reward.
        Assert.True(MenuHandOff.OpenLeaderboard);
        // The fourth start finds no flag left, so the leaderboard gets its turn.
        MenuStart();
        Assert.False(Rewards.IsOpen);
        Host.StepFrames(2);
        Assert.True(Popup.IsShown);
    }

    /// <summary>
    /// The payment and its display are separate: the profile holds 160 at once, while the menu's
    /// counter stays at 10 until the coins arrive after closing.
    /// </summary>
    [Fact]
    public void A_division_in_the_first_arena_pays_150_coins_at_opening_and_flies_them_in_on_closing()
    {
        ReturningPlayer(45);
        Player.Coins = 10;
        Pending(PlayerKeys.UnlockDivision);
        MenuStart();

        Assert.Equal(160, Player.Coins);
        Assert.Equal("150<size=70><sprite=1></size>", Rewards._rewaradAmountText.text);
        Assert.Equal("New Division", Rewards._leagueTitle.text);
        Assert.Equal("Beginner II", Rewards._leagueDescription.text);
        Assert.Equal("10", Menu.CoinsText.text);

        RevealAndClose();
        Assert.Contains(Game.Sound.SoundNames.Coins, Sound.Played);
        Assert.True(Host.StepUntil(() => Menu.CoinsText.text == "160", 120), "the coin counter never caught up");
        Assert.Equal(160, Player.Coins);
    }

    /// <summary>
    /// Looks at three moments on one running clock: 0.45, 1.75 and 3.7 seconds after the menu
    /// start. Each step subtracts the time already passed.
    /// </summary>
    [Fact]
    public void The_chest_pops_shakes_in_its_glow_opens_and_gives_way_to_the_reveal()
    {
        ReturningPlayer(45);
        Pending(PlayerKeys.UnlockDivision);
        MenuStart();
        var r = Rewards;

        Host.StepSeconds(0.45f);
        Assert.Equal(1f, r.chest.localScale.X, 2);
        Assert.True(r.chestClosed.activeSelf);
        Assert.True(r.Glow.gameObject.activeSelf);
        Assert.Equal(1f, r.canvasGroup.alpha, 3);

        // The first five parts of FullReveal add up to 1.7 seconds, so at 1.75 the chest has just
        // opened and the panel is not yet out.
        Host.StepSeconds(1.75f - 0.45f);
        Assert.True(r.chestOpen.activeSelf);
        Assert.False(r.chestClosed.activeSelf);
        Assert.Equal(80f, r.Glow.localScale.X, 1);
        Assert.False(r._leagueRectTransform.gameObject.activeSelf);

        // FullReveal is 3.6 seconds; the extra 0.1 puts the check just past the end of the last
        // animation.
        Host.StepSeconds(FullReveal - 1.75f + 0.1f);
        Assert.Equal(0f, r.chest.localScale.X, 3);
        Assert.Equal(0f, r.Glow.localScale.X, 3);
        Assert.Equal(RewardManager.DivisionPanelScale, r._leagueRectTransform.localScale.X, 3);
        Assert.True(r.IsRevealed);
        Assert.False(r.heroRectTransform.gameObject.activeSelf);
        Assert.False(r.arenaRectTransform.gameObject.activeSelf);
    }

    /// <summary>
    /// A sum of 5 over six heroes averages about 0.83, and the roman is expected at level 1, so
    /// cutting the average down to 0 would fail here.
    /// </summary>
    [Fact]
    public void A_new_hero_starts_at_the_average_level_and_its_icon_flies_to_the_upgrade_tab()
    {
        // At 110 cups the roman is the newest hero; six heroes are unlocked, their levels add up to 5.
        ReturningPlayer(110);
        Player.SetHeroLevel(HeroType.warrior, 3);
        Player.SetHeroLevel(HeroType.samurai, 2);
        Pending(PlayerKeys.UnlockHero);
        MenuStart();

        Assert.Equal(1, Player.GetHeroLevel(HeroType.roman));
        Assert.Equal("New Hero", Rewards.heroTitle.text);
        Assert.Equal(HeroData.Find(HeroType.roman)!.Description, Rewards.heroDescription.text);

        RevealAndClose();
        var tab = Menu.UpgradeTarget!.transform;
        // The pulse is caught in two waits: first the tab grows beyond 1.1, then it must return to
        // exactly 1, so a tab left enlarged fails.
        Assert.True(Host.StepUntil(() => tab.localScale.X > 1.1f, 90), "the upgrade tab never pulsed");
        Assert.True(Host.StepUntil(() => tab.localScale.X == 1f, 30), "the upgrade tab stayed large");
    }

    /// <summary>
    /// Two flags are pending so that a second screen opens after the first, which shows whether the
    /// hero screen's effects were reset or leaked into the next one.
    /// </summary>
    [Fact]
    public void The_sunburst_and_twinkles_stay_behind_the_revealed_hero_and_are_gone_when_the_next_screen_opens()
    {
        ReturningPlayer(110);
        Pending(PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision);
        MenuStart();
        var r = Rewards;
        Assert.False(r.Rays.gameObject.activeSelf);
        Assert.False(r.Twinkles.activeSelf);

        // The chest has opened: the twinkles are out, the sunburst waits for the reveal.
        Host.StepSeconds(1.75f);
        Assert.True(r.Twinkles.activeSelf);
        Assert.False(r.Rays.gameObject.activeSelf);

        Assert.True(Host.StepUntil(() => r.IsRevealed, 200), "the reveal never finished");
        Assert.True(r.Rays.gameObject.activeSelf);
        Assert.Equal(1f, r.Rays.localScale.X, 3);
        Assert.True(r.Twinkles.activeSelf);
        Assert.Equal(("Roman", "Common"), (r.heroName.text, r.heroRarity.text));
        // The sunburst is behind the hero: drawn before the panel on the same canvas.
        Assert.True(r.Rays.GetSiblingIndex() < r.heroRectTransform.GetSiblingIndex());
        TapClose(r.canvas.transform);
        Assert.True(Host.StepUntil(() => !r.IsOpen, 60), "the close button did not close the screen");

        MenuStart();
        Assert.Equal(RewardManager.Screen.Division, Rewards.Showing);
        Assert.False(Rewards.Rays.gameObject.activeSelf);
        // The scale must be back at 0 as well, not just the object hidden, since the reveal has to
        // grow the sunburst again.
        Assert.Equal(0f, Rewards.Rays.localScale.X);
        Assert.False(Rewards.Twinkles.activeSelf);
    }

    /// <summary>
    /// Each case gives the cups and the heroes expected for that arena, in the order of the cards.
    /// </summary>
    [Theory]
    [InlineData(95, new[] { HeroType.roman, HeroType.bomb })]
    [InlineData(300, new[] { HeroType.goblin, HeroType.ninja })]
    [InlineData(1400, new[] { HeroType.trap, HeroType.chicken })]
    public void A_new_arena_shows_the_heroes_that_unlock_within_its_cups(int cups, HeroType[] heroes)
    {
        ReturningPlayer(cups);
        Pending(PlayerKeys.UnlockArena);
        MenuStart();
        var arena = Player.CurrentArenaInfo;

        Assert.Equal(heroes, RewardManager.ArenaUnlocks(arena).Select(h => h.Type));
        Assert.Equal(arena.Name, Rewards.arenaDescription.text);
        // The selector keeps the old number until the screen closes: with an arena index of 1 it
        // reads Arena 1 here and Arena 2 at the end.
        Assert.Equal($"Arena {arena.ArenaIndex}", Menu.ArenaSelector.ArenaIdx.text);
        Assert.True(Host.StepUntil(() => Rewards.IsRevealed, 200), "the reveal never finished");
        // Each card of the row carries its hero's name.
        var shown = Rewards.arenaCardUnlocks.Zip(Rewards.arenaCardNames).Where(p => p.First.gameObject.activeSelf).ToList();
        Assert.Equal(heroes.Select(h => HeroData.Find(h)!.Name), shown.Select(p => p.Second.text));
        Assert.All(shown, p => Assert.True(p.Second.gameObject.activeInHierarchy));
        // Every card wears its hero's rarity colour and type badge, whatever its kind.
        foreach (var (card, hero) in shown.Select(p => p.First).Zip(heroes.Select(h => HeroData.Find(h)!)))
        {
            Assert.Equal(hero.GetRarityColor(), card._rarityImage.color);
            Assert.Equal(Game.Art.ArtNames.TypeIcon(hero), card._typeImage.sprite?.name);
        }
        RevealAndClose();
        Assert.Equal(heroes.Length, Rewards.arenaCardUnlocks.Count(c => c.gameObject.activeSelf));
        Assert.Equal($"Arena {arena.ArenaIndex + 1}", Menu.ArenaSelector.ArenaIdx.text);
    }

    /// <summary>
    /// Closes the game while the chest still shakes, then starts twice from the files' point of
    /// view: the reward must be in the stored profile, and the next menu start must not offer it
    /// again.
    /// </summary>
    [Theory]
    [InlineData(PlayerKeys.UnlockArena)]
    [InlineData(PlayerKeys.UnlockHero)]
    [InlineData(PlayerKeys.UnlockDivision)]
    public void A_reward_is_kept_and_its_flag_gone_when_the_game_closes_before_the_screen(string flag)
    {
        // A fresh name per run keeps leftovers of another run out of the profile.
        string dir = Path.Combine(Path.GetTempPath(), "tinybattler-reward-" + Guid.NewGuid().ToString("N"));
        try
        {
            Player.Init(EncryptedPreferences.Open(dir));
            ReturningPlayer(45);
            Player.Coins = 10;
            Player.SetHeroLevel(HeroType.warrior, 4);
            Pending(flag);
            MenuStart();
            Host.StepSeconds(1f);
            Assert.True(Rewards.IsOpen);

            // The game is closed with the chest still shaking; the next launch reads the files.
            NewProcess(EncryptedPreferences.Open(dir));
            Assert.False(Player.Preferences.HasKey(flag));
            // Only the division pays coins, 10 + 150 = 160; the arena and the hero leave the 10
            // untouched.
            Assert.Equal(flag == PlayerKeys.UnlockDivision ? 160 : 10, Player.Coins);
            // The golem is the hero that this flag unlocks at 45 cups, and level 1 shows that the
            // unlock itself was stored.
            if (flag == PlayerKeys.UnlockHero) Assert.Equal(1, Player.GetHeroLevel(HeroType.golem));

            MenuStart();
            Assert.False(RewardManager.Instance!.IsOpen);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
