using System.Diagnostics;

namespace Hexframe.Game.Tests.Support;

/// <summary>A named pipe in the file system, made with the system's mkfifo. Opening it to read
/// waits for a writer; disposing it opens it to write once, which lets go of any reader still
/// waiting, and removes it.</summary>
internal sealed class NamedPipe : IDisposable
{
    public NamedPipe(string path)
    {
        Path = path;
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A writer that opens while nobody reads would wait too, so it gives up after a moment.
        var writer = Task.Run(() => new FileStream(Path, FileMode.Open, FileAccess.Write).Dispose());
        writer.Wait(TimeSpan.FromMilliseconds(200));
        File.Delete(Path);
    }
}
