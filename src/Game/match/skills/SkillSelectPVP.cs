/*
 * Runs the user's skill offer from opening to applying the choice. Open shows the panel, restarts
 * the countdown and fade, and has DrawSkills fill the options. A pressed option stores its skill
 * in SelectedSkill and calls Close, which applies it; Update calls the same Close at zero, when
 * nothing is stored.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The skill offer of the buy phase: three different skills drawn by rarity, a 25 s countdown,
/// and the chosen skill applied to the user when the panel closes. Running out of time applies
/// nothing.
/// </summary>
public sealed class SkillSelectPVP : Behaviour
{
    public const float k_OfferTime = 25f;
    public const int k_Options = 3;

    /// <summary>
    /// Makes one option under the given container. While it is null, skills are drawn but no
    /// options appear.
    /// </summary>
    public Func<Transform, SelectableSkill>? _selectableSkillTemplate;
    public readonly List<SelectableSkill> _selectableSkillList = [];
    public CanvasGroup _widget = null!;
    public Transform _skillContainer = null!;
    public Label _timer = null!;
    public SkillData? SelectedSkill;
    internal float _elapsedTimer;
    internal readonly List<SelectableSkill> _skills = [];
    /// <summary>
    /// Sum of the rarity weights of the candidates not yet drawn; it must match the candidate list
    /// at each draw.
    /// </summary>
    internal int _ponderatedDraw;
    private Tween _fadeTween, _scaleTween;

    public IReadOnlyList<SelectableSkill> Options => _skills;
    public bool IsOpen => gameObject.activeSelf;
    public float SecondsLeft => _elapsedTimer;

    public void Open()
    {
        gameObject.SetActive(true);
        Haptics.Play(HapticPreset.Warning);
        _elapsedTimer = k_OfferTime;
        ShowTime();
        // Tweens left from an earlier opening would otherwise go on writing alpha and scale
        // against the new ones.
        KillTweens();
        _widget.alpha = 0f;
        _fadeTween = Tweens.To(_widget, w => w.alpha, (w, v) => w.alpha = v, 1f, 0.3f);
        var body = _widget.transform;
        body.localScale = System.Numerics.Vector3.Zero;
        _scaleTween = body.TweenScale(1f, 0.3f);
        DrawSkills();
    }

    /// <summary>Skills the user's deck can use and the user has not taken as a building upgrade, in catalogue order.</summary>
    public static List<SkillData> Candidates()
    {
        var player = GameManager.s_Player;
        if (player == null) return [];
        // A new list, so DrawSkills can remove entries without touching the catalogue.
        return SkillInfo.List.Where(s => s.FitsDeck(player.Info.Deck) && s.IsAvailable(true)).ToList();
    }

    /// <summary>
    /// Replaces the old options with up to three new ones. Fewer candidates give fewer options, and
    /// none leaves the panel empty until the countdown closes it.
    /// </summary>
    public void DrawSkills()
    {
        var candidates = Candidates();
        foreach (var old in _skills)
            if (old) DestroyImmediate(old.gameObject);
        _skills.Clear();
        SelectedSkill = null;
        _ponderatedDraw = candidates.Sum(s => (int)s.Rarity);
        for (int i = 0; i < k_Options && candidates.Count > 0; i++)
        {
            // Not null here, as the loop requires a candidate. With weights 7 and 1 the total is
            // 8: a roll of 1 or more takes the first, a lower one the second.
            var skill = SkillData.WeightedPick(candidates, _ponderatedDraw)!;
            if (_selectableSkillTemplate != null)
            {
                var option = _selectableSkillTemplate(_skillContainer);
                option.Panel = this;
                option.Show(skill);
                _skills.Add(option);
            }
            // Taking the skill out of both the total and the list keeps them in step and makes the
            // options differ.
            _ponderatedDraw -= (int)skill.Rarity;
            candidates.Remove(skill);
        }
    }

    public void ClearSelectedSkills()
    {
        foreach (var s in _skills) s.Selection.SetActive(false);
    }

    /// <summary>
    /// The choice is copied and cleared before its action runs, so a second Close cannot apply it
    /// again.
    /// </summary>
    public void Close()
    {
        gameObject.SetActive(false);
        KillTweens();
        var chosen = SelectedSkill;
        SelectedSkill = null;
        chosen?.Action?.Invoke(chosen, true);
    }

    /// <summary>The countdown runs on whatever else pauses the match.</summary>
    protected override void Update()
    {
        _elapsedTimer = MathF.Max(0f, _elapsedTimer - Time.deltaTime);
        ShowTime();
        if (_elapsedTimer <= 0f) Close();
    }

    private void ShowTime()
    {
        if (_timer != null) _timer.text = GameManager.FormatTimer(_elapsedTimer);
    }

    private void KillTweens()
    {
        if (_fadeTween.IsActive()) _fadeTween.Kill();
        if (_scaleTween.IsActive()) _scaleTween.Kill();
    }

    /// <summary>
    /// Stops the tweens from writing to the widget after the panel is gone.
    /// </summary>
    protected override void OnDestroy() => KillTweens();
}
