using System.Diagnostics;
using Engine.Tests.Rendering;
using Raylib_cs;

namespace Engine.Tests.UI;

/// <summary>The widget page drawn by the real window: text, widgets and the scroll list's clipping show up on screen.</summary>
public sealed class WidgetPageScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"widget-shot-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Interface point (relative to the canvas centre, 1080 × 1920 layout) to a pixel of the 540 × 960 shot.</summary>
    private static (int x, int y) Pixel(float ix, float iy) => ((int)(270 + ix / 2f), (int)(480 - iy / 2f));

    [DisplayFact]
    public void The_widget_page_shows_its_title_text_a_button_and_a_clipped_list()
    {
        var file = Path.Combine(_dir, "widgets.png");
        var tfm = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var repo = tfm.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(repo, "src", "Desktop", "bin", tfm.Parent.Name, tfm.Name, "Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--scene", "gallery-ui", "--frames", "5", "--screenshot", file, "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            var output = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not exit");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}");
        }

        var image = Raylib.LoadImage(file);
        try
        {
            Raylib_cs.Color Get(float ix, float iy)
            {
                var (x, y) = Pixel(ix, iy);
                return Raylib.GetImageColor(image, x, y);
            }

            // The title: white letters on the dark page, so its row holds both.
            int bright = 0, dark = 0;
            for (float x = -400; x <= 400; x += 2)
            {
                var c = Get(x, 880);
                if (c.R > 220 && c.G > 220 && c.B > 220) bright++;
                if (c.R < 70 && c.G < 70 && c.B < 90) dark++;
            }
            Assert.True(bright > 10 && dark > 10, $"title row: {bright} bright, {dark} dark pixels");

            var play = Get(-330, 240);
            Assert.True(play.R > 170 && play.G is > 60 and < 170 && play.B < 70, $"play button {play.R},{play.G},{play.B}");

            // Just below the list's window, inside its frame: the frame's dark blue, no row leaking out.
            for (float x = -420; x <= -100; x += 20)
            {
                var c = Get(x, -222);
                Assert.True(c.R < 110 && c.G < 120, $"below the window at {x}: {c.R},{c.G},{c.B}");
            }
            // Inside the window the light rows show.
            Assert.Contains(Enumerable.Range(0, 20).Select(i => Get(-260, 150 - i * 15)), c => c.R > 150 && c.B > 200);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
