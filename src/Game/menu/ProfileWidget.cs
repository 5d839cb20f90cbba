using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The profile card of the game page: avatar, name and cups. For now it only shows them; the
/// name and avatar editor and the profile bubble come with the finished card.
/// </summary>
public sealed class ProfileWidget : Behaviour
{
    public Image Avatar = null!;
    public Label Username = null!, Cups = null!;

    public void UpdateProfile()
    {
        Avatar.sprite = HUD.AvatarSprite(Player.AvatarId);
        Username.text = Player.Username;
        Cups.text = ArenaSelector.k_cupsEmoji + " " + Player.Cups.ToString(CultureInfo.InvariantCulture);
    }

    public void CloseBubble() { }

    /// <summary>Builds the card in the game page's profile corner.</summary>
    public static ProfileWidget Build(RectTransform corner)
    {
        var card = MenuArtPieces.Panel("Profile", corner, Vector2.Zero, corner.sizeDelta, MenuArtPieces.PanelDark);
        var frame = Ui.Image("AvatarFrame", card.transform, new Vector2(-corner.sizeDelta.X / 2f + 70f, 0f), new Vector2(112f, 112f), MenuArtPieces.Menu("panel"), MenuArtPieces.Gold);
        var avatar = Ui.Image("Avatar", frame.transform, Vector2.Zero, new Vector2(96f, 96f), null, Color.white);
        avatar.preserveAspect = true;
        float textX = 60f, textW = corner.sizeDelta.X - 160f;
        var name = MenuArtPieces.Title("Name", card.transform, new Vector2(textX, 22f), new Vector2(textW, 52f), 40f, Color.white);
        name.alignment = TextAnchor.MiddleLeft;
        name.overflow = Engine.Text.TextOverflow.Truncate;
        var cups = MenuArtPieces.Title("Cups", card.transform, new Vector2(textX, -28f), new Vector2(textW, 44f), 34f, MenuArtPieces.Gold);
        cups.alignment = TextAnchor.MiddleLeft;
        return corner.gameObject.AddComponent<ProfileWidget>(p =>
        {
            p.Avatar = avatar;
            p.Username = name;
            p.Cups = cups;
        });
    }
}
