using Engine;

namespace Game.Sound;

/// <summary>Writes every sound as "{name}.wav" into a folder, for listening to them outside the game.</summary>
public static class SoundDump
{
    /// <summary>Uses the registered sounds, or makes them now when none are registered. Returns false (and logs why) on failure.</summary>
    public static bool Write(string dir) => Write(dir, SoundLibrary.Bank ?? SoundBank.Generate());

    public static bool Write(string dir, SoundBank bank)
    {
        try
        {
            Directory.CreateDirectory(dir);
            // One clip's float copy at a time, not the whole bank's at once.
            foreach (var (name, pcm) in bank.Pcm)
                File.WriteAllBytes(Path.Combine(dir, name + ".wav"), WavFile.Encode(AudioClip.ToFloat(pcm), SoundBank.SampleRate));
            Log.Info($"wrote {bank.Pcm.Count} sounds to {dir}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the sounds to {dir}: {e.Message}");
            return false;
        }
    }
}
