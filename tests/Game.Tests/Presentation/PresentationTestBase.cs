using Engine;
using Engine.Tweening;

namespace Game.Tests.Presentation;

/// <summary>
/// A fresh engine, empty resources and switches, a main camera, and a record of the log for
/// every test of the presentation services. Effect clips are short silent stand-ins, so "busy"
/// lasts exactly the clip's length.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class PresentationTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly List<(LogLevel Level, string Text)> Logged = new();

    protected PresentationTestBase()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        Log.Message += (level, text) => Logged.Add((level, text));
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new System.Numerics.Vector3(0, 20, 0);
        camera.AddComponent<Camera>(c => c.orthographicSize = 12f);
    }

    protected IEnumerable<string> Messages(LogLevel level) => Logged.Where(m => m.Level == level).Select(m => m.Text);

    /// <summary>Registers effect clips of <paramref name="seconds"/> under "Sounds".</summary>
    protected static void RegisterClips(float seconds, params string[] names)
    {
        foreach (var name in names)
        {
            var clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000);
            Resources.Register("Sounds/" + name, () => clip);
        }
    }

    public virtual void Dispose()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }
}
