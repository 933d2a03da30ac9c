namespace Hexframe.Platform.Storage;

/// <summary>What a save file held: every record that read cleanly, the lines that did not, and
/// whether the file was whole (a readable header of this version and its end line).
/// <see cref="NewerFormat"/> is the version named by the header of a later build's file.</summary>
internal sealed record SaveFileContent(
    IReadOnlyDictionary<string, StoredValue> Records,
    IReadOnlyList<string> Problems,
    string? HeaderProblem,
    int? NewerFormat,
    bool HasEnd)
{
    /// <summary>Readable as this format at all: a file of another format or version is left
    /// as it is rather than read record by record.</summary>
    public bool IsThisFormat => HeaderProblem == null;

    public bool IsWhole => IsThisFormat && HasEnd && Problems.Count == 0;

    /// <summary>Why the file is not whole, in a few words, for the log.</summary>
    public string Damage =>
        HeaderProblem
        ?? (!HasEnd ? "cut short, no end line" : Problems.Count == 1 ? "1 unreadable line" : $"{Problems.Count} unreadable lines");
}
