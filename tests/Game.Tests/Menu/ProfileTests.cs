/*
 * Checks the profile card and the name and avatar editor it opens, by tapping the buttons of a
 * running menu. A test sets the player's cups or name before the page opens, then reads the
 * widgets' texts, sprites and rectangles. Edits live in the editor until Save or Return stores
 * them, while Esc and Close drop them. The small helpers at both ends of the class turn widgets
 * into plain values that can be compared.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The profile card of the game page and its editor, through the finger.</summary>
public sealed class ProfileTests : MenuPagesTestBase
{
    // The first menu visit's lesson puts the card away; these players have had it.
    public ProfileTests() => Player.NewUserMenu = false;

    /// <summary>
    /// An image without a sprite reads as an empty name, so a failed comparison shows a text
    /// instead of throwing on null.
    /// </summary>
    private static string Sprite(Image image) => image.sprite?.name ?? "";
    private ProfileEdit Editor => Profile._profileEdit;

    /// <summary>
    /// The star is the index of the first lit one, or -1 when none is lit.
    /// </summary>
    private static LeagueWidgetView League(LeagueWidget w) =>
        new(Sprite(w._leagueImage), w._divisionStars.FindIndex(s => s.activeSelf));

    /// <summary>
    /// A record struct compares by value, so badge and star can be checked in one assertion that
    /// prints both.
    /// </summary>
    private readonly record struct LeagueWidgetView(string Badge, int Star);

    /// <summary>
    /// The bar runs from the previous reward to the next. At 33 cups that is (33 - 30) / (40 - 30)
    /// = 0.3, at 70 it is (70 - 60) / (80 - 60) = 0.5, and at 1100 it is 70 / 90 counted from 1030.
    /// The 33 and 35 row also tells cups from best cups, as 35 would give 0.5. At 1900 no reward is
    /// ahead, so the label has no target and the bar is full.
    /// </summary>
    public static TheoryData<int, int, string, string, float, string?, string?> Cards() => new()
    {
        // cups, best: cups label, league label, bar, previewed hero, next league badge
        { 0, 0, "0 / 10", "Beginner III", 0f, "tiki", null },
        { 33, 35, "33 / 40", "Beginner III", 0.3f, null, "Beginner" },
        { 70, 70, "70 / 80", "Beginner I", 0.5f, null, "Warrior" },
        { 1900, 1900, "1900", "Legend I", 1f, null, "Legend" },
        { 1100, 1100, "1100 / 1120", "Champion II", 70f / 90f, "gym", null },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_card_shows_the_cups_towards_the_next_reward_and_previews_it(int cups, int best, string cupsText, string league, float bar,
        string? hero, string? nextLeague)
    {
        Player.NewUser = false;
        Player.Cups = cups;
        Player.MaxCups = best;
        OpenGamePage();

        Assert.Equal(cupsText, Profile._profileCups.text);
        Assert.Equal(league, Profile._profileLeague.text);
        Assert.Equal(bar, Profile._cupsSlider.Slider.value, 3);
        // The fill is switched off at 0, so an empty bar shows no sliver of it.
        Assert.Equal(bar > 0f, Profile._cupsSlider.FillImage.gameObject.activeSelf);
        Assert.Equal(hero, Profile.PreviewedHero?.InternalName);
        // The chest stands for a hero reward and is hidden when the next reward is a league step;
        // the next league badge does the reverse.
        Assert.Equal(hero != null, Profile._chestButton.gameObject.activeSelf);
        Assert.Equal(nextLeague != null, Profile._nextLeague.gameObject.activeSelf);
        if (nextLeague != null) Assert.Equal(nextLeague, League(Profile._nextLeague).Badge);
        Assert.Equal(Player.CurrentArenaInfo.LeagueName, League(Profile._leagueWidget).Badge);
    }

    /// <summary>
    /// At 33 cups the player is in Beginner III, star 0. The reward at 40 stays in the same league
    /// but lights star 1, so the badge name alone could not tell the two widgets apart.
    /// </summary>
    [Fact]
    public void The_next_league_badge_lights_the_division_the_reward_brings()
    {
        Player.Cups = 33;
        Player.MaxCups = 35;
        OpenGamePage();

        Assert.Equal(new LeagueWidgetView("Beginner", 1), League(Profile._nextLeague));
        Assert.Equal(new LeagueWidgetView("Beginner", 0), League(Profile._leagueWidget));
    }

    [Fact]
    public void The_chest_opens_and_closes_the_bubble_of_the_next_hero()
    {
        OpenGamePage();
        Assert.Equal(0f, Profile._bubble.localScale.X);
        // A troop's picture is made of two sprites, the body and the weapon.
        Assert.Equal(("tiki_00", "tiki_w"), (Sprite(Profile._heroImage), Sprite(Profile._heroWeaponImage)));

        Tap(Profile._chestButton);
        // Opening is animated and needs time to reach full scale. Closing is checked right after
        // the tap, with no wait, so it has to be immediate.
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, Profile._bubble.localScale.X, 3);

        Tap(Profile._chestButton);
        Assert.Equal(0f, Profile._bubble.localScale.X);
    }

    /// <summary>
    /// These heroes have one whole picture instead of body and weapon, shown in a separate image.
    /// The sprite is looked up in its atlas because the golem's lies in another one than those of
    /// the two buildings.
    /// </summary>
    [Theory]
    [InlineData(HeroType.golem, "Heroes", "golem_00a")]
    [InlineData(HeroType.bomb, "Buildings", "bomb_00")]
    [InlineData(HeroType.trap, "Buildings", "trap_00a")]
    public void A_hero_that_is_not_a_troop_is_previewed_by_its_own_picture(HeroType type, string atlas, string sprite)
    {
        // Just below the hero reward whose threshold the hero unlocks at.
        Player.Cups = Player.MaxCups = HeroData.Find(type)!.CupsUnlock - 1;
        OpenGamePage();

        Assert.Equal(type, Profile.PreviewedHero!.Type);
        Assert.False(Profile._heroImage.gameObject.activeSelf);
        Assert.True(Profile._heroImageSpecial.gameObject.activeSelf);
        Assert.Equal(Atlas.GetSprite(atlas, sprite), Profile._heroImageSpecial.sprite);
    }

    /// <summary>
    /// An empty field is not stored as it is: the name falls back to "You", which differs from the
    /// "Player" the field starts with.
    /// </summary>
    [Fact]
    public void Saving_an_empty_name_stores_You_and_the_chosen_avatar()
    {
        Player.Cups = Player.MaxCups = 40;
        OpenGamePage();
        Tap(Profile._editButton);
        Assert.True(Editor.IsOpen);
        Assert.Equal("Player", Editor.inputField.text);

        Editor.inputField.text = "";
        Tap(Editor.profileButtons[(int)HeroType.golem].button);
        Assert.Equal((int)HeroType.golem, Editor.SelectedAvatarId);
        Tap(SaveButton());

        Assert.False(Editor.IsOpen);
        // Read from the store and not from the card. The defaults "" and -1 match neither expected
        // value, so a key that was not written fails.
        Assert.Equal(("You", (int)HeroType.golem), (ProfileStore.GetString(PlayerKeys.Username, ""), ProfileStore.GetInt(PlayerKeys.AvatarId, -1)));
        Assert.Equal("You", Profile._profileName.text);
        Assert.Equal("avatar_golem", Sprite(Profile._avatarImage));
    }

    [Fact]
    public void The_name_and_the_avatar_are_saved_in_one_write()
    {
        var store = new ChangeRecordingStore();
        UseStore(store);
        // Set again after the store is swapped, because the constructor set it while the earlier
        // store was in use.
        Player.NewUserMenu = false;
        OpenGamePage();
        Tap(Profile._editButton);
        // Clears what opening the menu and the editor wrote, leaving the save alone in the log.
        store.Log.Clear();

        Tap(SaveButton());

        // One begin and end pair around both keys means the name cannot be stored without the
        // avatar.
        Assert.Equal(["begin", PlayerKeys.Username, PlayerKeys.AvatarId, "end"], store.Log);
    }

    /// <summary>
    /// With 40 cups the tiki is unlocked and the ninja is not. The locked avatar gets a different
    /// sprite, not a tint.
    /// </summary>
    [Fact]
    public void A_locked_hero_s_avatar_is_greyed_and_cannot_be_chosen()
    {
        Player.Cups = Player.MaxCups = 40;
        OpenGamePage();
        Tap(Profile._editButton);

        var ninja = Editor.profileButtons[(int)HeroType.ninja];
        Assert.Equal("avatar_ninjaG", Sprite(ninja.avatarImage));
        Assert.Equal("avatar_tiki", Sprite(Editor.profileButtons[(int)HeroType.tiki].avatarImage));
        // The buttons are indexed by hero type throughout these tests, so the list order and the
        // order on screen must both follow the enum's values.
        Assert.All(Editor.profileButtons, b => Assert.Equal((int)b.type, b.transform.GetSiblingIndex()));

        Tap(ninja.button);
        // The direct call goes past the button, so the refusal must hold in SelectAvatar too. The
        // selection stays at 0, whose ring has alpha 0.7 while the others' rings are clear.
        Editor.SelectAvatar(HeroType.ninja);
        Assert.Equal(0, Editor.SelectedAvatarId);
        Assert.Equal(0.7f, Editor.profileButtons[0].CircleImage.color.a);
        Assert.Equal(0f, ninja.CircleImage.color.a);
        Tap(SaveButton());
        Assert.Equal(0, Player.AvatarId);
    }

    /// <summary>
    /// Both the typed name and the tapped avatar are changed first, so a close that stored either
    /// of them would show.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_without_saving_keeps_the_stored_name_and_avatar(bool byEsc)
    {
        Player.Username = "Keeper";
        Player.AvatarId = (int)HeroType.warrior;
        OpenGamePage();
        Tap(Profile._editButton);
        Editor.inputField.text = "Other";
        Tap(Editor.profileButtons[(int)HeroType.samurai].button);

        if (byEsc)
        {
            InputFeed.Press(KeyCode.Escape);
            Host.StepFrames(2);
        }
        else Tap(Editor.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Close"));

        Assert.False(Editor.IsOpen);
        Assert.Equal(("Keeper", (int)HeroType.warrior), (Player.Username, Player.AvatarId));
        Assert.Equal("Keeper", Profile._profileName.text);
    }

    [Fact]
    public void Typed_names_keep_only_what_a_name_shows_and_are_cut_to_the_limit()
    {
        OpenGamePage();
        Tap(Profile._editButton);
        var field = Editor.inputField;
        Editor.inputField.text = "";
        Tap(field);

        InputFeed.Type("Zoë 😀 <b>Bold</b>\u200B!");
        Host.StepFrames(2);
        // The emoji, the zero-width space and the angle brackets are dropped one by one. The tags
        // therefore leave their letters and slash behind, and the spaces on both sides of the
        // emoji remain as two.
        Assert.Equal("Zoë  bBold/b!", field.text);

        InputFeed.Type(" and many more letters");
        Host.StepFrames(2);
        // Text past the limit is cut while typing: the 13 characters already there take just " an"
        // of the new ones, which makes 16.
        Assert.Equal(ProfileName.MaxLength, field.text.Length);

        InputFeed.Press(KeyCode.Return);
        Host.StepFrames(2);
        Assert.False(Editor.IsOpen);
        // Return saves as the Save button does. Storing also joins the double space, so the 16
        // characters of the field become 15.
        Assert.Equal("Zoë bBold/b! an", Player.Username);
    }

    /// <summary>
    /// Runs of spaces shrink to one and the ends are trimmed, but line breaks and tabs vanish
    /// without leaving a space. When nothing is left the name is "You". The last row is cut at 16
    /// characters, which ends in a space that is then trimmed.
    /// </summary>
    [Theory]
    [InlineData("   ", "You")]
    [InlineData("  Ann   Lee  ", "Ann Lee")]
    [InlineData("Line\nbreak\ttab", "Linebreaktab")]
    [InlineData("😀😀😀", "You")]
    [InlineData("Cobblestone3000 plus", "Cobblestone3000")]
    public void Stored_names_are_one_clean_line(string typed, string stored) => Assert.Equal(stored, ProfileName.Clean(typed));

    [Theory]
    [InlineData("WWWWWWWWWWWWWWWW")]
    [InlineData("Cobblestone3000")]
    [InlineData("Hidden Avalanche")]
    [InlineData("Ш Щ Ж Ю Ш Щ Ж Ю")]
    public void A_long_name_shrinks_then_ends_in_an_ellipsis_and_never_wraps(string name)
    {
        Player.Username = name;
        OpenGamePage();
        var label = Profile._profileName;
        var layout = label.layout;

        // The label keeps the full text; shortening happens in the layout, which must stay on one
        // line, inside the box, and not below the smallest font size.
        Assert.Equal(name, label.text);
        Assert.Equal(1, layout.lineCount);
        Assert.False(label.overflowsBox, $"{name} is {layout.size.X} wide in {label.rectTransform.rect.width}");
        Assert.True(label.fontSizeUsed >= label.fontSizeMin);
    }

    [Theory]
    [InlineData("avatar")]
    [InlineData("gear")]
    public void The_avatar_opens_the_editor_as_the_gear_does_with_the_button_sound(string what)
    {
        OpenGamePage();
        var button = what == "avatar" ? Profile._avatarButton : Profile._editButton;
        // Off the avatar's middle, where the picture itself lies: the whole avatar answers.
        var at = PointerDriver.ScreenOf((RectTransform)button.transform) + (what == "avatar" ? new System.Numerics.Vector2(-20f, -20f) : default);

        Finger.MoveTo(at);
        // The hover state is updated by a frame, so one has to run between moving the finger and
        // asking for the glint.
        Host.Step();
        if (what == "avatar") Assert.True(button.GetComponent<HoverGlint>()!.Hovered);
        Finger.Tap(at);
        Host.StepFrames(2);

        Assert.True(Editor.IsOpen);
        // The whole list is compared, so a second sound from the same tap would fail too.
        Assert.Equal([Game.Sound.SoundNames.ButtonPress], Sound.Played);
        Assert.Equal(Player.Username, Editor.inputField.text);
    }

    [Fact]
    public void The_clock_button_has_a_place_of_its_own_on_the_card()
    {
        // Sixteen wide letters and a four-digit cup count make the neighbours large, and 1100 cups
        // has a hero ahead, so the chest is on the card as well.
        Player.Username = "WWWWWWWWWWWWWWWW";
        Player.Cups = Player.MaxCups = 1100;
        OpenGamePage();
        var clock = Rect(Profile._historyButton);
        var card = Rect(Profile._avatarButton.transform.parent!);

        Assert.True(clock.xMin >= card.xMin && clock.xMax <= card.xMax && clock.yMin >= card.yMin && clock.yMax <= card.yMax, $"{clock} leaves the card {card}");
        var neighbours = new Component[] { Profile._avatarButton, Profile._editButton, Profile._profileName, Profile._profileLeague, Profile._cupsSlider,
            Profile._leagueWidget, Profile._chestButton };
        foreach (var other in neighbours)
            Assert.False(clock.Overlaps(Rect(other)), $"the clock button overlaps {other.gameObject.name}");
        // Big enough to hit, and nothing lies over it: a tap at its middle opens the history.
        Assert.True(clock.height >= card.height * 0.3f && clock.width >= card.height * 0.3f, $"{clock} is small on {card}");
        Tap(Profile._historyButton);
        Assert.True(Profile._history.IsOpen);
    }

    /// <summary>
    /// Both cup counts have a hero as the next reward, the tiki and the gym, so there is a chest to
    /// tap.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1100)]
    public void The_next_hero_s_bubble_covers_neither_the_arena_title_nor_the_coins(int cups)
    {
        Player.Cups = Player.MaxCups = cups;
        OpenGamePage();
        Tap(Profile._chestButton);
        Host.StepSeconds(0.5f);
        Assert.True(Profile._openedBubble);

        var bubble = Rect(Profile._bubble);
        var arena = Menu.ArenaSelector;
        var coins = Menu.CoinsImage.transform.parent!.parent!;
        foreach (var covered in new Transform[] { arena.ArenaIdx.transform.parent!, arena.ArenaName.transform, coins })
            Assert.False(bubble.Overlaps(Rect(covered)), $"the bubble {bubble} covers {covered.gameObject.name} {Rect(covered)}");
        var screen = Rect(Menu.Canvas.transform);
        Assert.True(bubble.xMin >= screen.xMin && bubble.yMax <= screen.yMax, $"the bubble {bubble} leaves the screen {screen}");
    }

    /// <summary>
    /// All rectangles are taken in the world's x and z plane, so widgets under different parents
    /// can be compared directly; y in them is the world's z.
    /// </summary>
    private static Engine.Rect Rect(Component c) => Canvas.WorldRectXz((RectTransform)c.transform);

    /// <summary>
    /// Single throws unless exactly one button has this object name, so a renamed or doubled button
    /// fails here and not later.
    /// </summary>
    private Button SaveButton() => Editor.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Save");
}
