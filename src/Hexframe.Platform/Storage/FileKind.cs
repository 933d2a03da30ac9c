namespace Hexframe.Platform.Storage;

/// <summary>What stands under a name of the data folder. The store and the log read and write only
/// <see cref="Regular"/> files; anything else is left as it is.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
    Other,
}

internal static class FileKindText
{
    /// <summary>The kind in a few words, to follow "is": "a folder", "a link", "a named pipe".</summary>
    public static string Describe(this FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>"is a link, not a file", for a name where a regular file belongs.</summary>
    public static string NotAFile(this FileKind kind) =>
        kind == FileKind.Other ? "is not a regular file" : $"is {kind.Describe()}, not a file";
}
