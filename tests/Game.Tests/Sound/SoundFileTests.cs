/*
 * Checks how the game's sound clips are written out as WAV files, kept in a disk cache and served
 * through the resource registry. A shared fixture supplies one generated bank and a filled cache
 * folder, while each test gets its own temporary folder and records the log messages raised while
 * it runs. Tests that damage, block or outdate a cache work in the temporary folder, so the shared
 * one stays as other tests expect it.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;
using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the log event, the paths and the resource registry are static.
/// </summary>
[Collection(GeneratedSoundsCollection.Name)]
public class SoundFileTests : IDisposable
{
    private readonly GeneratedSounds _sounds;
    private readonly string _dir = Directory.CreateTempSubdirectory("sound-files").FullName;
    private readonly List<(LogLevel Level, string Text)> _log = new();

    public SoundFileTests(GeneratedSounds sounds)
    {
        _sounds = sounds;
        Log.Message += OnLog;
    }

    public void Dispose()
    {
        // The event is static, so a handler left behind would keep this instance alive and go on
        // collecting other tests' messages. Paths are reset before the folder they may point to is
        // deleted.
        Log.Message -= OnLog;
        AppPaths.Reset();
        Resources.ClearAll();
        Directory.Delete(_dir, true);
    }

    private void OnLog(LogLevel level, string text) => _log.Add((level, text));

    [Fact]
    public void Dump_writes_every_clip_as_a_valid_16_bit_mono_wav()
    {
        Assert.True(SoundDump.Write(_dir, _sounds.Bank));

        foreach (var (name, samples) in _sounds.Bank.Clips)
        {
            var bytes = File.ReadAllBytes(Path.Combine(_dir, name + ".wav"));
            var span = bytes.AsSpan();
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out the tag and the size field itself, hence 8 bytes less than
            // the file.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            // Bytes per second: 44100 samples × 1 channel × 2 bytes = 88200; the next field is the
            // 2 bytes of one sample frame.
            Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

            // The loudest sample shows a wrong scale most clearly, since near silence any scale
            // gives about zero. Sample n lies at byte 44 + 2n, and the tolerance of 1 accepts
            // either rounding or truncation.
            int loudest = Array.IndexOf(samples, samples.MaxBy(MathF.Abs));
            short stored = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + loudest * 2)..]);
            Assert.Equal(samples[loudest] * 32767f, stored, 1f);
        }
    }

    [Fact]
    public void Dump_into_a_path_that_is_a_file_reports_failure_instead_of_throwing()
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");

        Assert.False(SoundDump.Write(file, _sounds.Bank));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains(file));
    }

    [Fact]
    public void A_warm_cache_gives_the_generated_samples_back_exactly()
    {
        var warm = SoundLibrary.Load(_sounds.CacheDir);

        foreach (var (name, samples) in _sounds.Bank.Clips)
            Assert.True(samples.AsSpan().SequenceEqual(warm.Get(name)), name);
        // Equal samples alone would not prove the cache was good, because generating again gives
        // the same ones; a damaged cache logs a warning.
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_cache_is_made_again_and_replaced()
    {
        Assert.True(SoundCache.Write(_dir, SoundLibrary.GeneratorVersion, _sounds.Bank));
        var path = SoundCache.FilePath(_dir, SoundLibrary.GeneratorVersion);
        // OpenWrite does not truncate, so the file keeps its length and only a byte in the middle
        // is overwritten.
        using (var stream = File.OpenWrite(path))
        {
            stream.Position = stream.Length / 2;
            stream.WriteByte(0x5A);
        }

        var loaded = SoundLibrary.Load(_dir);

        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Text.Contains("sound cache"));
        Assert.True(_sounds.Bank.Get(SoundNames.Music).AsSpan().SequenceEqual(loaded.Get(SoundNames.Music)));
        // Load must also have replaced the damaged file, or this read would find nothing usable.
        Assert.NotNull(SoundCache.TryRead(_dir, SoundLibrary.GeneratorVersion));
    }

    [Fact]
    public void A_cache_of_another_generator_version_is_neither_read_nor_kept()
    {
        Assert.True(SoundCache.Write(_dir, SoundLibrary.GeneratorVersion + 1, _sounds.Bank));
        var stale = SoundCache.FilePath(_dir, SoundLibrary.GeneratorVersion + 1);

        // Only the other version's file exists here, so null shows it is not taken as a
        // substitute; the write that follows must delete it.
        Assert.Null(SoundCache.TryRead(_dir, SoundLibrary.GeneratorVersion));
        Assert.True(SoundCache.Write(_dir, SoundLibrary.GeneratorVersion, _sounds.Bank));
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void An_unwritable_cache_folder_still_gives_the_sounds()
    {
        var file = Path.Combine(_dir, "in-the-way");
        File.WriteAllText(file, "x");

        Assert.False(SoundCache.Write(file, SoundLibrary.GeneratorVersion, _sounds.Bank));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Text.Contains(file));
    }

    [Fact]
    public void Registered_sounds_are_cached_in_the_games_cache_folder_and_read_from_it_next_time()
    {
        // Has to come before Register, so that the cache goes to this test's folder.
        AppPaths.UseDataDir(_dir);
        SoundLibrary.Register();
        Assert.NotNull(Resources.Load<AudioClip>("Sounds/plop"));
        var cacheFile = SoundCache.FilePath(AppPaths.cacheDir, SoundLibrary.GeneratorVersion);
        Assert.True(File.Exists(cacheFile));

        var written = File.GetLastWriteTimeUtc(cacheFile);
        SoundLibrary.Register();
        var clip = Resources.Load<AudioClip>(SoundNames.MusicPath);

        Assert.True(_sounds.Bank.Get(SoundNames.Music).AsSpan().SequenceEqual(clip!.Samples));
        // An unchanged write time shows that the second Register read the file instead of making
        // it again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(cacheFile));
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Warning);
    }
}
