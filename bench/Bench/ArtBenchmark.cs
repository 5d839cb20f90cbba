using System.Diagnostics;
using Game.Art;

namespace Bench;

/// <summary>
/// Art generation: cold (draw every atlas and write the cache) and warm (load the cache), each in a
/// fresh cache folder. `-- art --sheet FILE` writes the contact sheet instead.
/// </summary>
public sealed class ArtBenchmark : IBenchmark
{
    public string Name => "art";
    public string Description => "sprite art: cold generation + cache write, warm start from the cache (--sheet FILE: contact sheet)";

    public int Run(string[] args)
    {
        int sheet = Array.IndexOf(args, "--sheet");
        if (sheet >= 0)
        {
            if (sheet + 1 >= args.Length) { Console.WriteLine("--sheet needs a file name"); return 2; }
            var sw = Stopwatch.StartNew();
            string? atlas = Option(args, "--atlas"), filter = Option(args, "--filter");
            bool ok = atlas != null || filter != null
                ? ArtContactSheet.Write(args[sheet + 1], atlas, filter, 240, 6)
                : ArtContactSheet.Write(args[sheet + 1]);
            Console.WriteLine(ok ? $"wrote {args[sheet + 1]} in {sw.ElapsedMilliseconds} ms" : "could not write the sheet");
            return ok ? 0 : 1;
        }
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
