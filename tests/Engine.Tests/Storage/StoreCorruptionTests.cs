/*
 * Feeds the encrypted store damaged copies of a real profile. The constructor makes one good set
 * of key, live file and backup in a source folder and keeps their bytes; each test lays altered
 * copies out in folders of their own and opens them. The live file holds 20 and the backup 10, so
 * the value read back tells which of the two was loaded. When neither can be used, the profile
 * must start empty.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Damaged profile files: each is rejected, kept aside untouched, and the backup (or an empty
/// profile) is loaded with one warning.
/// </summary>
public sealed class StoreCorruptionTests : StoreTestBase
{
    private readonly byte[] _key;
    private readonly byte[] _live;    // holds Player_Cups = 20
    private readonly byte[] _backup;  // holds Player_Cups = 10

    public StoreCorruptionTests()
    {
        var store = EncryptedPreferences.Open(Dir("source"));
        store.SetInt("Player_Cups", 10);
        // The second save moves the file holding 10 to .bak1, which gives the tests a live file
        // and a backup that differ.
        store.SetInt("Player_Cups", 20);
        _key = File.ReadAllBytes(store.keyPath);
        _live = File.ReadAllBytes(store.filePath);
        _backup = File.ReadAllBytes(store.filePath + ".bak1");
    }

    /// <summary>Lays out a profile folder with the given live file (and the good backup unless told not to).</summary>
    private string Lay(string name, byte[] live, byte[]? backup = null, byte[]? key = null)
    {
        // With no backup given, the folder gets none; with no key given, it gets the key that
        // sealed the files.
        var dir = Dir(name);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, EncryptedPreferences.keyFileName), key ?? _key);
        File.WriteAllBytes(Path.Combine(dir, EncryptedPreferences.fileName), live);
        if (backup != null) File.WriteAllBytes(Path.Combine(dir, EncryptedPreferences.fileName + ".bak1"), backup);
        return dir;
    }

    private void AssertRecoveredFromBackup(string dir, byte[] damaged, string what)
    {
        // Warnings add up over a test that calls this in a loop, so the check is on the increase
        // and not on the total.
        int warningsBefore = Warnings.Count();
        var store = EncryptedPreferences.Open(dir);
        Assert.True(StoreState.Restored == store.state, $"{what}: state {store.state}");
        Assert.True(store.GetInt("Player_Cups") == 10, $"{what}: read {store.GetInt("Player_Cups")}");
        Assert.True(Warnings.Count() == warningsBefore + 1, $"{what}: expected one warning");
        // The pattern does not match a set-aside backup, whose name has ".bak1" before
        // ".corrupt-".
        var aside = Directory.GetFiles(dir, "profile.dat.corrupt-*");
        Assert.True(aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(damaged), $"{what}: not kept aside as it was");
    }

    [Fact]
    public void EveryFlippedByteIsRejected()
    {
        // Opening changes the folder by moving the bad file aside, so each flipped byte gets a
        // fresh one. A single bit is flipped, the smallest change a byte can have.
        for (int i = 0; i < _live.Length; i++)
        {
            var damaged = (byte[])_live.Clone();
            damaged[i] ^= 0x01;
            AssertRecoveredFromBackup(Lay($"flip{i}", damaged, _backup), damaged, $"byte {i} flipped");
        }
    }

    [Fact]
    public void EveryTruncationAndAnExtraByteAreRejected()
    {
        // Length 0 is included: an empty live file counts as damaged and leads to the backup, not
        // to a new profile.
        for (int length = 0; length < _live.Length; length++)
            AssertRecoveredFromBackup(Lay($"cut{length}", _live[..length], _backup), _live[..length], $"cut to {length} bytes");
        // The full valid profile is still there at the front, so the store has to reject bytes
        // left over after it.
        byte[] longer = [.. _live, 0];
        AssertRecoveredFromBackup(Lay("longer", longer, _backup), longer, "one byte appended");
    }

    [Fact]
    public void RandomTruncationsOfLiveAndBackupFallBackToAnEmptyProfile()
    {
        // The fixed seed makes a failing round repeatable. Next excludes its upper bound, so each
        // cut loses at least one byte.
        var random = new Random(4);
        for (int round = 0; round < 20; round++)
        {
            var live = _live[..random.Next(_live.Length)];
            var backup = _backup[..random.Next(_backup.Length)];
            var dir = Lay($"both{round}", live, backup);
            var store = EncryptedPreferences.Open(dir);
            Assert.Equal(StoreState.Reset, store.state);
            Assert.False(store.HasKey("Player_Cups"));
            Assert.Equal(live, File.ReadAllBytes(Directory.GetFiles(dir, "profile.dat.corrupt-*").Single()));
            Assert.Equal(backup, File.ReadAllBytes(Directory.GetFiles(dir, "profile.dat.bak1.corrupt-*").Single()));
        }
        // Each open logs one warning although it sets two files aside: 20 rounds, 20 warnings, 40
        // kept files.
        Assert.Equal(20, Warnings.Count());
    }

    [Fact]
    public void AnotherInstallsKeyRejectsEveryFileAndTheProfileStartsEmpty()
    {
        // Opening an empty folder is enough to create its key file. This key is well formed but
        // did not seal these files, so they are set aside as "corrupt" and the key is still used.
        var otherKey = File.ReadAllBytes(EncryptedPreferences.Open(Dir("other")).keyPath);
        var dir = Lay("wrong-key", _live, _backup, otherKey);

        var store = EncryptedPreferences.Open(dir);
        Assert.Equal(StoreState.Reset, store.state);
        Assert.Empty(store.keys);
        Assert.Single(Warnings);
        Assert.Equal(_live, File.ReadAllBytes(Directory.GetFiles(dir, "profile.dat.corrupt-*").Single()));
        Assert.Equal(_backup, File.ReadAllBytes(Directory.GetFiles(dir, "profile.dat.bak1.corrupt-*").Single()));

        // The fresh profile saves and reads back; the kept files are not touched by it.
        Assert.True(store.SetInt("Player_Cups", 5));
        Assert.Equal(5, EncryptedPreferences.Open(dir).GetInt("Player_Cups"));
        Assert.Equal(2, Directory.GetFiles(dir, "*.corrupt-*").Length);
    }

    [Fact]
    public void TheSameFileDamagedTwiceKeepsBothCopies()
    {
        // The two damaged files are cut to 10 and 11 bytes so that their lengths tell them apart.
        // The second must get its own name even when set aside moments after the first.
        var dir = Lay("twice", _live[..10], _backup);
        EncryptedPreferences.Open(dir);
        File.WriteAllBytes(Path.Combine(dir, EncryptedPreferences.fileName), _live[..11]);
        EncryptedPreferences.Open(dir);
        var kept = Directory.GetFiles(dir, "profile.dat.corrupt-*").Select(f => File.ReadAllBytes(f).Length).Order();
        Assert.Equal([10, 11], kept);
    }
}
