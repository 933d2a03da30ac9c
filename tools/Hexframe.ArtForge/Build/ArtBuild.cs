using System.Collections.Concurrent;

namespace Hexframe.ArtForge.Build;

/// <summary>A sprite file whose content is not what the forge draws, and why.</summary>
internal sealed record ArtDifference(string RelativeFile, string Problem);

/// <summary>Draws every recipe and writes the PNG files, or compares them with the files on disk.</summary>
internal static class ArtBuild
{
    public static IReadOnlyDictionary<string, byte[]> RenderAll(IReadOnlyList<SpriteRecipe> recipes, ArtKit kit)
    {
        var results = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        Parallel.ForEach(recipes, recipe => results[recipe.RelativeFile] = SpriteRenderer.RenderPng(recipe, kit));
        return results;
    }

    /// <summary>Writes every sprite under <paramref name="outDirectory"/>; returns the PNG files there that no recipe draws.</summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<SpriteRecipe> recipes, ArtKit kit, string outDirectory)
    {
        var rendered = RenderAll(recipes, kit);
        foreach (var (relative, bytes) in rendered.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            string target = Path.Combine(outDirectory, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(target, bytes);
            }
        }

        return Strays(recipes, outDirectory);
    }

    /// <summary>Every sprite file that is missing, differs from the drawing, or is drawn by no recipe.</summary>
    public static IReadOnlyList<ArtDifference> Check(IReadOnlyList<SpriteRecipe> recipes, ArtKit kit, string directory)
    {
        var rendered = RenderAll(recipes, kit);
        var differences = new List<ArtDifference>();
        foreach (var (relative, bytes) in rendered.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            string target = Path.Combine(directory, relative);
            if (!File.Exists(target))
            {
                differences.Add(new ArtDifference(relative, "missing"));
                continue;
            }

            byte[] committed = File.ReadAllBytes(target);
            if (!committed.AsSpan().SequenceEqual(bytes) && !SpriteRenderer.SamePixels(committed, bytes))
            {
                differences.Add(new ArtDifference(relative, "differs from what the forge draws"));
            }
        }

        differences.AddRange(Strays(recipes, directory).Select(s => new ArtDifference(s, "is drawn by no recipe")));
        return differences;
    }

    private static List<string> Strays(IReadOnlyList<SpriteRecipe> recipes, string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var known = recipes.Select(r => r.RelativeFile).ToHashSet(StringComparer.Ordinal);
        return Directory.EnumerateFiles(directory, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(directory, f).Replace('\\', '/'))
            .Where(f => !known.Contains(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
