using Hexframe.Composition;
using Hexframe.Options;

namespace Hexframe;

public static class Program
{
    /// <summary>Exit code of a command line the game cannot run with.</summary>
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var command = GameCommandLine.Create(GameRun.Run);
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine($"Hexframe: {error.Message}");
            }

            Console.Error.WriteLine("Run 'Hexframe --help' to see the options.");
            return BadUsage;
        }

        return parsed.Invoke();
    }
}
