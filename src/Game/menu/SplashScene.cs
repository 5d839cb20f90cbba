/*
 * Puts the start screen together in code: camera, fade, canvas, artwork, loading bar and, last,
 * the SplashManager that drives it. Build only lays things out; the manager's Start resets the bar
 * and its text, and its Load routine then moves both and picks the next scene. The bar and the
 * label have to exist before the manager is added, because its setup callback hands them over.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>Builds the start screen: the title lettering over the menu's backdrop, the loading bar and its percentage.</summary>
public static class SplashScene
{
    public const string Name = "0_Splash";

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = MatchScene.CameraPosition;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = GameManager.k_CameraSize;
        cam.backgroundColor = new Color(0.12f, 0.14f, 0.3f, 1f);

        // The fade's cover hides the first frame and lifts once the screen is built.
        PersistentManagers.EnsureCreated();
        // EnsureCreated has to come first, since the fade is looked up through Instance; with no
        // fade there, the call is skipped and the screen simply shows.
        Fade.Instance?.FadeOut(null);

        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.transform;
        var backdrop = Ui.Image("Backdrop", root, Vector2.Zero, new Vector2(1080f, 1920f), MenuArtPieces.Menu(ArtNames.MenuBackdrop), Color.white);
        backdrop.rectTransform.Stretch();
        Ui.Image("Glow", root, new Vector2(0f, 330f), new Vector2(1100f, 1100f), MenuArtPieces.Menu(ArtNames.Glow), new Color(1f, 0.95f, 0.7f, 0.35f));
        Ui.Image("Title", root, new Vector2(0f, 330f), new Vector2(968f, 572f), MenuArtPieces.Menu(ArtNames.TitleLogo), Color.white);
        var tagline = MenuArtPieces.Title("Tagline", root, new Vector2(0f, -40f), new Vector2(900f, 64f), 44f, MenuArtPieces.Pale, "Build. Merge. Battle.");
        tagline.outline = true;

        var bar = Ui.Image("LoadingBar", root, new Vector2(0f, -560f), new Vector2(760f, 70f), MenuArtPieces.Menu(ArtNames.Bar), Color.white);
        var fillArea = Ui.Rect("Fill Area", bar.transform, Vector2.Zero, bar.rectTransform.sizeDelta);
        // The 6 units on each side keep a rim visible: a 760 by 70 bar leaves 748 by 58 for the
        // fill.
        fillArea.Stretch(6f, 6f, 6f, 6f);
        var fill = Ui.Image("Fill", fillArea, Vector2.Zero, fillArea.sizeDelta, MenuArtPieces.Menu(ArtNames.BarFill), new Color(1f, 0.62f, 0.2f, 1f));
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // Starts with what SplashManager.Percent gives for 0, so the text does not jump when Start
        // writes it again.
        var text = MenuArtPieces.Title("LoadingText", root, new Vector2(0f, -660f), new Vector2(300f, 80f), 56f, Color.white, "00%");
        MenuArtPieces.Title("Version", root, new Vector2(0f, -900f), new Vector2(600f, 40f), 28f, new Color(1f, 1f, 1f, 0.5f), "v" + Player.ApplicationVersion);

        new GameObject("SplashManager").AddComponent<SplashManager>(s =>
        {
            s.LoadingBar = slider;
            s.LoadingText = text;
        });
    }
}
