using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game;

/// <summary>
/// The bare stage of the scripted menu screens: a camera, a menu-coloured backdrop, one canvas,
/// the persistent managers and a throw-away profile, so the saved one is never touched.
/// </summary>
internal static class MenuReviewStage
{
    public static readonly Color Backdrop = new(0.16f, 0.22f, 0.42f, 1f);

    public static Canvas Build(int seed, Action? adjustProfile = null)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        DataResources.Register();
        Rng.Seed(seed);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.Username = "You";
        Player.AvatarId = 1;
        adjustProfile?.Invoke();
        return BuildStage();
    }

    /// <summary>The camera, the persistent managers (uncovered at once) and the menu's canvas over a plain backdrop.</summary>
    public static Canvas BuildStage()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 20, 0);
        camGo.transform.localRotation = Quat.Euler(90, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 12f;
        cam.backgroundColor = Backdrop;

        PersistentManagers.EnsureCreated();
        Fade.Instance?.FadeOut(null);
        var canvas = Canvas.Create("Menu", sortingOrder: 0);
        var back = Ui.Image("Backdrop", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f), null, Backdrop);
        back.raycastTarget = false;
        return canvas;
    }
}
