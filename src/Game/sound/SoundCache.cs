using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Sound;

/// <summary>
/// The generated sounds on disk, so later starts skip the synthesis. One file per generator
/// version ("sound-{key}.bin"); a file that is short, damaged or from another version is ignored
/// and rewritten. Layout: magic, format, clip count, then per clip its name, rate, length and
/// 16-bit samples, closed by a SHA-256 of everything before it.
/// </summary>
internal static class SoundCache
{
    private const int Format = 2;
    private static readonly byte[] s_Magic = "BSND"u8.ToArray();
    private const int HashSize = 32;

    /// <summary>The cache key: changes whenever the generators' version, the clip list or the rate changes.</summary>
    public static string Key(int generatorVersion)
    {
        var text = $"sound:{generatorVersion}:{Format}:{SoundBank.SampleRate}:{string.Join(",", SoundNames.Effects)},{SoundNames.Music}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    public static string FilePath(string dir, int generatorVersion) => Path.Combine(dir, $"sound-{Key(generatorVersion)}.bin");

    /// <summary>The cached bank, or null when there is none or it cannot be trusted.</summary>
    public static SoundBank? TryRead(string dir, int generatorVersion)
    {
        var path = FilePath(dir, generatorVersion);
        if (!BitConverter.IsLittleEndian || !File.Exists(path)) return null;
        try
        {
            var data = File.ReadAllBytes(path);
            if (data.Length < s_Magic.Length + 8 + HashSize) throw new InvalidDataException("file is too short");
            var body = data.AsSpan(0, data.Length - HashSize);
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(data.AsSpan(data.Length - HashSize)))
                throw new InvalidDataException("checksum does not match");

            using var reader = new BinaryReader(new MemoryStream(data, 0, body.Length, writable: false));
            if (!reader.ReadBytes(s_Magic.Length).AsSpan().SequenceEqual(s_Magic) || reader.ReadInt32() != Format)
                throw new InvalidDataException("not a sound cache of this format");
            int count = reader.ReadInt32();
            var clips = new List<(string, short[])>(count);
            for (int c = 0; c < count; c++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32();
                int length = reader.ReadInt32();
                if (rate != SoundBank.SampleRate || length < 0 || (long)length * 2 > body.Length - reader.BaseStream.Position)
                    throw new InvalidDataException($"clip '{name}' has a bad header");
                int start = (int)reader.BaseStream.Position;
                clips.Add((name, MemoryMarshal.Cast<byte, short>(body.Slice(start, length * 2)).ToArray()));
                reader.BaseStream.Position = start + length * 2L;
            }
            var bank = new SoundBank(clips);
            var missing = SoundNames.Effects.Append(SoundNames.Music).FirstOrDefault(n => bank.GetPcm(n) == null);
            if (missing != null) throw new InvalidDataException($"clip '{missing}' is missing");
            return bank;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Warning($"sound cache {path} is unusable ({e.Message}); making the sounds again");
            return null;
        }
    }

    /// <summary>Writes the bank atomically and drops caches of other versions. A failure is logged, never thrown.</summary>
    public static bool Write(string dir, int generatorVersion, SoundBank bank)
    {
        var path = FilePath(dir, generatorVersion);
        var temp = $"{path}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(dir);
            // A new file only: whatever already sits at that name (a link, a leftover) is never written through.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
            {
                var header = new MemoryStream();
                using var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true);
                writer.Write(s_Magic);
                writer.Write(Format);
                writer.Write(bank.Pcm.Count);
                foreach (var (name, samples) in bank.Pcm)
                {
                    writer.Write(name);
                    writer.Write(SoundBank.SampleRate);
                    writer.Write(samples.Length);
                    writer.Flush();
                    Emit(stream, hash, header.GetBuffer().AsSpan(0, (int)header.Length));
                    header.SetLength(0);
                    Emit(stream, hash, MemoryMarshal.AsBytes(samples.AsSpan()));
                }
                writer.Flush();
                Emit(stream, hash, header.GetBuffer().AsSpan(0, (int)header.Length));
                stream.Write(hash.GetHashAndReset());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOtherVersions(dir, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write the sound cache to {dir}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* nothing was written worth keeping */ }
            return false;
        }
    }

    private static void Emit(Stream stream, IncrementalHash hash, ReadOnlySpan<byte> bytes)
    {
        hash.AppendData(bytes);
        stream.Write(bytes);
    }

    private static void RemoveOtherVersions(string dir, string keep)
    {
        foreach (var old in Directory.EnumerateFiles(dir, "sound-*.bin"))
        {
            if (string.Equals(Path.GetFullPath(old), Path.GetFullPath(keep), StringComparison.Ordinal)) continue;
            try { File.Delete(old); } catch (IOException) { /* an old cache left behind costs only disk space */ }
        }
    }
}
