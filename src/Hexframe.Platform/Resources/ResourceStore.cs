using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Resources;

/// <summary>
/// Sprites by resource path from the content folder: "a/b" is the image "&lt;root&gt;/a/b.png". Each
/// path is read from disk once; every later request, including one for a missing sprite, is a
/// dictionary hit, so the game may ask for a sprite at every use. A missing or unreadable sprite
/// is one error line naming it, and reads as no sprite.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Sprite?> _byPath = new(StringComparer.Ordinal);
    private readonly List<Sprite> _loaded = [];
    private readonly IEngineLog _log;

    public ResourceStore(string contentRoot, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public string ContentRoot { get; }

    /// <summary>Every sprite loaded so far, in id order (the window keeps a texture per id).</summary>
    public IReadOnlyList<Sprite> LoadedSprites => _loaded;

    /// <summary>The sprite at a resource path, or null (with one error line) when it is missing.</summary>
    public Sprite? GetSprite(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_byPath.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var sprite = Load(path);
        _byPath.Add(path, sprite);
        return sprite;
    }

    /// <summary>Whether a sprite was found at the path (loading it if need be).</summary>
    public bool HasSprite(string path) => GetSprite(path) is not null;

    /// <summary>Loads sprites named up front, so that missing art shows in the log at start-up;
    /// returns how many are missing.</summary>
    public int Preload(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var missing = 0;
        foreach (var path in paths)
        {
            if (GetSprite(path) is null)
            {
                missing++;
            }
        }

        return missing;
    }

    /// <summary>Loads every image under the content folder, in path order, and returns all sprites loaded.</summary>
    public IReadOnlyList<Sprite> EnumerateSprites()
    {
        if (Directory.Exists(ContentRoot))
        {
            var files = Directory.GetFiles(ContentRoot, "*.png", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var relative = Path.GetRelativePath(ContentRoot, file).Replace(Path.DirectorySeparatorChar, '/');
                GetSprite(relative[..^".png".Length]);
            }
        }
        else
        {
            _log.Error($"content folder \"{ContentRoot}\" does not exist: no sprite can be loaded");
        }

        return _loaded;
    }

    private Sprite? Load(string path)
    {
        var filePath = Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar) + ".png");
        if (path.Length == 0 || !File.Exists(filePath))
        {
            _log.Error($"missing sprite \"{path}\": no file {filePath}");
            return null;
        }

        if (PngHeader.TryRead(filePath, out var problem) is not { } size)
        {
            _log.Error($"unreadable sprite \"{path}\" ({filePath}): {problem}");
            return null;
        }

        var sprite = new Sprite(_loaded.Count, path, filePath, size.Width, size.Height);
        _loaded.Add(sprite);
        return sprite;
    }
}
