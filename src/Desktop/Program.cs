using Engine;

namespace Desktop;

/// <summary>Entry point: reads the command line, sets up logging and runs the game loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimes.Mark("main");
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return GameRunner.Run(options);
    }
}
