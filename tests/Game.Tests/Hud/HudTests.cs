/*
 * Checks the match interface piece by piece on the canvas that HudFixture builds, without running
 * a match. A test sets up the static players, their units or their decks, calls one method of a
 * piece, and steps the host for a measured time to catch its animation midway or finished. The
 * times build on each other within a test, so changing one step shifts the later checks. The last
 * test opens the panels together and listens to the log for missing pictures.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Hud;

/// <summary>Hearts, the score bar, the versus screen, the fight banner and the token breakdown.</summary>
public sealed class HudTests : HudFixture
{
    public static TheoryData<int, int> PointPairs()
    {
        // Covers the 25 pairs from 0-0 to 4-4, including 4-4, to show that the two rows are
        // computed independently.
        var data = new TheoryData<int, int>();
        for (int p = 0; p <= 4; p++)
            for (int o = 0; o <= 4; o++) data.Add(p, o);
        return data;
    }

    [Theory]
    [MemberData(nameof(PointPairs))]
    public void Each_heart_row_shows_the_lives_its_side_has_left(int playerPoints, int oppPoints)
    {
        Hud.UpdatePoints(playerPoints, oppPoints);
        // The counts cross over: a side loses a heart for each point the other side has. With
        // points 1 and 3 the player shows 1 heart and the opponent 3.
        Assert.Equal((4 - oppPoints, 4 - playerPoints), (Hud.PlayerHeartsShown, Hud.OppHeartsShown));
        // Lives go from the far end of the row: the hearts still shown are the first ones.
        Assert.All(Hud.PlayerHearts.Take(4 - oppPoints), h => Assert.True(h.activeSelf));
    }

    [Fact]
    public void Init_shows_names_avatars_and_hearts()
    {
        // Three points for the opponent leave the player 4 - 3 = 1 heart, which the last check
        // reads.
        GameManager.s_Opp!.Info.Points = 3;
        Hud.Init(GameManager.s_Player!.Info, GameManager.s_Opp.Info);
        Assert.Equal(("Ana", "Bo"), (Hud.PlayerName.text, Hud.OppName.text));
        Assert.Equal("avatar_pirate", Hud._playerAvatar.sprite!.name);
        Assert.Equal("avatar_ninja", Hud._oppAvatar.sprite!.name);
        Assert.Equal(1, Hud.PlayerHeartsShown);
    }

    [Fact]
    public void With_no_units_both_bars_stand_at_half_and_the_marker_in_the_middle()
    {
        // Both sliders start away from the middle, so the half must come from the update and not
        // from a starting value.
        Hud._playerSlider.value = 0.9f;
        Hud._oppSlider.value = 0.1f;
        Hud.UpdateBarProgress();
        Host.StepSeconds(0.3f);
        Assert.Equal(0.5f, Hud._playerSlider.value, 1e-4f);
        Assert.Equal(0.5f, Hud._oppSlider.value, 1e-4f);
        Assert.Equal(Hud.SliderWidgetParent.rect.width / 2f, Hud._sliderWidget!.anchoredPosition.X, 1e-2f);
        Assert.Equal(("0", "0"), (Hud._playerHealthLabel.text, Hud._oppHealthLabel.text));
    }

    [Fact]
    public void The_bar_splits_by_unit_health_and_counts_the_labels_up()
    {
        Unit(true, 300);
        Unit(true, 100);
        var opp = Unit(false, 100);
        Hud.UpdateBarProgress();
        // A tenth of a second in, the slider is still on its way from the middle to its target;
        // after 0.3 seconds in total it has arrived.
        Host.StepSeconds(0.1f);
        Assert.InRange(Hud._playerSlider.value, 0.5f, 0.8f);
        Host.StepSeconds(0.2f);
        // The player's share is (300 + 100) / (400 + 100) = 0.8, and the marker sits at that
        // fraction of the bar's width.
        Assert.Equal(0.8f, Hud._playerSlider.value, 1e-4f);
        Assert.Equal(0.2f, Hud._oppSlider.value, 1e-4f);
        Assert.Equal(0.8f * Hud.SliderWidgetParent.rect.width, Hud._sliderWidget!.anchoredPosition.X, 1e-2f);
        Assert.Equal(("400", "100"), (Hud._playerHealthLabel.text, Hud._oppHealthLabel.text));

        // A side whose units are all gone leaves the bar to the other.
        GameManager.s_Opp!.Agents.Remove(opp);
        Hud.UpdateBarProgress();
        Host.StepSeconds(0.3f);
        Assert.Equal((1f, "0"), (Hud._playerSlider.value, Hud._oppHealthLabel.text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_side_left_without_units_leaves_the_marker_whole_on_the_bar_at_the_winners_end(bool userHasUnits)
    {
        // With one side empty the share is 1 or 0, which would centre the marker on the bar's very
        // end and leave half of it outside. It has to stop half its own width short.
        Unit(userHasUnits, 100);
        Hud.UpdateBarProgress();
        Host.StepSeconds(0.3f);
        var marker = Hud._sliderWidget!;
        float half = marker.rect.width / 2f, width = Hud.SliderWidgetParent.rect.width;
        Assert.Equal(userHasUnits ? width - half : half, marker.anchoredPosition.X, 1e-2f);
    }

    [Fact]
    public void The_versus_screen_skips_a_locked_hero_without_a_gap_and_shows_the_whole_opponent_deck()
    {
        // Sets the cups to exactly the bomb's threshold: the bomb counts as unlocked, while a
        // troop with a higher threshold stays locked.
        Player.MaxCups = HeroData.Find(HeroType.bomb)!.CupsUnlock;
        var locked = HeroData.HeroList.First(h => h.CupsUnlock > Player.MaxCups && h.PlaceableType == PlaceableType.Troop);
        GameManager.s_Player!.Info.Deck = new() { [HeroType.warrior] = 0, [locked.Type] = 0, [HeroType.bomb] = 0 };
        GameManager.s_Opp!.Info.Deck = new() { [HeroType.warrior] = 2, [locked.Type] = 0, [HeroType.bomb] = 4 };
        bool done = false;
        Ui.Deck.Appear(() => done = true);

        var user = Ui.Deck.PlayerCards;
        // The locked hero stands second in the deck, yet the bomb takes the second card and the
        // remaining three are hidden. The opponent's row below keeps the locked hero, so it shows
        // three.
        Assert.Equal(new[] { true, true, false, false, false }, user.Select(c => c.gameObject.activeSelf));
        Assert.Equal("warrior_00", user[0].HeroImage.sprite!.name);
        Assert.True(user[1].BuildingImage.gameObject.activeSelf);
        Assert.Equal("bomb_00", user[1].BuildingImage.sprite!.name);
        Assert.Equal("typeicon_Trap", user[1].Type.sprite!.name);

        var opp = Ui.Deck.OppCards;
        Assert.Equal(3, opp.Count(c => c.gameObject.activeSelf));
        // Deck levels count from zero and labels from one, so the stored 2, 0 and 4 read as 3, 1
        // and 5.
        Assert.Equal(new[] { "Level 3", "Level 1", "Level 5" }, opp.Take(3).Select(c => c.Level.text));
        Assert.Equal("OP" + locked.InternalName + "_w", opp[1].WeaponImage.sprite!.name);

        Host.StepSeconds(0.4f);
        Assert.Equal(0f, Ui.Deck._playerRectTransform.anchoredPosition.X, 1e-3f);
        Assert.True(Host.StepUntil(() => done, 3 * 30));
        Assert.False(Ui.Deck.gameObject.activeSelf);
        Assert.Equal(2, Sound.Played.Count(s => s == "swoop"));
    }

    [Fact]
    public void The_fight_banner_pops_in_then_flashes_and_stretches_away()
    {
        var fight = Ui.Fight;
        var banner = fight.fightImage;
        Assert.Equal((0f, 0f), (banner.color.a, banner.rectTransform.localScale.X));
        fight.Animate();
        // At 0.45 seconds the banner is fully visible without any flash. The next checks fall at
        // 0.75 seconds, during the flash, and at 1.25 seconds, when it has stretched to five times
        // its width and no height.
        Host.StepSeconds(0.45f);
        Assert.Equal(1f, banner.color.a, 1e-3f);
        Assert.Equal(0f, fight.Brightness);
        Host.StepSeconds(0.3f);
        Assert.InRange(fight.Brightness, 0.01f, 1f);
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, fight.Brightness);
        Assert.Equal(0f, banner.color.a, 1e-3f);
        Assert.Equal(new Vector2(5f, 0f), new Vector2(banner.rectTransform.localScale.X, banner.rectTransform.localScale.Y));
        // The banner has its own material: other pictures keep theirs.
        Assert.NotSame(banner.material, Hud._playerAvatar.material);
        Assert.Equal(0f, Hud._playerAvatar.material.GetFloat(Material.Brightness));

        // No frame runs between this call and the check, so a replay must reset brightness and
        // alpha at once or the old flash would show.
        fight.Animate();
        Assert.Equal((0f, 0f), (fight.Brightness, banner.color.a));
    }

    [Theory]
    [InlineData(10, 0, "")]
    [InlineData(10, 3, "3<sprite=3>")]
    public void The_token_breakdown_shows_the_round_and_any_comeback_then_fades(int round, int comeback, string comebackText)
    {
        // The expected round text is written out as 10 below, so a case with another round value
        // needs that text changed too.
        var tokens = Ui.RoundTokens;
        tokens.ShowRoundTokens(round, comeback);
        Assert.Equal(("10<sprite=3>", comebackText), (tokens.RoundText, tokens.ComebackText));
        Host.StepSeconds(1f);
        Assert.Equal(1f, tokens.RoundAlpha, 1e-3f);
        Assert.Equal(RoundTokens.k_OpenSize, tokens.RoundRectTransform.sizeDelta);
        // Without a comeback the text is empty and its alpha stays 0 even while the round's part
        // is fully shown.
        Assert.Equal(comeback > 0 ? 1f : 0f, tokens.ComebackAlpha, 1e-3f);
        Host.StepSeconds(1.5f);
        Assert.Equal((0f, 0f), (tokens.RoundAlpha, tokens.ComebackAlpha));
    }

    [Fact]
    public void Every_picture_the_interface_asks_for_exists()
    {
        var missing = new List<string>();
        // Log.Message is static and outlives the test, so the handler is removed in the finally
        // block even when a panel throws.
        Log.Message += Collect;
        try
        {
            var canvas = Engine.UI.Canvas.Create("Check", 12);
            var pieces = MatchHudBuilder.BuildPanels(canvas.transform, MatchHudBuilder.BuildHud(canvas.transform));
            GameManager.s_Player!.Info.Deck = new() { [HeroType.warrior] = 0, [HeroType.golem] = 0, [HeroType.bomb] = 0, [HeroType.trap] = 0 };
            // High enough that the deck's heroes are not skipped as locked, which would leave
            // their pictures unrequested.
            Player.MaxCups = 100000;
            pieces.Deck.Appear(() => { });
            pieces.Hud.Init(GameManager.s_Player.Info, GameManager.s_Opp!.Info);
            pieces.Skills.Open();
            // Shows each skill in turn in the same option, so that every skill's picture is asked
            // for and not just the ones on offer.
            foreach (var skill in SkillInfo.List) pieces.Skills.Options[0].Show(skill);
            pieces.Pause.OpenSettings();
            pieces.Fight.Animate();
            Host.StepSeconds(1f);
        }
        finally
        {
            Log.Message -= Collect;
        }
        Assert.Empty(missing);

        void Collect(LogLevel level, string text)
        {
            // Anything logged at warning level or above counts as a failure, and its text appears
            // in the failed assertion.
            if (level >= LogLevel.Warning) missing.Add(text);
        }
    }
}
