/*
 * Builds and drives the control strip laid over a combat replay, together with the verdict panel
 * that appears once the combat is decided. Build creates every widget in code, ties it to one
 * session, stores the banner in that session and draws the first state. Button presses only call
 * into the session; what the controls look like is derived in Refresh from the session's speed,
 * skipping flag and result. Because of that, Refresh has to run after each change of those values,
 * and Show once a record is to be named.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The strip a replay shows under the match's head-up display: a "REPLAY" tag with the round,
/// the ×1/×2/×4 speeds, "SKIP" and the way out; once the combat is decided, its verdict and "BACK".
/// </summary>
public sealed class ReplayBanner : Behaviour
{
    private static readonly Color Live = new(0.9f, 0.22f, 0.2f, 1f);
    /// <summary>
    /// Tint of the speed and SKIP buttons after the decision, when they can no longer be pressed;
    /// Waiting is for those that can be pressed but are not running.
    /// </summary>
    private static readonly Color Idle = new(0.42f, 0.42f, 0.5f, 1f);
    private static readonly Color Selected = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Color Waiting = new(0.6f, 0.64f, 0.76f, 1f);

    /// <summary>
    /// This and the widget fields below start as null and are filled by Build, so a banner added to
    /// an object in any other way fails on its first Refresh.
    /// </summary>
    internal CombatReplay.Session Session = null!;
    internal Label RoundLabel = null!;
    internal readonly List<(int speed, Button button, Image image, Image frame)> SpeedButtons = [];
    internal Image SkipFrame = null!;
    internal Label VerdictDetail = null!;
    internal Button SkipButton = null!;
    internal Image SkipImage = null!;
    internal Button LeaveButton = null!;
    internal GameObject Verdict = null!;
    internal Label VerdictLabel = null!;
    internal Label VerdictTitle = null!;
    internal Button BackButton = null!;

    /// <summary>
    /// Throws when the speed is not one of those Build went through, since First finds no entry.
    /// </summary>
    public Button SpeedButton(int speed) => SpeedButtons.First(s => s.speed == speed).button;
    public Button Skip => SkipButton;
    public Button Leave => LeaveButton;
    public Button Back => BackButton;
    public bool VerdictShown => Verdict.activeSelf;
    public string VerdictText => VerdictLabel.text;
    public string RoundText => RoundLabel.text;
    public string VerdictDetailText => VerdictDetail.text;

    /// <summary>The speed shown as the one running, or 0 when none is (skipping, or the combat is over).</summary>
    public int SelectedSpeed => SpeedButtons.FirstOrDefault(s => s.frame.gameObject.activeSelf).speed;

    /// <summary>Whether SKIP is shown as what is running.</summary>
    public bool SkipSelected => SkipFrame.gameObject.activeSelf;

    /// <summary>
    /// Creates the strip and the hidden verdict panel under root as siblings. Refresh touches every
    /// speed button, SKIP and the verdict, so it is called last, when all of them exist.
    /// </summary>
    public static ReplayBanner Build(Transform root, CombatReplay.Session session)
    {
        var strip = Ui.Anchored("ReplayBanner", root, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(1080f, 104f));
        var back = strip.gameObject.AddComponent<Image>();
        back.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel);
        back.type = ImageType.Sliced;
        back.color = MatchHudBuilder.PanelColor;
        // Lets the strip itself take pointer hits, so a tap between its buttons does not reach
        // what lies behind.
        back.raycastTarget = true;

        var tag = Ui.Image("Tag", strip, new Vector2(-440f, 0f), new Vector2(180f, 72f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Live);
        var tagText = Ui.Text("Text", tag.transform, new Vector2(0f, 2f), new Vector2(170f, 66f), 34f, Color.white, "REPLAY");
        tagText.outline = true;
        var round = Ui.Text("Round", strip, new Vector2(-250f, 0f), new Vector2(180f, 66f), 32f, Color.white, "");
        round.outline = true;

        // The session and round label are set in the initialiser; the other fields follow later
        // because the button callbacks need the finished banner variable.
        var banner = strip.gameObject.AddComponent<ReplayBanner>(b =>
        {
            b.Session = session;
            b.RoundLabel = round;
        });
        // Centre of the first speed button. Each further one sits 116 to the right (-60, 56, 172),
        // which leaves a gap of 12 between buttons 104 wide.
        float x = -60f;
        foreach (int speed in CombatReplay.Speeds)
        {
            int s = speed;
            // Created before its button and at the same centre, so that it shows only as a border
            // round it.
            var frame = Frame(strip, new Vector2(x, 0f), new Vector2(104f, 78f));
            var button = Ui.Button("Speed" + s, strip, new Vector2(x, 0f), new Vector2(104f, 78f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue),
                "x" + s, () => banner.Press(() => session.SetSpeed(s)), out var image);
            banner.SpeedButtons.Add((s, button, image, frame));
            x += 116f;
        }
        banner.SkipFrame = Frame(strip, new Vector2(322f, 0f), new Vector2(150f, 78f));
        banner.SkipButton = Ui.Button("Skip", strip, new Vector2(322f, 0f), new Vector2(150f, 78f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGrey),
            "SKIP", () => banner.Press(session.Skip), out banner.SkipImage);
        // Refresh never disables this button, so the replay can be left at any moment, decided or
        // not.
        banner.LeaveButton = Ui.Button("Leave", strip, new Vector2(470f, 0f), new Vector2(84f, 84f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Close),
            "", () => banner.Press(session.Leave), out _);

        var verdict = Ui.Rect("Verdict", root, new Vector2(0f, 120f), new Vector2(760f, 380f));
        var panel = verdict.gameObject.AddComponent<Image>();
        panel.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel);
        panel.type = ImageType.Sliced;
        panel.color = MatchHudBuilder.PanelColor;
        panel.raycastTarget = true;
        banner.VerdictTitle = Ui.Text("Title", verdict, new Vector2(0f, 138f), new Vector2(700f, 56f), 36f, new Color(1f, 1f, 1f, 0.7f), "REPLAY");
        banner.VerdictLabel = Ui.Text("Result", verdict, new Vector2(0f, 58f), new Vector2(700f, 110f), 80f, Color.white, "");
        banner.VerdictLabel.outline = true;
        banner.VerdictDetail = Ui.Text("Detail", verdict, new Vector2(0f, -18f), new Vector2(700f, 50f), 32f, new Color(1f, 1f, 1f, 0.85f), "");
        banner.BackButton = Ui.Button("Back", verdict, new Vector2(0f, -118f), new Vector2(320f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide),
            "BACK", () => banner.Press(session.Leave), out _);
        // Starts hidden; Refresh turns the panel on when the session has a result.
        banner.Verdict = verdict.gameObject;
        verdict.gameObject.SetActive(false);
        session.Banner = banner;
        banner.Refresh();
        return banner;
    }

    /// <summary>The light frame round the control that is running now (hidden until it is).</summary>
    private static Image Frame(RectTransform strip, Vector2 at, Vector2 size)
    {
        // The extra 22 in each direction gives a border of 11 per side, which still fits the gap
        // of 12 between neighbouring speed buttons.
        var frame = Ui.Image("Selected", strip, at, size + new Vector2(22f, 22f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Selected);
        frame.gameObject.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Common path of all the banner's buttons: the click sound first, then the session call. It
    /// does not redraw anything itself; the new look comes with the next Refresh.
    /// </summary>
    private void Press(Action action)
    {
        MatchSound.ButtonPress();
        action();
    }

    /// <summary>
    /// Puts the record's round into both titles. Turn 3 gives "Round 3" on the strip and "ROUND 3
    /// REPLAY" on the verdict; a turn of 0 or less leaves the strip's label empty and the title
    /// plain "REPLAY".
    /// </summary>
    public void Show(CombatRecord record)
    {
        RoundLabel.text = record.Turn > 0 ? "Round " + record.Turn : "";
        VerdictTitle.text = record.Turn > 0 ? "ROUND " + record.Turn + " REPLAY" : "REPLAY";
        Refresh();
    }

    /// <summary>
    /// One look for one state, whatever frame it is drawn on: the control that runs the combat now
    /// is orange in a light frame (the speed while it plays, SKIP while it skips), the others wait
    /// in their own colour; once the combat is decided nothing runs and they all go quiet.
    /// </summary>
    public void Refresh()
    {
        // UserWon has three states: null while the combat is undecided, then true or false.
        bool decided = Session.UserWon != null;
        foreach (var (speed, button, image, frame) in SpeedButtons)
        {
            // Skipping outranks the speed: the session may still hold a speed of 2 while it skips,
            // but only SKIP is lit then. The speed buttons stay pressable during a skip.
            bool running = !decided && !Session.Skipping && speed == Session.Speed;
            image.sprite = Atlas.GetSprite(Art.ArtNames.Menu, running ? Art.ArtNames.ButtonOrange : decided ? Art.ArtNames.ButtonGrey : Art.ArtNames.ButtonBlue);
            image.color = running ? Color.white : decided ? Idle : Waiting;
            frame.gameObject.SetActive(running);
            button.interactable = !decided;
        }
        // Tested against the decision as well, so a skipping flag still set when the combat ends
        // does not keep SKIP lit.
        bool skipping = !decided && Session.Skipping;
        SkipImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, skipping ? Art.ArtNames.ButtonOrange : Art.ArtNames.ButtonGrey);
        SkipImage.color = decided ? Idle : skipping ? Color.white : Waiting;
        SkipFrame.gameObject.SetActive(skipping);
        SkipButton.interactable = !decided;
        if (decided)
        {
            bool won = Session.UserWon == true;
            VerdictLabel.text = won ? "WON" : "LOST";
            VerdictLabel.color = won ? MatchHudBuilder.UserBlue : MatchHudBuilder.OppRed;
            var winner = won ? Session.Record.User : Session.Record.Opponent;
            // A blank name falls back to a generic one, so a win without a name reads "You took
            // the round".
            VerdictDetail.text = (string.IsNullOrWhiteSpace(winner.Name) ? (won ? "You" : "The opponent") : winner.Name) + " took the round";
            Verdict.SetActive(true);
        }
    }
}
