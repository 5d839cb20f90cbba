/*
 * Tests the BeginChange and EndChange pair through a recording file system. Sets and deletes
 * inside a change show in memory at once, while saving waits for the outermost EndChange, whose
 * result tells whether the save worked. The recorded steps give the number of saves, and a second
 * store opened on the same folder gives what is on disk.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A change of several keys that belong together reaches the disk in one save.</summary>
public sealed class StoreChangeTests : StoreTestBase
{
    /// <summary>
    /// Each save starts by creating a temporary file for the profile, so counting that step counts
    /// saves, including ones that fail later.
    /// </summary>
    private static int Saves(RecordingFileSystem fs) => fs.Steps.Count(s => s == "create profile/profile.dat.tmp");

    [Fact]
    public void AChangeOfSeveralKeysIsOneSaveMadeWhenTheOutermostChangeEnds()
    {
        var fs = new RecordingFileSystem();
        var store = EncryptedPreferences.Open(Dir(), fs);
        store.SetInt("Player_Coins", 10);
        store.SetBool("UnlockHero", true);
        // Armed without a failure, only to drop the set-up saves from the record.
        fs.Arm();

        store.BeginChange();
        Assert.True(store.SetInt("Player_Coins", 40));
        store.BeginChange();
        Assert.True(store.SetInt("Player_Cups", 20));
        Assert.True(store.DeleteKey("UnlockHero"));
        Assert.True(store.EndChange());
        Assert.Equal(0, Saves(fs));
        // What the change has set so far is what the game reads, before anything is saved.
        Assert.Equal((40, 20, false), (store.GetInt("Player_Coins"), store.GetInt("Player_Cups"), store.HasKey("UnlockHero")));
        Assert.Equal(10, EncryptedPreferences.Open(Dir()).GetInt("Player_Coins"));
        Assert.True(store.EndChange());

        Assert.Equal(1, Saves(fs));
        var reopened = EncryptedPreferences.Open(Dir());
        Assert.Equal((40, 20, false), (reopened.GetInt("Player_Coins"), reopened.GetInt("Player_Cups"), reopened.HasKey("UnlockHero")));

        // A change that changes nothing writes nothing; the next single set saves as before.
        fs.Arm();
        store.BeginChange();
        store.SetInt("Player_Coins", 40);
        store.DeleteKey("NoSuchKey");
        Assert.True(store.EndChange());
        Assert.True(store.SetInt("Player_Coins", 41));
        Assert.Equal(1, Saves(fs));
        // Both changes are closed by now, so an EndChange without its BeginChange is an error and
        // not a silent no-op.
        Assert.Throws<InvalidOperationException>(() => store.EndChange());
    }

    [Fact]
    public void AChangeWhoseSaveFailsKeepsItInMemoryAndTheNextSaveWritesAllOfIt()
    {
        var fs = new RecordingFileSystem();
        var store = EncryptedPreferences.Open(Dir(), fs);
        store.SetInt("Player_Coins", 10);
        // The failure hits the temporary file before it can replace the profile, so the disk keeps
        // 10. It fires once, so the next save goes through.
        fs.ArmOn("write profile.dat.tmp", "No space left on device");

        store.BeginChange();
        store.SetInt("Player_Coins", 40);
        store.SetInt("Player_Cups", 20);
        Assert.False(store.EndChange());
        Assert.Equal((40, 20), (store.GetInt("Player_Coins"), store.GetInt("Player_Cups")));
        var onDisk = EncryptedPreferences.Open(Dir());
        Assert.Equal((10, false), (onDisk.GetInt("Player_Coins"), onDisk.HasKey("Player_Cups")));

        // A save writes the whole profile and not just the key being set, so 40 and 20 reach the
        // disk along with the 7.
        Assert.True(store.SetInt("Player_Rank", 7));
        var reopened = EncryptedPreferences.Open(Dir());
        Assert.Equal((40, 20, 7), (reopened.GetInt("Player_Coins"), reopened.GetInt("Player_Cups"), reopened.GetInt("Player_Rank")));
    }
}
