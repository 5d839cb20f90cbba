/*
 * Exercises the encrypted profile store against real files: a test opens a store on a folder,
 * changes it, then opens a second store on the same folder, so the second one's answers show what
 * reached the disk. The store's state, the logged warnings and errors and the folder listing are
 * checked beside the values. Some tests tamper with the key or the profile file between the two
 * opens to see which files are kept, set aside or replaced.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class EncryptedPreferencesTests : StoreTestBase
{
    [Fact]
    public void EveryTypeSurvivesAReopenExactly()
    {
        var store = EncryptedPreferences.Open(Dir());
        Assert.Equal(StoreState.New, store.state);
        Assert.True(store.SetInt("Player_Cups", -2147483648));
        // Negative zero equals 0f under ==, and NaN does not equal itself under ==, so after the
        // reopen these two are checked by sign and by IsNaN.
        Assert.True(store.SetFloat("volume", -0f));
        Assert.True(store.SetFloat("nan", float.NaN));
        Assert.True(store.SetBool("NEWUSER", false));
        // An unpaired surrogate has no valid UTF-8 form; an ordinary UTF-8 round trip would turn
        // it into U+FFFD, and the comparison after the reopen would fail.
        Assert.True(store.SetString("Player_Username", "Zoë 🐉 \ud800 end"));  // a lone surrogate too
        Assert.True(store.SetString("empty", ""));

        var again = EncryptedPreferences.Open(Dir());
        Assert.Equal(StoreState.Loaded, again.state);
        // The defaults passed here differ from the stored values (5, a positive 1f, true), so a
        // lost key cannot pass as a correct read.
        Assert.Equal(int.MinValue, again.GetInt("Player_Cups", 5));
        Assert.True(float.IsNegative(again.GetFloat("volume", 1f)));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.False(again.GetBool("NEWUSER", true));
        Assert.Equal("Zoë 🐉 \ud800 end", again.GetString("Player_Username"));
        Assert.True(again.HasKey("empty"));
        // An empty string is a stored value and not an absence, so the fallback must stay unused.
        Assert.Equal("", again.GetString("empty", "fallback"));
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AGetterOfAnotherTypeGivesItsDefaultAndASetReplacesTheType()
    {
        var store = EncryptedPreferences.Open(Dir());
        store.SetFloat("x", 1.5f);
        Assert.True(store.HasKey("x"));
        // Values are not converted between types: the key exists, yet reading 1.5 as an int gives
        // the caller's 7, not 1.
        Assert.Equal(7, store.GetInt("x", 7));
        Assert.True(store.GetBool("x", true));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.Equal(1.5f, store.GetFloat("x"));

        // A key holds one value of one type. Setting the int drops the float, so the float read
        // after the reopen gives its default, 9.
        store.SetInt("x", 3);
        var again = EncryptedPreferences.Open(Dir());
        Assert.Equal(3, again.GetInt("x"));
        Assert.Equal(9f, again.GetFloat("x", 9f));
    }

    [Fact]
    public void DeleteRemovesTheKeyOnDiskAndMissingKeysGiveTheDefault()
    {
        var store = EncryptedPreferences.Open(Dir());
        store.SetBool("UnlockArena", true);
        store.SetInt("Player_Coins", 40);
        Assert.True(store.DeleteKey("UnlockArena"));
        // Deleting a key that does not exist counts as success, so the result does not tell
        // whether there was anything to remove.
        Assert.True(store.DeleteKey("never-set"));

        var again = EncryptedPreferences.Open(Dir());
        Assert.False(again.HasKey("UnlockArena"));
        Assert.True(again.GetBool("UnlockArena", true));
        Assert.Equal(40, again.GetInt("Player_Coins"));
        Assert.Equal(["Player_Coins"], again.keys);
    }

    [Fact]
    public void KeyAndProfileAreOwnerOnly()
    {
        // Unix mode calls are unsupported on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var dir = Dir();
        // The folder is made beforehand with read and search rights requested for group and
        // others, so the later check shows that the store tightens a folder it did not create.
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var store = EncryptedPreferences.Open(dir);
        store.SetInt("Player_Coins", 1);
        // The second save turns the first one's file into .bak1, whose mode is checked below.
        store.SetInt("Player_Coins", 2);

        const UnixFileMode rw = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(rw | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        Assert.Equal(rw, File.GetUnixFileMode(store.keyPath));
        Assert.Equal(rw, File.GetUnixFileMode(store.filePath));
        Assert.Equal(rw, File.GetUnixFileMode(store.filePath + ".bak1"));
    }

    [Fact]
    public void KeepsTwoBackupGenerationsAndLeavesNoTemporaryFiles()
    {
        var store = EncryptedPreferences.Open(Dir());
        // Five saves leave 5 in the live file, 4 in .bak1 and 3 in .bak2; the profiles holding 1
        // and 2 have dropped off the end.
        for (int i = 1; i <= 5; i++) store.SetInt("Player_Cups", i);

        Assert.Equal(["profile.dat", "profile.dat.bak1", "profile.dat.bak2", "profile.key"], FilesIn(Dir()));
        // Each backup is a complete older profile: open it alone as the live file.
        foreach (var (backup, cups) in new[] { ("profile.dat.bak1", 4), ("profile.dat.bak2", 3) })
        {
            var copy = Path.Combine(Root, "copy-" + backup);
            Directory.CreateDirectory(copy);
            // A backup is sealed with the same key as the live file, so the key has to travel with
            // it or the copy could not be read.
            File.Copy(store.keyPath, Path.Combine(copy, "profile.key"));
            File.Copy(Path.Combine(Dir(), backup), Path.Combine(copy, "profile.dat"));
            Assert.Equal(cups, EncryptedPreferences.Open(copy).GetInt("Player_Cups"));
        }
    }

    [Fact]
    public void TemporaryFilesOfAKilledSaveAreClearedAtOpen()
    {
        var store = EncryptedPreferences.Open(Dir());
        store.SetInt("Player_Cups", 10);
        // Stands for a save cut short before its rename. The name has to contain ".tmp-" as the
        // store's own temporary files do, and the bytes are no valid profile, so loading them
        // would show.
        File.WriteAllBytes(store.filePath + ".tmp-0123456789ab", [1, 2, 3]);

        var again = EncryptedPreferences.Open(Dir());
        Assert.Equal(10, again.GetInt("Player_Cups"));
        Assert.Equal(StoreState.Loaded, again.state);
        Assert.DoesNotContain(FilesIn(Dir()), f => f.Contains(".tmp-"));
    }

    [Fact]
    public void AProfileFromANewerVersionIsNeverOverwritten()
    {
        var store = EncryptedPreferences.Open(Dir());
        store.SetInt("Player_Cups", 10);
        // Sealing with the folder's real key makes the envelope genuine, so it is the version
        // number, one above the current one, that stops the load and not a failed integrity check.
        var key = ProfileKey.TryDecode(File.ReadAllBytes(store.keyPath))!;
        var newer = ProfileEnvelope.Seal(key, EncryptedPreferences.formatVersion + 1, "whatever a later layout holds"u8);
        File.WriteAllBytes(store.filePath, newer);
        var before = FilesIn(Dir());

        var opened = EncryptedPreferences.Open(Dir());
        Assert.Equal(StoreState.NewerVersion, opened.state);
        Assert.True(opened.isReadOnly);
        Assert.Equal(0, opened.GetInt("Player_Cups"));
        Assert.Single(Warnings);

        Assert.False(opened.SetInt("Player_Cups", 99));
        // The key is absent here too, but the result is false because the store cannot save,
        // unlike a delete of a missing key in a writable profile.
        Assert.False(opened.DeleteKey("Player_Coins"));
        Assert.Equal(99, opened.GetInt("Player_Cups"));  // still usable for this session
        // The refused set and the refused delete together log one error, not one each.
        Assert.Single(Errors);
        Assert.Equal(newer, File.ReadAllBytes(store.filePath));
        // An unchanged listing also shows that no backup, set-aside copy or temporary file was
        // made.
        Assert.Equal(before, FilesIn(Dir()));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("truncated")]
    [InlineData("checksum")]
    public void WithoutAUsableKeyTheOldFilesAreKeptAsideAndANewProfileStarts(string problem)
    {
        const string tag = "nokey";
        var store = EncryptedPreferences.Open(Dir());
        store.SetInt("Player_Cups", 1);
        store.SetInt("Player_Cups", 2);
        var live = File.ReadAllBytes(store.filePath);
        var keyBytes = File.ReadAllBytes(store.keyPath);
        switch (problem)
        {
            case "missing": File.Delete(store.keyPath); break;
            case "truncated": File.WriteAllBytes(store.keyPath, keyBytes[..20]); break;
            // Flipping one bit leaves the length as it was, so this damage can only be noticed
            // from the key file's content.
            default: keyBytes[10] ^= 0x40; File.WriteAllBytes(store.keyPath, keyBytes); break;
        }

        var fresh = EncryptedPreferences.Open(Dir());
        // The backup is intact, yet the state is Reset and not Restored: it needs the same lost
        // key as the live file.
        Assert.Equal(StoreState.Reset, fresh.state);
        Assert.False(fresh.HasKey("Player_Cups"));
        Assert.Single(Warnings);
        var files = FilesIn(Dir());
        // The files are undamaged, only unreadable, so they get the "nokey" tag instead of
        // "corrupt". The prefix ends in a dash with a varying part after it, and it does not match
        // the set-aside .bak1.
        Assert.Equal(live, File.ReadAllBytes(Path.Combine(Dir(), files.Single(f => f.StartsWith($"profile.dat.{tag}-")))));
        Assert.Single(files, f => f.StartsWith($"profile.dat.bak1.{tag}-"));
        // A key file that was deleted leaves nothing to set aside; a damaged one is kept.
        Assert.Equal(problem != "missing", files.Any(f => f.StartsWith("profile.key.corrupt-")));

        Assert.True(fresh.SetInt("Player_Cups", 7));
        // This also proves that the replacement key was written to disk, since the reopen could
        // not read the new profile without it.
        Assert.Equal(7, EncryptedPreferences.Open(Dir()).GetInt("Player_Cups"));
    }
}
