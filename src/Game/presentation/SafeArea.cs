using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Keeps interface roots inside the screen's safe area (clear of notches and rounded corners) and
/// tells listeners when the resolution or orientation changes. The first live instance watches
/// the screen for all of them.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public const string Tag = "SafeArea";

    public static event Action? OnResolutionOrOrientationChanged;

    public static readonly List<SafeArea> helpers = new();

    // Zero until the first instance records the screen: 0 is "no orientation yet", so the enum is offset by one.
    private static int lastOrientation;
    private static Vector2 lastResolution;
    private static Rect lastSafeArea;

    public Canvas? canvas;
    public readonly List<RectTransform> safeAreaObjects = new();
    public RectTransform[] inactiveSafeAreaObjects = Array.Empty<RectTransform>();

    internal static void ClearStatics()
    {
        helpers.Clear();
        lastOrientation = 0;
        lastResolution = default;
        lastSafeArea = default;
        OnResolutionOrOrientationChanged = null;
    }

    /// <summary>Whether this build runs on a device that turns (the desktop window does not).</summary>
    public static bool IsMobilePlatform { get; set; }

    protected override void Awake()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        canvas = GetComponent<Canvas>();

        safeAreaObjects.Clear();
        foreach (var rt in FindObjectsOfType<RectTransform>())
            if (rt.gameObject.CompareTag(Tag) && !safeAreaObjects.Contains(rt)) safeAreaObjects.Add(rt);
        foreach (var rt in inactiveSafeAreaObjects)
            if (rt != null && !safeAreaObjects.Contains(rt)) safeAreaObjects.Add(rt);

        if (lastOrientation == 0)
        {
            lastOrientation = OrientationCode();
            lastResolution = new Vector2(Screen.width, Screen.height);
            lastSafeArea = Screen.safeArea;
        }
        ApplySafeArea();
    }

    protected override void OnDestroy() => helpers.Remove(this);

    protected override void LateUpdate()
    {
        if (helpers.Count == 0 || helpers[0] != this) return;

        if (IsMobilePlatform && OrientationCode() != lastOrientation)
        {
            lastOrientation = OrientationCode();
            lastResolution = new Vector2(Screen.width, Screen.height);
            OnResolutionOrOrientationChanged?.Invoke();
        }

        var safe = Screen.safeArea;
        if (safe.x != lastSafeArea.x || safe.y != lastSafeArea.y || safe.width != lastSafeArea.width || safe.height != lastSafeArea.height)
        {
            lastSafeArea = safe;
            foreach (var helper in helpers.ToArray()) helper.ApplySafeArea();
        }

        if (Screen.width != lastResolution.X || Screen.height != lastResolution.Y)
        {
            lastResolution = new Vector2(Screen.width, Screen.height);
            OnResolutionOrOrientationChanged?.Invoke();
        }
    }

    /// <summary>Fits every listed object's anchors to the safe area, as shares of the canvas's pixels.</summary>
    public void ApplySafeArea()
    {
        var safe = Screen.safeArea;
        var pixels = canvas != null ? canvas.view.pixelSize : new Vector2(Screen.width, Screen.height);
        if (pixels.X <= 0f || pixels.Y <= 0f) return;
        var min = new Vector2(safe.x / pixels.X, safe.y / pixels.Y);
        var max = new Vector2((safe.x + safe.width) / pixels.X, (safe.y + safe.height) / pixels.Y);
        foreach (var rt in safeAreaObjects)
        {
            if (!rt) continue;
            rt.anchorMin = min;
            rt.anchorMax = max;
        }
    }

    private static int OrientationCode() => (int)Screen.orientation + 1;
}
