namespace Hexframe.LevelForge.Cli;

/// <summary>The forge's exit codes, the same as the game's for a command line it cannot run with.</summary>
public static class ExitCodes
{
    /// <summary>The command did what it was asked, and what it checked is sound.</summary>
    public const int Success = 0;

    /// <summary>What the command checked has faults, differs, or could not be finished.</summary>
    public const int Failure = 1;

    /// <summary>The command line cannot be run: an unknown option or value, or input that names nothing usable.</summary>
    public const int BadUsage = 2;
}
