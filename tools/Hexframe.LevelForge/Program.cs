using System.CommandLine;
using Hexframe.LevelForge.Cli;
using Spectre.Console;

namespace Hexframe.LevelForge;

/// <summary>The level forge: makes, checks, solves and reports the game's built-in levels.</summary>
public static class Program
{
    /// <summary>Width of the output when it goes to a file or a pipe, so tables are never wrapped.</summary>
    public const int PipedWidth = 240;

    public static int Main(string[] args)
    {
        var console = AnsiConsole.Console;
        if (Console.IsOutputRedirected)
        {
            console.Profile.Width = PipedWidth;
        }

        return Run(args, console, Console.Error);
    }

    /// <summary>
    /// Parses and runs a command line; one that cannot be parsed gets its errors and a help hint
    /// on <paramref name="errors"/> and exit code 2, as the game's does.
    /// </summary>
    public static int Run(string[] args, IAnsiConsole console, TextWriter errors)
    {
        var parsed = Build(console, errors).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine($"LevelForge: {error.Message}");
            }

            errors.WriteLine("Run 'LevelForge --help' to see the commands and their options.");
            return ExitCodes.BadUsage;
        }

        return parsed.Invoke();
    }

    /// <summary>The command line; <paramref name="errors"/> hears progress of long searches.</summary>
    public static RootCommand Build(IAnsiConsole console, TextWriter errors)
    {
        var root = new RootCommand("The Hexframe level forge: generate, validate, solve and report levels.")
        {
            GenerateCommand.Create(console),
            ValidateCommand.Create(console, errors),
            SolveCommand.Create(console, errors),
            StatsCommand.Create(console),
            FuzzCommand.Create(console, errors),
        };
        return root;
    }
}
