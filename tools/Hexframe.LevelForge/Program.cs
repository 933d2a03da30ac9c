using System.CommandLine;
using Hexframe.LevelForge.Cli;
using Spectre.Console;

namespace Hexframe.LevelForge;

/// <summary>The level forge: makes, checks, solves and reports the game's built-in levels.</summary>
public static class Program
{
    public static int Main(string[] args) => Build(AnsiConsole.Console).Parse(args).Invoke();

    public static RootCommand Build(IAnsiConsole console)
    {
        var root = new RootCommand("The Hexframe level forge: generate, validate, solve and report levels.")
        {
            GenerateCommand.Create(console),
            ValidateCommand.Create(console),
            SolveCommand.Create(console),
            StatsCommand.Create(console),
        };
        return root;
    }
}
