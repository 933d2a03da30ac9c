using System.CommandLine;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Cli;

/// <summary>The <c>--max-nodes</c> option shared by the commands that count solutions.</summary>
public static class NodeBudget
{
    public static Option<long> Create() => new("--max-nodes")
    {
        Description = "Give up counting solutions after this many search nodes, and say so (default: 50 000 000, some seconds).",
        DefaultValueFactory = _ => CheckOptions.DefaultMaxNodes,
    };
}
