using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The speed button: doubles the game's time scale for the rest of the process. It stays locked,
/// naming the stage that unlocks it, until the user has reached beyond the first arena.
/// </summary>
public sealed class GameButtonX2 : Behaviour
{
    public const string LockedText = "\nStage 2";

    /// <summary>The choice lasts as long as the process; it is not stored.</summary>
    public static bool SpeedX2;

    public Label ButtonText = null!;
    public GameObject LockImage = null!;
    public Button button = null!;
    public Image? buttonImage;
    /// <summary>The speed picture over the button: "speed_x1", "speed_x2" or "speed_locked".</summary>
    public Image? Face;

    public bool Unlocked => Player.MaxArena > 1;

    protected override void Start()
    {
        button.onClick.RemoveAllListeners();
        if (Unlocked)
        {
            button.interactable = true;
            LockImage.SetActive(false);
            button.onClick.AddListener(ToggleSpeedX2);
            ButtonText.color = Color.white;
            SetSpeed();
        }
        else
        {
            button.interactable = false;
            ButtonText.text = LockedText;
            ButtonText.color = Colors.Data.LightGrey;
            if (buttonImage != null) buttonImage.color = Colors.Data.Disabled;
            LockImage.SetActive(true);
            ShowFace(Art.ArtNames.SpeedLocked, caption: true);
        }
    }

    public void SetSpeed()
    {
        if (buttonImage != null) buttonImage.color = SpeedX2 ? Colors.Data.Orange : Colors.Data.Grey;
        ButtonText.text = SpeedX2 ? "x2" : "x1";
        ShowFace(SpeedX2 ? Art.ArtNames.SpeedDouble : Art.ArtNames.SpeedNormal, caption: false);
        Time.timeScale = SpeedX2 ? 2f : 1f;
    }

    private void ShowFace(string sprite, bool caption)
    {
        if (Face == null) return;
        Face.sprite = Atlas.GetSprite(Art.ArtNames.Menu, sprite) ?? Face.sprite;
        if (ButtonText != null) ButtonText.enabled = caption;
    }

    public void ToggleSpeedX2()
    {
        if (PauseStatus.IsPaused) return;
        SpeedX2 = !SpeedX2;
        MatchSound.ButtonPress();
        SetSpeed();
    }
}
