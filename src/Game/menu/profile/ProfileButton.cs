using Engine;
using Engine.UI;

namespace Game;

/// <summary>One avatar of the profile editor: the hero's portrait while the hero is unlocked, its greyed picture (and no reaction) while not.</summary>
public sealed class ProfileButton : Behaviour
{
    public ProfileEdit profileEdit = null!;
    public Button button = null!;
    public HeroType type;
    public Image avatarImage = null!;
    /// <summary>The ring shown around the chosen avatar.</summary>
    public Image CircleImage = null!;

    public bool Unlocked => HeroData.Find(type) is { Available: true };

    public void Setup()
    {
        bool unlocked = Unlocked;
        avatarImage.sprite = ProfileEdit.AvatarSprite((int)type, grey: !unlocked);
        button.interactable = unlocked;
        button.onClick.RemoveAllListeners();
        if (unlocked) button.onClick.AddListener(() => profileEdit.SelectAvatar(type));
    }
}
