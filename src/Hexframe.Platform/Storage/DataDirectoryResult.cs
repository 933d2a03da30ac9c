namespace Hexframe.Platform.Storage;

/// <summary>The data folder and, when it cannot be used, why (one line for the player and the log).</summary>
public sealed record DataDirectoryResult(string Path, string? Problem)
{
    public bool IsUsable => Problem == null;
}
