/*
 * Checks that ArtContactSheet.Write draws the catalogue's sprites onto one picture file and
 * returns true, and that a path it cannot write gives false and a logged error instead of an
 * exception. Each test writes inside its own temporary folder.
 */
using Engine;
using Game.Art;
using SkiaSharp;

namespace Game.Tests.Art;

public class ContactSheetTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("art-sheet-tests").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_sheet_is_a_picture_of_every_atlas()
    {
        // The "sub" folder does not exist yet, so Write has to create it.
        var path = Path.Combine(_dir, "sub", "sheet.png");
        Assert.True(ArtContactSheet.Write(path));
        // SKCodec.Create returns null for a file it cannot read as a picture, so the next line
        // checks the format too.
        using var codec = SKCodec.Create(path);
        Assert.NotNull(codec);
        int sprites = ArtCatalog.Atlases.Values.Sum(a => a.Sprites.Count);
        // 14 pictures of 150 px per row: the sheet is tall enough to hold them all.
        Assert.True(codec.Info.Height >= sprites / 14 * 150, $"sheet is only {codec.Info.Height} px tall");
    }

    [Fact]
    public void A_sheet_that_cannot_be_written_is_reported_not_thrown()
    {
        // A plain file used as a folder in the path makes the write fail.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        var messages = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Error) messages.Add(text); }
        Log.Message += Listen;
        try
        {
            Assert.False(ArtContactSheet.Write(Path.Combine(blocker, "sheet.png")));
        }
        finally
        {
            // Detached even when the assertion throws, because the event is static and would carry
            // the listener into later tests.
            Log.Message -= Listen;
        }
        Assert.Contains(messages, m => m.Contains("could not write the art sheet"));
    }
}
