using System.Globalization;
using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>
/// --memory-log FILE: one CSV row a second after every scene change (once the old scene is gone
/// and the new one has drawn), with the resident set, its anonymous and file parts, the managed
/// heap, what the GC has committed and the bytes of the textures on the GPU. A row for the menu
/// after a match counts that match, so a run of the demo show gives the memory after each match.
/// </summary>
internal sealed class MemoryLog : IDisposable
{
    public const string Header = "frame,scene,matches,rss_mb,anonymous_mb,file_mb,managed_heap_mb,gc_committed_mb,textures_mb";

    /// <summary>Frames between a scene change and its row: the new scene has settled by then.</summary>
    private const int SettleFrames = 30;

    private readonly StreamWriter _out;
    private readonly Func<long> _textureBytes;
    private int _frames, _dueAt = SettleFrames, _matches;
    private string _scene = SceneManager.activeScene.name;

    private MemoryLog(StreamWriter output, Func<long> textureBytes)
    {
        _out = output;
        _textureBytes = textureBytes;
        _out.WriteLine(Header);
        _out.Flush();
        SceneManager.activeSceneChanged += OnSceneChanged;
    }

    /// <summary>The log at <paramref name="path"/>; null (and a logged reason) when it cannot be written.</summary>
    public static MemoryLog? Open(string? path, Func<long> textureBytes)
    {
        if (path == null) return null;
        try { return new MemoryLog(new StreamWriter(path), textureBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the memory log cannot be written to {path}: {e.Message}");
            return null;
        }
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (previous.name == Game.MatchScene.Name && next.name != Game.MatchScene.Name) _matches++;
        _scene = next.name;
        _dueAt = _frames + SettleFrames;
    }

    /// <summary>Called once a frame, after it is drawn.</summary>
    public void Frame()
    {
        _frames++;
        if (_frames != _dueAt) return;
        var m = ProcessMemory.Read();
        static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);
        _out.WriteLine(string.Join(',', _frames.ToString(CultureInfo.InvariantCulture), _scene, _matches.ToString(CultureInfo.InvariantCulture),
            Mb(m.RssBytes), Mb(m.AnonymousBytes), Mb(m.FileBytes), Mb(m.ManagedHeapBytes), Mb(m.GcCommittedBytes), Mb(_textureBytes())));
        _out.Flush();
    }

    public void Dispose()
    {
        SceneManager.activeSceneChanged -= OnSceneChanged;
        _out.Dispose();
    }
}
