namespace Hexframe.Options;

/// <summary>What reading the command line gave: the options to run with, or the exit code of a
/// line that was answered already (help shown, or a problem explained).</summary>
internal readonly record struct CommandLineOutcome(GameOptions? Options, int ExitCode);
