using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// The profile editor: a name box and the twelve avatars (the locked heroes' pictures greyed and
/// out of reach). Saving stores both; closing without saving leaves the stored ones.
/// </summary>
public sealed class ProfileEdit : Behaviour
{
    public InputField inputField = null!;
    public Image avatar = null!;
    /// <summary>One per avatar number, each at the sibling position of its number.</summary>
    public readonly List<ProfileButton> profileButtons = [];
    public int SelectedAvatarId;
    /// <summary>The profile card that shows what was saved.</summary>
    public ProfileWidget _profileWidget = null!;

    public const int AvatarCount = (int)HeroType.lastAvatar;

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>"avatar_{kind}" for avatar numbers 0..11 ("G" appended for the greyed one); another number shows the warrior.</summary>
    public static Sprite? AvatarSprite(int id, bool grey = false)
    {
        int shown = id is >= 0 and < AvatarCount ? id : (int)HeroType.warrior;
        return Atlas.GetSprite(ArtNames.Avatar, ArtNames.AvatarPicture(shown, grey));
    }

    protected override void Awake()
    {
        // What the font cannot draw (emoji among it) or labels would read as markup never enters
        // the box, and the length counts only what is kept.
        inputField.characterLimit = 0;
        inputField.onValueChanged.AddListener(typed =>
        {
            var kept = ProfileName.Filter(typed);
            if (kept.Length > ProfileName.MaxLength) kept = kept[..ProfileName.MaxLength];
            if (kept != typed) inputField.SetTextWithoutNotify(kept);
        });
        inputField.onSubmit.AddListener(_ => SaveAndClose());
    }

    public void Open()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        gameObject.SetActive(true);
        var name = ProfileName.Filter(Player.Username);
        inputField.SetTextWithoutNotify(name.Length > ProfileName.MaxLength ? name[..ProfileName.MaxLength] : name);
        SelectedAvatarId = Player.AvatarId;
        avatar.sprite = AvatarSprite(SelectedAvatarId);
        UpdateButtons();
        // On the desktop the name can be typed at once; Enter saves.
        inputField.ActivateInputField();
    }

    /// <summary>Chooses an avatar; a locked hero's is refused.</summary>
    public void SelectAvatar(HeroType type)
    {
        if (HeroData.Find(type) is not { Available: true }) return;
        SelectedAvatarId = (int)type;
        avatar.sprite = AvatarSprite(SelectedAvatarId);
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        foreach (var b in profileButtons)
        {
            b.Setup();
            b.CircleImage.color = new Color(0f, 0f, 0f, b.transform.GetSiblingIndex() == SelectedAvatarId ? 0.7f : 0f);
        }
    }

    public void SaveAndClose()
    {
        Player.Change(() =>
        {
            Player.Username = ProfileName.Clean(inputField.text);
            Player.AvatarId = SelectedAvatarId;
        });
        Close();
    }

    public void Close()
    {
        if (!gameObject.activeSelf) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        _profileWidget.UpdateProfile();
        inputField.DeactivateInputField();
        gameObject.SetActive(false);
    }
}
