using System.Reflection;

namespace Hexframe.Window.Tests.Support;

/// <summary>Where the built executable, the font and the test output are.</summary>
internal static class TestPaths
{
    public static string Executable => Metadata("HexframeExecutable");

    public static string Font => Metadata("HexframeFont");

    /// <summary>The program that draws a scripted level both from the window's kept layer and whole.</summary>
    public static string RedrawCheck => Metadata("HexframeRedrawCheck");

    public static string References => Path.Combine(AppContext.BaseDirectory, "References");

    /// <summary>The committed reference images, for adopting new ones.</summary>
    public static string ReferenceSources => Metadata("HexframeReferenceSources");

    /// <summary>Screenshots and diff images of this run; kept after the run to look at.</summary>
    public static string Output { get; } = CreateOutput();

    private static string Metadata(string key)
    {
        foreach (var attribute in typeof(TestPaths).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key && attribute.Value is { } value)
            {
                return Path.GetFullPath(value);
            }
        }

        throw new InvalidOperationException($"the test assembly has no {key} metadata");
    }

    private static string CreateOutput()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "window-test-output");
        Directory.CreateDirectory(path);
        return path;
    }
}
