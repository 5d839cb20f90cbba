/*
 * Drives an InputField through simulated taps, keys and typed text, and checks its text, caret,
 * focus and events. The constructor builds a canvas with one field holding "Bob" and hooks three
 * lists to its change, end-edit and submit events, so a test can compare what was raised and in
 * what order. Input is queued through InputFeed or the pointer driver and takes effect when the
 * host steps frames, which the Type and Key helpers do themselves. The field takes keys only while
 * focused, so tests call Focus before they type.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : EngineTestBase
{
    private readonly Canvas _canvas;
    private readonly InputField _field;
    private readonly PointerDriver _pointer;
    private readonly List<string> _changes = new();
    private readonly List<string> _ended = new();
    private readonly List<string> _submitted = new();

    public InputFieldTests()
    {
        _canvas = Canvas.Create("canvas");
        _pointer = new PointerDriver(Host);
        var box = UiFixtures.Panel("name", _canvas.transform, new Vector2(0, 200), new Vector2(600, 100));
        var textRt = UiFixtures.Rect("text", box.transform, Vector2.Zero, new Vector2(580, 90));
        textRt.gameObject.AddComponent<Label>();
        _field = box.gameObject.AddComponent<InputField>();
        _field.onValueChanged.AddListener(_changes.Add);
        _field.onEndEdit.AddListener(_ended.Add);
        _field.onSubmit.AddListener(_submitted.Add);
        // Sets the starting text without raising a change, so _changes holds nothing but the edits
        // a test makes.
        _field.SetTextWithoutNotify("Bob");
    }

    /// <summary>Taps the field right of its text, which puts the caret at the end.</summary>
    private void Focus() => _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(250, 200)));

    /// <summary>
    /// Steps a single frame, so a whole string arrives as one edit: typing "by" yields one change,
    /// "Bobby", not two.
    /// </summary>
    private void Type(string text)
    {
        InputFeed.Type(text);
        Host.Step();
    }

    /// <summary>
    /// Steps two frames per key, so two calls in a row with the same key count as two separate
    /// presses.
    /// </summary>
    private void Key(KeyCode key)
    {
        InputFeed.Press(key);
        Host.StepFrames(2);
    }

    [Fact]
    public void Tapping_the_field_puts_the_caret_at_the_end_and_editing_keys_work_around_it()
    {
        Focus();
        Assert.True(_field.isFocused);
        Assert.Equal(3, _field.caretPosition);

        Type("by");
        Assert.Equal("Bobby", _field.text);
        // The caret goes from 5 to 3, Backspace removes the letter at index 2 and leaves the caret
        // at 2, and Delete then removes the next letter without moving it.
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Backspace); // "Bob|by" loses the second b
        Assert.Equal("Boby", _field.text);
        Assert.Equal(2, _field.caretPosition);
        Key(KeyCode.Delete);
        Assert.Equal("Boy", _field.text);
        Key(KeyCode.Home);
        Type("X");
        Assert.Equal("XBoy", _field.text);
        Key(KeyCode.End);
        Key(KeyCode.Delete); // nothing after the caret
        Key(KeyCode.RightArrow);
        Assert.Equal(4, _field.caretPosition);
        Assert.Equal("XBoy", _field.text);
        // Home, End, the arrows and the Delete at the end of the text leave no entry here, since a
        // change is raised only when the text really differs.
        Assert.Equal(new[] { "Bobby", "Boby", "Boy", "XBoy" }, _changes); // one change per frame of typing
        Assert.Equal("XBoy", _field.textComponent!.text);
    }

    [Fact]
    public void Paste_drops_line_breaks_and_the_character_limit_holds_for_typing_and_pasting()
    {
        _field.characterLimit = 8;
        Focus();
        // "Bob" leaves room for five of the eight characters. With the line break dropped, "MegaK"
        // fills them. The cut falls before the tab, so the result does not depend on how tabs are
        // treated.
        Engine.Input.clipboard = "Mega\nKnight\tJr";
        // Control has to be down during the frames in which V is pressed. It is released and a
        // frame stepped before "zzz", so that the letters arrive as plain typing.
        InputFeed.SetKey(KeyCode.LeftControl, true);
        Key(KeyCode.V);
        InputFeed.SetKey(KeyCode.LeftControl, false);
        Host.Step();
        Assert.Equal("BobMegaK", _field.text);
        Type("zzz");
        Assert.Equal("BobMegaK", _field.text);

        // Assigning the text from code is cut to the limit as well: "A name f" is eight
        // characters, counting both spaces.
        _field.text = "A name far too long";
        Assert.Equal("A name f", _field.text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_the_field_stops_listening()
    {
        Focus();
        Type("!");
        // Enter raises submit and end-edit once each with the final text and drops focus, which is
        // why "more" then goes nowhere.
        Key(KeyCode.Return);
        Assert.Equal(new[] { "Bob!" }, _submitted);
        Assert.Equal(new[] { "Bob!" }, _ended);
        Assert.False(_field.isFocused);
        Type("more");
        Assert.Equal("Bob!", _field.text);
    }

    [Fact]
    public void Pressing_elsewhere_or_escape_ends_the_edit_without_submitting()
    {
        int saved = 0;
        UiFixtures.Button("save", _canvas.transform, new Vector2(0, -400), new Vector2(300, 100), () => saved++);
        Focus();
        // This one tap does two jobs: it takes focus from the field and still clicks the button
        // under it, so saved becomes 1.
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, -400)));
        Assert.False(_field.isFocused);
        // End-edit is raised even though the text was never changed.
        Assert.Equal(new[] { "Bob" }, _ended);
        Assert.Equal(1, saved);

        Focus();
        Key(KeyCode.Escape);
        Assert.False(_field.isFocused);
        // The second entry comes from Escape. Neither way of leaving the field adds to _submitted.
        Assert.Equal(2, _ended.Count);
        Assert.Empty(_submitted);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused()
    {
        _field.interactable = false;
        Focus();
        Type("x");
        Assert.False(_field.isFocused);
        Assert.Equal("Bob", _field.text);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        _field.SetTextWithoutNotify("abcdefghij");
        Focus();
        InputFeed.SetKey(KeyCode.Backspace, true);
        // The caret is at the end after Focus, so the first press removes "j" and leaves nine
        // letters.
        Host.StepFrames(10); // a third of a second: only the first press
        Assert.Equal("abcdefghi", _field.text);
        Host.StepFrames(9);
        // After 19 frames, about 0.63 seconds, at least one repeat must have come. The test bounds
        // the length instead of fixing the repeat rate.
        Assert.True(_field.text.Length < 9, _field.text);
        InputFeed.SetKey(KeyCode.Backspace, false);
        Host.Step();
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_edited_and_limited_as_one()
    {
        // The limit counts UTF-16 units, and this character takes two. "Bob" plus the pair is 5 of
        // 6 and fits; "Bobxy" is already 5, so the pair would make 7 and is refused.
        _field.characterLimit = 6;
        Focus();
        Type("\U0001F600");
        Assert.Equal("Bob\U0001F600", _field.text);
        Key(KeyCode.LeftArrow);
        // One press of the left arrow crosses both halves of the pair, from 5 to 3. Stopping at 4
        // would let the next edit cut the character in two.
        Assert.Equal(3, _field.caretPosition);
        Key(KeyCode.Delete);
        Assert.Equal("Bob", _field.text);
        Type("xy\U0001F600"); // one unit short of room for the pair: it is left out whole
        Assert.Equal("Bobxy", _field.text);
    }

    [Fact]
    public void Pressing_inside_the_text_puts_the_caret_between_the_nearest_letters()
    {
        _field.textComponent!.alignment = TextAnchor.MiddleLeft;
        _field.SetTextWithoutNotify("WWWWWW");
        // Entry i is the x of caret position i, so stops[2] lies between the second and third
        // letters. The field is centred on canvas x 0, which lets an x from the label's layout
        // serve as a canvas x.
        var stops = _field.textComponent.layout.caretStops;
        // Halfway between the second and third letters, a little right of the boundary.
        float x = stops[2].X + (stops[3].X - stops[2].X) * 0.3f;
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(x, 200)));
        // The press lands on the third letter, but at 0.3 of its width its left edge is nearer
        // than its right, so the caret goes to 2 and "i" is inserted there.
        Assert.Equal(2, _field.caretPosition);
        Type("i");
        Assert.Equal("WWiWWWW", _field.text);
    }
}
