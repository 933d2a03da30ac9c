namespace Hexframe.Platform.Storage;

/// <summary>Why a store starts read-only: a short reason that the menus can show the player, and
/// the full line for the log, with the paths and what happens to the progress.</summary>
internal sealed record ReadOnlyStart(string Reason, string LogLine);
