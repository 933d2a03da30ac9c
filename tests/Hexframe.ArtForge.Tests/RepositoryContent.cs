using Hexframe.ArtForge.Build;

namespace Hexframe.ArtForge.Tests;

/// <summary>The game's committed content folder, and the art kit loaded from it once for all tests.</summary>
public sealed class RepositoryContent : IDisposable
{
    public RepositoryContent()
    {
        Directory = ContentPaths.FindContent(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The tests run inside the repository; its Content folder was not found.");
        Kit = ArtKit.Load(Directory);
    }

    public string Directory { get; }

    internal ArtKit Kit { get; }

    public void Dispose() => Kit.Dispose();
}
