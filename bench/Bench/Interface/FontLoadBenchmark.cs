/*
 * Times the font search and the font load as separate steps. Run looks up the default family's
 * file, loads it once for the first-use cost and five more times for an average, then prints the
 * three times with the atlas size. It returns 1 without loading anything if no file is found.
 */
using System.Diagnostics;
using Engine.Text;

namespace Bench.Interface;

/// <summary>Time to find the system font and rasterise its two glyph atlases (paid once at start-up).</summary>
public sealed class FontLoadBenchmark : IBenchmark
{
    public string Name => "font";
    public string Description => "milliseconds to find and rasterise the interface font (fill and outline atlases)";

    public int Run(string[] args)
    {
        var sw = Stopwatch.StartNew();
        string? path = FontLoader.FindFontFile(FontLoader.DefaultFamily);
        double find = sw.Elapsed.TotalMilliseconds;
        if (path == null)
        {
            Console.WriteLine("font: no system font found");
            return 1;
        }
        sw.Restart();
        var font = FontLoader.LoadFile(path);
        double raster = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        // The first load has already paid one-time costs such as JIT compilation, so this average
        // shows the repeatable part.
        for (int i = 0; i < 5; i++) FontLoader.LoadFile(path);
        double warm = sw.Elapsed.TotalMilliseconds / 5;
        Console.WriteLine($"font: {path}");
        Console.WriteLine($"  fc-match {find:0.0} ms, first rasterise {raster:0.0} ms, later {warm:0.0} ms; atlas {font.atlas.width} x {font.atlas.height}");
        return 0;
    }
}
