/*
 * Checks the order of disk operations behind a preference save and the state left when one of them
 * fails. Tests hand the store a RecordingFileSystem, arm it just before the save under study, then
 * compare its Steps or reopen the folder with a fresh store to see what reached the disk. The last
 * two tests provoke real failures instead, with a folder that lacks write permission and with a
 * plain file where a parent folder should be.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>How a save reaches the disk, and what a save that fails part-way leaves behind.</summary>
public sealed class StoreWriteTests : StoreTestBase
{
    [Fact]
    public void ASaveGoesTempWriteFsyncRenameFsyncDirInTheStoresOwnFolder()
    {
        var fs = new RecordingFileSystem();
        fs.Arm();
        var store = EncryptedPreferences.Open(Dir(), fs);
        // A new install writes its key the same way, and never over an existing file.
        Assert.Equal(
        [
            "mkdir profile",
            "create profile/profile.key.tmp", "write profile.key.tmp", "fsync profile.key.tmp", "close profile.key.tmp",
            "rename profile.key.tmp → profile.key", "fsync-dir profile",
        ], fs.Steps);

        // Two saves come first so that both profile.dat and profile.dat.bak1 exist; with fewer,
        // the third save would have no first backup to move down to bak2.
        store.SetInt("Player_Cups", 1);
        store.SetInt("Player_Cups", 2);
        fs.Arm();
        Assert.True(store.SetInt("Player_Cups", 3));
        Assert.Equal(
        [
            "create profile/profile.dat.tmp", "write profile.dat.tmp", "fsync profile.dat.tmp", "close profile.dat.tmp",
            // the previous generations move down before the new file goes live
            "rename profile.dat.bak1 → profile.dat.bak2", "link profile.dat → profile.dat.bak1",
            "rename profile.dat.tmp → profile.dat", "fsync-dir profile",
        ], fs.Steps);
        Assert.Equal(fs.Written["profile.dat.tmp"], File.ReadAllBytes(store.filePath));
    }

    [Fact]
    public void ASaveFailingAtAnyStepLeavesTheLastSuccessfulSave()
    {
        var seed = EncryptedPreferences.Open(Dir());
        seed.SetInt("Player_Cups", 1);
        seed.SetInt("Player_Cups", 2);
        seed.SetString("Player_Username", "kept");

        int lastGood = 2;
        var fs = new RecordingFileSystem();
        // The failing step moves on by one each round. The loop has no end condition of its own:
        // it stops at the first save that succeeds, which happens once n lies beyond the last
        // step.
        for (int n = 1; ; n++)
        {
            // Opened before arming, so the steps of opening are not counted, and with a new store
            // each round, so memory starts from the disk and not from the value that failed last
            // time.
            var store = EncryptedPreferences.Open(Dir(), fs);
            int errorsBefore = Errors.Count();
            fs.Arm(failAt: n);
            bool saved = store.SetInt("Player_Cups", 100 + n);
            Assert.Equal(100 + n, store.GetInt("Player_Cups"));  // memory keeps the change either way

            // Reopening on the real file system reads what is on disk, not what the other store
            // holds in memory.
            var reopened = EncryptedPreferences.Open(Dir());
            Assert.Equal(StoreState.Loaded, reopened.state);
            Assert.Equal("kept", reopened.GetString("Player_Username"));
            if (saved)
            {
                Assert.True(n > fs.Steps.Count, $"the save reported success although step {n} failed");
                Assert.Equal(100 + n, reopened.GetInt("Player_Cups"));
                Assert.True(n > 6, "every step of a save should have been failed once");
                break;
            }
            Assert.True(fs.Fired, $"the save failed on its own before step {n}: {string.Join(", ", fs.Steps)}");
            // The message is built even when the check passes, so Steps must already hold n
            // entries; the Fired check above comes first for that reason.
            Assert.True(lastGood == reopened.GetInt("Player_Cups"), $"failing step {n} ({fs.Steps[n - 1]}) changed the saved profile");
            Assert.Equal(errorsBefore + 1, Errors.Count());
            Assert.DoesNotContain(FilesIn(Dir()), f => f.Contains(".tmp-"));
            // Stops the open-ended loop if saves keep failing for a reason other than the armed
            // step.
            Assert.True(n < 50, "the save never succeeded");
        }
        Assert.Empty(Warnings);
    }

    [Fact]
    public void SavesKeepWorkingAfterSavesThatStoppedJustBeforeGoingLive()
    {
        // Stopping between the backup link and the final rename leaves the live file and its
        // backups as several names of one file; the saves after that must still rotate cleanly.
        var fs = new RecordingFileSystem();
        var store = EncryptedPreferences.Open(Dir(), fs);
        store.SetInt("Player_Cups", 1);
        for (int i = 0; i < 3; i++)
        {
            // The step is named rather than numbered, because the count of steps before it depends
            // on which backups already exist.
            fs.ArmOn("rename profile.dat.tmp → profile.dat");
            Assert.False(store.SetInt("Player_Cups", 50 + i));
        }
        for (int cups = 2; cups <= 4; cups++)
        {
            fs.Arm();
            Assert.True(store.SetInt("Player_Cups", cups), string.Join(", ", fs.Steps));
        }
        Assert.Equal(4, EncryptedPreferences.Open(Dir()).GetInt("Player_Cups"));
        // After three good saves the names should hold three generations, for 4, 3 and 2 cups. A
        // rotation that left two names on one file would give fewer than three distinct contents.
        Assert.Equal(3, new[] { "profile.dat", "profile.dat.bak1", "profile.dat.bak2" }
            .Select(f => Convert.ToHexString(File.ReadAllBytes(Path.Combine(Dir(), f)))).Distinct().Count());
    }

    [Fact]
    public void AChangeThatCouldNotBeSavedGoesIntoTheNextSave()
    {
        var fs = new RecordingFileSystem();
        var store = EncryptedPreferences.Open(Dir(), fs);
        store.SetInt("Player_Coins", 5);
        var before = File.ReadAllBytes(store.filePath);

        fs.Arm(failAt: 1, failure: "Read-only file system");
        Assert.False(store.SetInt("Player_Coins", 6));
        Assert.Contains("Read-only file system", Assert.Single(Errors));
        Assert.Equal(before, File.ReadAllBytes(store.filePath));

        // Setting the same value again must still write: memory is ahead of the disk.
        fs.Arm();
        Assert.True(store.SetInt("Player_Coins", 6));
        Assert.Equal(6, EncryptedPreferences.Open(Dir()).GetInt("Player_Coins"));
    }

    [Fact]
    public void AnUnchangedValueIsNotWrittenAgain()
    {
        var fs = new RecordingFileSystem();
        var store = EncryptedPreferences.Open(Dir(), fs);
        store.SetInt("Player_Coins", 5);
        // Arming also clears the steps recorded by the first save, so an empty list below means
        // that neither call touched the disk.
        fs.Arm();
        Assert.True(store.SetInt("Player_Coins", 5));
        // Deleting a key that is not there changes nothing, so it reports success without a save.
        Assert.True(store.DeleteKey("absent"));
        Assert.Empty(fs.Steps);
    }

    [Fact]
    public void AReadOnlyFolderFailsTheSaveAndKeepsTheLiveFile()
    {
        // Root writes through permission bits, so this only says something for a normal user;
        // the injected "Read-only file system" failure above covers root.
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess) return;
        var store = EncryptedPreferences.Open(Dir());
        store.SetInt("Player_Coins", 5);
        var before = File.ReadAllBytes(store.filePath);
        // Without write permission on the folder no temporary file can be created in it, while the
        // files already there stay readable for the comparison below.
        File.SetUnixFileMode(Dir(), UnixFileMode.UserRead | UnixFileMode.UserExecute);

        Assert.False(store.SetInt("Player_Coins", 6));
        Assert.Equal(6, store.GetInt("Player_Coins"));
        Assert.Single(Errors);
        Assert.Equal(before, File.ReadAllBytes(store.filePath));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAnInMemoryProfile()
    {
        // A folder cannot be created beneath a plain file whatever the user's rights, so this
        // failure needs no permission bits.
        var blocker = Path.Combine(Root, "not-a-folder");
        File.WriteAllText(blocker, "");
        var store = EncryptedPreferences.Open(Path.Combine(blocker, "profile"));
        Assert.Equal(StoreState.Unavailable, store.state);
        Assert.False(store.SetInt("Player_Coins", 1));
        Assert.Equal(1, store.GetInt("Player_Coins"));
        // Opening and the refused save together account for the two errors.
        Assert.Equal(2, Errors.Count());
    }
}
