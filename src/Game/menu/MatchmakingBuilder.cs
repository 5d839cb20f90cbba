/*
 * Creates the views first, then adds Matchmaking to the screen's root object and fills its fields
 * with them, and binds the cancel button last because that needs the finished component. MenuScene
 * calls Build after raising its other overlays, so this screen becomes the last child of the
 * canvas root and covers them. The returned component goes to MenuManager, which opens it from the
 * play button and closes it on Esc.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>Builds the matchmaking screen over the whole menu: the arena to be played, the searching glass, the status and the cancel button.</summary>
internal static class MatchmakingBuilder
{
    public static Matchmaking Build(Transform root)
    {
        var screen = Ui.Rect("Matchmaking", root, Vector2.Zero, new Vector2(1080f, 1920f));
        screen.Stretch();
        var dim = screen.gameObject.AddComponent<Image>();
        dim.color = new Color(0.04f, 0.04f, 0.1f, 0.82f);
        // The dimmed backing covers the whole screen and takes the taps beside the panel, so they
        // don't reach the menu underneath.
        dim.raycastTarget = true;
        var group = screen.gameObject.AddComponent<CanvasGroup>();

        var panel = MenuArtPieces.Panel("Panel", screen, new Vector2(0f, 40f), new Vector2(920f, 1240f));
        var t = panel.transform;
        var band = Ui.Image("TitleBand", t, new Vector2(0f, 570f), new Vector2(640f, 120f), MenuArtPieces.Menu("button_blue_small"), Color.white);
        var index = MenuArtPieces.Title("ArenaIdx", band.transform, new Vector2(0f, 6f), new Vector2(560f, 96f), 72f, Color.white);
        var name = MenuArtPieces.Title("ArenaName", t, new Vector2(0f, 470f), new Vector2(800f, 64f), 48f, MenuArtPieces.Gold);
        // The frame is 24 wider and 15 higher than the picture, which leaves a dark border of 12
        // at the sides and 7.5 above and below.
        var frame = Ui.Image("PictureFrame", t, new Vector2(0f, 200f), new Vector2(784f, 490f), MenuArtPieces.Menu("panel"), MenuArtPieces.PanelDark);
        var picture = Ui.Image("ArenaImage", frame.transform, Vector2.Zero, new Vector2(760f, 475f), null, Color.white);

        var glass = Ui.Image("MagnifyingGlass", t, new Vector2(0f, -140f), new Vector2(180f, 180f), MenuArtPieces.Menu(ArtNames.Search), Color.white);
        // Where the glass shrank away, a tick pops in once the opponent is found.
        var tick = Ui.Image("FoundTick", t, new Vector2(0f, -140f), new Vector2(150f, 150f), MenuArtPieces.Menu(ArtNames.ReadyTick), Color.white);
        tick.transform.localScale = Vector3.Zero;
        var status = MenuArtPieces.Title("LookingFor", t, new Vector2(0f, -290f), new Vector2(820f, 90f), 60f, Color.white, Matchmaking.Searching);

        var cancel = MenuArtPieces.Button("Cancel", t, new Vector2(0f, -480f), new Vector2(440f, 150f), "button-red00", "CANCEL", 60f, out var cancelImage, out _);
        // The menu starts with this screen closed; MenuManager.OnButtonPlay opens it.
        screen.gameObject.SetActive(false);
        var matchmaking = screen.gameObject.AddComponent<Matchmaking>(m =>
        {
            m._canvasGroup = group;
            m._lookingForText = status;
            m._magnifyingGlass = glass.transform;
            m._foundTick = tick.transform;
            m._cancelButton = cancel;
            m._cancelButtonImage = cancelImage;
            m._arenaIdx = index;
            m._arenaName = name;
            m._arenaImage = picture;
        });
        // Esc ends in the same Close, but only while this button is interactable.
        cancel.onClick.AddListener(matchmaking.Close);
        return matchmaking;
    }
}
