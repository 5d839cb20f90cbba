/*
 * Checks the settings store that keeps its integers in a readable JSON file. Tests often write the
 * file's text themselves, open the store on it, then check state, values, log and folder. The
 * outcome depends on how bad the content is: one unusable value costs only that key, a broken
 * structure sends the whole file aside in favour of the backup or defaults, and a higher format
 * number leaves the file alone and refuses saves.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PlainPreferencesTests : StoreTestBase
{
    private string SettingsFile => Path.Combine(Dir("config"), PlainPreferences.fileName);

    [Fact]
    public void SwitchesSurviveAReopenInAReadableFile()
    {
        var store = PlainPreferences.Open(Dir("config"));
        Assert.Equal(StoreState.New, store.state);
        Assert.Equal(1, store.GetInt("SOUND_ON", 1));
        Assert.True(store.SetInt("SOUND_ON", 0));
        Assert.True(store.SetInt("MUSIC_ON", 1));
        Assert.True(store.SetInt("VIBRATION_ON", 1));
        Assert.True(store.DeleteKey("VIBRATION_ON"));

        var again = PlainPreferences.Open(Dir("config"));
        Assert.Equal(StoreState.Loaded, again.state);
        Assert.Equal(0, again.GetInt("SOUND_ON", 1));
        Assert.Equal(1, again.GetInt("MUSIC_ON"));
        Assert.False(again.HasKey("VIBRATION_ON"));
        var text = File.ReadAllText(SettingsFile);
        // The raw text is part of what is tested: a reopen alone would also succeed with an
        // unreadable encoding.
        Assert.Contains("\"SOUND_ON\": 0", text);
        Assert.Contains("\"format\": 1", text);
        Assert.True(File.Exists(SettingsFile + ".bak1"));
    }

    [Fact]
    public void AHandEditedFileIsRead()
    {
        Directory.CreateDirectory(Dir("config"));
        // The order of the properties must not matter: "values" comes before "format" here. In
        // this raw literal the backslashes belong to the JSON, so the key decodes to one with a
        // real quote and a real newline, as the lookup below spells it.
        File.WriteAllText(SettingsFile, """{"values": {"MUSIC_ON": 0, "weird key \"=\n": -3}, "format": 1}""");
        var store = PlainPreferences.Open(Dir("config"));
        Assert.Equal(0, store.GetInt("MUSIC_ON", 1));
        Assert.Equal(-3, store.GetInt("weird key \"=\n"));
    }

    /// <summary>
    /// Only a JSON integer that fits an int is accepted: 1.0 is refused although it equals 1, and
    /// 99999999999 is above 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1.0")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("\"on\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void ABadValueFallsBackToItsDefaultAloneWithOneWarningNamingIt(string bad)
    {
        Directory.CreateDirectory(Dir("config"));
        File.WriteAllText(SettingsFile, "{\"format\": 1, \"values\": {\"SOUND_ON\": 0, \"MUSIC_ON\": " + bad + ", \"VIBRATION_ON\": 0}}");

        var store = PlainPreferences.Open(Dir("config"));

        Assert.Equal(StoreState.Loaded, store.state);
        // The good neighbours hold 0 and each default is 1, so the 0s prove a read and the 1 in
        // the middle proves a fallback.
        Assert.Equal((0, 1, 0), (store.GetInt("SOUND_ON", 1), store.GetInt("MUSIC_ON", 1), store.GetInt("VIBRATION_ON", 1)));
        var warning = Assert.Single(Warnings);
        Assert.Contains("\"MUSIC_ON\"", warning);
        // A single bad value does not make the file damaged, so it stays in place and nothing is
        // set aside.
        Assert.Empty(Directory.GetFiles(Dir("config"), "settings.json.corrupt-*"));

        // The next save writes the good values and leaves the bad one out.
        Assert.True(store.SetInt("SOUND_ON", 1));
        var again = PlainPreferences.Open(Dir("config"));
        Assert.Equal(["SOUND_ON", "VIBRATION_ON"], again.keys.Order(StringComparer.Ordinal));
        // The count covers both opens: it stays at one because the saved file no longer has the
        // bad entry.
        Assert.Single(Warnings);
    }

    /// <summary>
    /// These break the file as a whole: empty, cut off, "values" not an object, "format" missing, a
    /// root that is not an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\": 1, \"values\": {\"SOUND_ON\": 1")]
    [InlineData("{\"format\": 1, \"values\": [1]}")]
    [InlineData("{\"values\": {\"SOUND_ON\": 1}}")]
    [InlineData("[1, 2]")]
    [InlineData("\u00ff\u00fe garbage")]
    public void ADamagedFileIsKeptAsideAndTheBackupIsUsed(string damaged)
    {
        var store = PlainPreferences.Open(Dir("config"));
        store.SetInt("SOUND_ON", 0);
        store.SetInt("MUSIC_ON", 0);  // the backup holds SOUND_ON 0 only
        File.WriteAllText(SettingsFile, damaged);

        var again = PlainPreferences.Open(Dir("config"));
        Assert.Equal(StoreState.Restored, again.state);
        Assert.Equal(0, again.GetInt("SOUND_ON", 1));
        // MUSIC_ON was set to 0 only in the file that got damaged, so the older backup lacks it
        // and the default 1 comes back.
        Assert.Equal(1, again.GetInt("MUSIC_ON", 1));
        Assert.Single(Warnings);
        Assert.Equal(damaged, File.ReadAllText(Directory.GetFiles(Dir("config"), "settings.json.corrupt-*").Single()));

        // With the backup gone too, defaults.
        File.Delete(SettingsFile + ".bak1");
        File.WriteAllText(SettingsFile, damaged);
        var fresh = PlainPreferences.Open(Dir("config"));
        Assert.Equal(StoreState.Reset, fresh.state);
        Assert.Empty(fresh.keys);
    }

    [Fact]
    public void SettingsFromANewerVersionAreNeverOverwritten()
    {
        Directory.CreateDirectory(Dir("config"));
        // This layout has no "values" object, so the format number must be judged before the
        // layout, or the file could be taken for damaged and moved aside.
        const string newer = """{"format": 2, "switches": {"SOUND_ON": true}}""";
        File.WriteAllText(SettingsFile, newer);

        var store = PlainPreferences.Open(Dir("config"));
        Assert.Equal(StoreState.NewerVersion, store.state);
        Assert.False(store.SetInt("SOUND_ON", 0));
        // The refused save still changes the value in memory, so the new setting holds for this
        // session.
        Assert.Equal(0, store.GetInt("SOUND_ON", 1));
        Assert.Equal(newer, File.ReadAllText(SettingsFile));
        Assert.Single(Errors);
    }

    [Fact]
    public void AFailedSaveIsReportedAndLeavesTheFileAsItWas()
    {
        var fs = new RecordingFileSystem();
        var store = PlainPreferences.Open(Dir("config"), fs);
        // This save goes through before the failure is armed, so there is a good file that the
        // failing save could harm.
        store.SetInt("SOUND_ON", 1);
        var before = File.ReadAllText(SettingsFile);

        // Arm restarts the count, so creating the temporary file is step 1, writing it step 2 and
        // flushing it step 3.
        fs.Arm(failAt: 3);  // the fsync of the temporary file
        Assert.False(store.SetInt("SOUND_ON", 0));
        Assert.Equal(0, store.GetInt("SOUND_ON"));
        Assert.Single(Errors);
        Assert.Equal(before, File.ReadAllText(SettingsFile));
        // The absence of .bak1 shows that the save failed before it touched the backups.
        Assert.Equal(["settings.json"], FilesIn(Dir("config")));  // no temporary file left
    }
}
