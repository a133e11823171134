using System.Globalization;

namespace Marblewick.Desktop;

/// <summary>Reads the command line and starts what it asks for.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Marblewick Road

        Usage: MarblewickRoad [options]

          --frames N          run N frames and exit
          --seed N            seed the game's random source
          --demo NAME         run a headless engine demo (core, physics)
          --help              show this text
        """;

    public static int Run(string[] args)
    {
        var options = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"Unexpected argument \"{arg}\". Try --help.");
                return 2;
            }
            bool takesValue = arg is "--frames" or "--seed" or "--demo";
            if (takesValue && i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{arg} needs a value. Try --help.");
                return 2;
            }
            options[arg] = takesValue ? args[++i] : null;
        }

        if (options.ContainsKey("--help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }

        int frames = ReadInt(options, "--frames", 120);
        int seed = ReadInt(options, "--seed", 1);
        string demo = options.GetValueOrDefault("--demo") ?? "core";
        return HeadlessDemo.Run(demo, frames, seed);
    }

    private static int ReadInt(Dictionary<string, string?> options, string name, int fallback)
    {
        if (!options.TryGetValue(name, out var text) || text is null) return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= 0) return value;
        throw new ArgumentException($"{name} expects a whole number, got \"{text}\".");
    }
}
