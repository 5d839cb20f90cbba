/*
 * Finds the benchmarks by reflection, picks one by the first argument and returns its result as
 * the exit code. A new IBenchmark class in this assembly is listed without registration, provided
 * it has a public parameterless constructor.
 */
using System.Reflection;

namespace Bench;

/// <summary>A benchmark run by name: `dotnet run -c Release --project bench/Bench -- NAME [options]`.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name.Equals(args[0], StringComparison.OrdinalIgnoreCase)) : null;
        if (chosen == null)
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Bench -- NAME [options]");
            foreach (var b in benchmarks) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            // Asking for the list with no name succeeds with 0; an unknown name exits with 2.
            return args.Length == 0 ? 0 : 2;
        }
        return chosen.Run(args[1..]);
    }
}
