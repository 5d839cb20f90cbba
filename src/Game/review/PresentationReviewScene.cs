using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// "fx": every presentation effect on one screen, played over and over for looking at by eye.
/// A grid of the particle bursts and pop-ups with their names, a burst of tokens flying into a
/// counter, then the cloud transition and the plain fade, on a ten-second loop.
/// </summary>
public static class PresentationReviewScene
{
    public const string Name = "fx";

    public static void Build()
    {
        Sound.SoundLibrary.Register();
        Art.ArtLibrary.Register(Application.isHeadless ? Art.ArtMode.SizeOnly : Art.ArtMode.Full, AppPaths.cacheDir);
        DataResources.Register();

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 20, 0);
        camGo.transform.localRotation = Quat.Euler(90, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 12f;
        cam.backgroundColor = new Color(0.36f, 0.58f, 0.26f);

        var ground = new GameObject("Ground");
        ground.transform.localRotation = Quat.Euler(90, 0, 0);
        ground.transform.localScale = new Vector3(1f, 1.8f, 1f);
        ground.AddComponent<SpriteRenderer>(r => { r.sprite = ReviewBackdrop.Ground(); r.sortingOrder = -100; });

        PersistentManagers.EnsureCreated();
        Fade.Instance?.FadeOut(null); // the review is about the effects: uncover at once

        var hud = Canvas.Create("Review HUD", sortingOrder: 10);
        Title(hud, "Effects review", new Vector2(0f, 880f), 64f);
        var labels = new List<(string text, Vector3 world)>();
        foreach (var cell in EffectReviewDriver.Cells)
            labels.Add((cell.Name, cell.Position + new Vector3(0, 0, -1.6f)));
        foreach (var (text, world) in labels) WorldLabel(hud, text, world);

        var counter = GameObject.CreateUI("CoinsParent", hud.transform);
        var crt = counter.rectTransform!;
        crt.anchoredPosition = WorldToCanvas(hud, EffectReviewDriver.CounterPosition);
        crt.sizeDelta = new Vector2(110f, 110f);
        var token = Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token) ?? ReviewBackdrop.Token();
        counter.AddComponent<Image>(i => { i.sprite = token; i.preserveAspect = true; });
        WorldLabel(hud, "Fly-in", EffectReviewDriver.CounterPosition + new Vector3(0, 0, -1.4f));

        new GameObject("Review").AddComponent<EffectReviewDriver>(d =>
        {
            d.counter = crt;
            d.token = token;
        });
    }

    private static void Title(Canvas canvas, string text, Vector2 at, float size)
    {
        var go = GameObject.CreateUI(text, canvas.transform);
        go.rectTransform!.anchoredPosition = at;
        go.rectTransform.sizeDelta = new Vector2(1000f, 100f);
        go.AddComponent<Label>(l => { l.text = text; l.fontSize = size; l.outline = true; });
    }

    private static void WorldLabel(Canvas canvas, string text, Vector3 world) =>
        Title(canvas, text, WorldToCanvas(canvas, world), 40f);

    /// <summary>Anchored position, from the canvas centre, of a point on the board.</summary>
    private static Vector2 WorldToCanvas(Canvas canvas, Vector3 world)
    {
        var eye = Camera.main!.transform.position;
        float k = 1f / canvas.worldUnitsPerUnit;
        return new Vector2((world.X - eye.X) * k, (world.Z - eye.Z) * k);
    }
}
