using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A disk that keeps failing the same way is reported once per store, not once per save.</summary>
public sealed class StoreFailureLogTests : StoreTestBase
{
    /// <summary>The real disk, except that the bytes of a temporary file cannot reach it while <see cref="full"/> is set.</summary>
    private sealed class FillableDisk : IFileSystem
    {
        private readonly IFileSystem _disk = OsFileSystem.instance;
        public bool full;

        public bool FileExists(string path) => _disk.FileExists(path);
        public void CreatePrivateDirectory(string path) => _disk.CreatePrivateDirectory(path);
        public IReadOnlyList<string> ListFiles(string directory, string pattern) => _disk.ListFiles(directory, pattern);
        public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public void Rename(string source, string destination, bool replace) => _disk.Rename(source, destination, replace);
        public void Link(string existing, string newPath) => _disk.Link(existing, newPath);
        public void FsyncDirectory(string directory) => _disk.FsyncDirectory(directory);
        public void Delete(string path) => _disk.Delete(path);
        public ITempFile CreateTemp(string directory, string baseName) => new Temp(this, _disk.CreateTemp(directory, baseName));

        // Like a file stream on a full disk: the bytes sit in the buffer, and every flush of it
        // fails, the one in the final close included.
        private sealed class Temp(FillableDisk disk, ITempFile file) : ITempFile
        {
            private byte[] _pending = [];
            public string path => file.path;
            public void Write(ReadOnlySpan<byte> data) => _pending = data.ToArray();

            public void Fsync()
            {
                Flush();
                file.Fsync();
            }

            public void Dispose()
            {
                try { Flush(); }
                finally { file.Dispose(); }
            }

            private void Flush()
            {
                if (_pending.Length == 0) return;
                // The text .NET gives a full disk: the file's own random name in quotes, and a full stop.
                if (disk.full) throw new IOException($"No space left on device : '{path}'.");
                file.Write(_pending);
                _pending = [];
            }
        }
    }

    public static TheoryData<string> Stores => new() { "profile", "settings" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_full_disk_logs_one_error_then_counts_and_the_next_good_save_says_how_many_failed(string which)
    {
        var disk = new FillableDisk();
        Func<int, bool> set;
        Func<int> failed;
        if (which == "profile")
        {
            var store = EncryptedPreferences.Open(Dir(), disk);
            set = n => store.SetInt("Player_Coins", n);
            failed = () => store.failedSaves;
        }
        else
        {
            var store = PlainPreferences.Open(Dir(), disk);
            set = n => store.SetInt("SOUND_ON", n);
            failed = () => store.failedSaves;
        }

        disk.full = true;
        for (int n = 1; n <= 5; n++) Assert.False(set(n));
        var error = Assert.Single(Errors);
        Assert.Contains("No space left on device", error);
        Assert.DoesNotContain("..", error);
        Assert.Equal(5, failed());
        Assert.DoesNotContain(FilesIn(Dir()), f => f.Contains(".tmp-"));

        disk.full = false;
        Assert.True(set(6));
        Assert.Contains(Logged, l => l.level == LogLevel.Info && l.message.EndsWith("saved again after 5 failed saves"));
        Assert.Single(Errors);
    }
}
