using System.Collections.Concurrent;

namespace Hexframe.Window.Tests.Support;

/// <summary>
/// The display shared by every window test, and the screenshots taken on it: each distinct run
/// of the executable happens once and its picture is shared by the tests that look at it.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>Frames before the screenshot: enough for the scene to start and settle.</summary>
    public const int Frames = 10;

    private readonly VirtualDisplay _display = new();
    private readonly ConcurrentDictionary<string, Lazy<Picture>> _shots = new(StringComparer.Ordinal);

    public string Display => _display.Name;

    /// <summary>Runs the executable for <see cref="Frames"/> frames with these options and
    /// returns its screenshot; the file is <c>name.png</c> in the test output.</summary>
    public Picture Screenshot(string name, params string[] options) => Screenshot(name, Frames, options);

    public Picture Screenshot(string name, int frames, params string[] options) =>
        _shots.GetOrAdd(name, key => new Lazy<Picture>(() => Take(key, frames, options))).Value;

    public static string ScreenshotPath(string name) => Path.Combine(TestPaths.Output, name + ".png");

    public void Dispose() => _display.Dispose();

    private Picture Take(string name, int frames, string[] options)
    {
        var path = ScreenshotPath(name);
        File.Delete(path);
        string[] arguments = [.. options, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path];
        var run = GameRun.Start(Display, arguments);
        Assert.True(run.ExitCode == 0, $"Hexframe {string.Join(' ', arguments)}: {run}");
        Assert.True(File.Exists(path), $"no screenshot at {path}: {run}");
        Assert.DoesNotContain("error:", run.Errors, StringComparison.Ordinal);
        return Picture.Load(path);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "window";
}
