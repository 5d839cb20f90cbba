using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A one-line text box. Pressing it gives it the keyboard and puts the caret at the press (code
/// that focuses it puts the caret at the end); typing inserts at the caret, Backspace
/// and Delete remove, the arrows, Home and End move the caret, Ctrl+V pastes (line breaks and
/// other control characters dropped), Ctrl+C copies the whole text. Enter submits
/// (<see cref="onSubmit"/> then <see cref="onEndEdit"/>); Esc or pressing elsewhere ends the edit
/// (<see cref="onEndEdit"/>). <see cref="characterLimit"/> caps typing and pasting alike.
/// </summary>
public sealed class InputField : Behaviour, IPointerDownHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string _text = "";
    private int _caret;
    private bool _focused;
    private float _focusTime;
    private KeyCode _repeatKey;
    private float _repeatAt;
    private CaretGraphic? _caretGraphic;

    /// <summary>The label showing the text; rich text is switched off on it.</summary>
    public Label? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public bool interactable = true;
    public Color caretColor = new(0.1f, 0.1f, 0.1f, 1f);
    public float caretWidth = 4f;
    public float caretBlinkRate = 0.85f;

    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();
    public readonly UIEvent<string> onSubmit = new();

    /// <summary>The field that has the keyboard, if any: game code ignores typing keys while one does.</summary>
    public static InputField? focusedField { get; private set; }

    public bool isFocused => _focused;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    private void SetText(string? value, bool notify)
    {
        value = Clean(value ?? "");
        if (characterLimit > 0) value = Cut(value, characterLimit);
        if (value == _text) { Refresh(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify) onValueChanged.Invoke(_text);
    }

    private static string Clean(string s)
    {
        foreach (var ch in s)
            if (char.IsControl(ch)) return string.Concat(s.Where(c => !char.IsControl(c)));
        return s;
    }

    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    protected internal override void Awake()
    {
        textComponent ??= GetComponentInChildren<Label>();
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.wrap = false;
            _caretGraphic = textComponent.gameObject.GetComponent<CaretGraphic>() ?? textComponent.gameObject.AddComponent<CaretGraphic>();
            _caretGraphic.field = this;
            _caretGraphic.raycastTarget = false;
        }
        Refresh();
    }

    protected internal override void OnDisable() => DeactivateInputField();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        ActivateInputField();
        // The caret goes to the character boundary nearest the press.
        if (textComponent != null && _text.Length > 0 &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponent.rectTransform, eventData.position, null, out var local))
        {
            var stops = textComponent.layout.caretStops;
            int best = 0;
            for (int i = 1; i < stops.Count; i++)
                if (MathF.Abs(stops[i].X - local.X) < MathF.Abs(stops[best].X - local.X)) best = i;
            _caret = Math.Min(best, _text.Length);
            if (_caret > 0 && _caret < _text.Length && char.IsLowSurrogate(_text[_caret])) _caret--;
        }
    }

    /// <summary>Gives the field the keyboard with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (focusedField != null && focusedField != this) focusedField.DeactivateInputField();
        _focused = true;
        _focusTime = Time.unscaledTime;
        _caret = _text.Length;
        focusedField = this;
        EventSystem.current.SetSelectedGameObject(gameObject);
        Refresh();
    }

    /// <summary>Takes the keyboard away, reporting the edit as ended.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        if (focusedField == this) focusedField = null;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable() || EventSystem.current.selectedGameObject != gameObject)
        {
            DeactivateInputField();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }

        if (Input.controlHeld && Input.GetKeyDown(KeyCode.V)) Insert(Input.clipboard);
        else if (Input.controlHeld && Input.GetKeyDown(KeyCode.C)) Input.clipboard = _text;
        else if (Input.inputString.Length > 0 && !Input.controlHeld) Insert(Input.inputString);

        if (Repeats(KeyCode.Backspace) && _caret > 0)
        {
            int from = StepBack(_caret);
            var next = _text.Remove(from, _caret - from);
            _caret = from;
            SetText(next, notify: true);
        }
        if (Repeats(KeyCode.Delete) && _caret < _text.Length) SetText(_text.Remove(_caret, StepForward(_caret) - _caret), notify: true);
        if (Repeats(KeyCode.LeftArrow)) _caret = StepBack(_caret);
        if (Repeats(KeyCode.RightArrow)) _caret = StepForward(_caret);
        if (Input.GetKeyDown(KeyCode.Home)) _caret = 0;
        if (Input.GetKeyDown(KeyCode.End)) _caret = _text.Length;
    }

    // The caret moves by whole characters: a pair of UTF-16 surrogates is never split.
    private int StepBack(int i) => i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;

    private int StepForward(int i) => i >= _text.Length ? _text.Length
        : i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;

    private static string Cut(string s, int length)
    {
        if (s.Length <= length) return s;
        if (length > 0 && char.IsHighSurrogate(s[length - 1])) length--;
        return s[..Math.Max(0, length)];
    }

    private void Insert(string typed)
    {
        typed = Clean(typed);
        if (characterLimit > 0) typed = Cut(typed, Math.Max(0, characterLimit - _text.Length));
        if (typed.Length == 0) return;
        var next = _text.Insert(_caret, typed);
        _caret += typed.Length;
        SetText(next, notify: true);
    }

    /// <summary>True on the press of a key and then repeatedly while it is held.</summary>
    private bool Repeats(KeyCode key)
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey == key && Input.GetKey(key) && now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            return true;
        }
        return false;
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = _text;
        if (placeholder != null && placeholder.gameObject.activeSelf != (_text.Length == 0) && placeholder.gameObject != gameObject)
            placeholder.gameObject.SetActive(_text.Length == 0);
    }

    internal bool CaretVisible => _focused && (caretBlinkRate <= 0 || ((Time.unscaledTime - _focusTime) * caretBlinkRate * 2f % 2f) < 1f);

    /// <summary>Draws the caret on the text label, after the text.</summary>
    internal sealed class CaretGraphic : Graphic
    {
        public InputField? field;

        protected internal override void Populate(CanvasDrawContext ctx)
        {
            var f = field;
            if (f == null || !f.CaretVisible || f.textComponent == null) return;
            var stop = f.textComponent.GetCaretStop(f._caret);
            float fontSize = f.textComponent.fontSizeUsed;
            var font = f.textComponent.font;
            float k = fontSize / font.pixelSize;
            var r = new Rect(stop.X - f.caretWidth * 0.5f, stop.Y - font.descent * k, f.caretWidth, (font.ascent + font.descent) * k);
            ctx.Quad(r, f.caretColor);
        }
    }
}
