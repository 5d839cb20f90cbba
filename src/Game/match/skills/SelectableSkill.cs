/*
 * Shows one skill of the offer and turns a press into the choice. The panel creates the option,
 * sets itself as Panel and calls Show; a press then hands the shown skill back and closes the
 * panel, which applies it.
 */
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One option of the skill offer: the skill's picture, name, description and rarity on its rarity colour.</summary>
public sealed class SelectableSkill : Behaviour
{
    public Image SkillImage = null!;
    public Image Background = null!;
    public Label NameLabel = null!;
    public Label DescriptionLabel = null!;
    public Label RarityLabel = null!;
    public GameObject Selection = null!;
    public Button Button = null!;
    public SkillData SkillData = null!;
    /// <summary>The offer this option belongs to.</summary>
    public SkillSelectPVP? Panel;

    public void Show(SkillData skill)
    {
        SkillData = skill;
        Background.color = SkillData.GetColor(skill);
        NameLabel.text = skill.Name;
        DescriptionLabel.text = SkillData.GetDescription(skill);
        RarityLabel.text = skill.Rarity.ToString();
        SkillImage.sprite = Atlas.GetSprite(Art.ArtNames.Skills, skill.InternalName);
        Selection.SetActive(false);
    }

    /// <summary>
    /// The order matters: Close reads SelectedSkill and applies it, so the skill must be stored
    /// first. Without a panel the press does nothing.
    /// </summary>
    public void ButtonAction()
    {
        if (Panel == null) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        Panel.ClearSelectedSkills();
        Selection.SetActive(true);
        Panel.SelectedSkill = SkillData;
        Panel.Close();
    }
}
