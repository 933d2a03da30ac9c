/*
 * Turns the command line into one of four jobs and an exit code. Palette and list come first and
 * need no files; otherwise Run finds the content folder, loads the kit and hands all recipes to
 * ArtBuild, to be compared or written. The code is 0 for success, 1 when a check finds differences
 * and 2 when the input is unusable. Errors that count as bad input are reduced to one line of
 * text; others are not caught here.
 */
using System.CommandLine;
using System.Diagnostics;
using Hexframe.ArtForge.Build;
using Hexframe.ArtForge.Color;
using Hexframe.ArtForge.Style;

namespace Hexframe.ArtForge;

/// <summary>
/// Draws every sprite of src/Hexframe.Game/Content from code: <c>--out DIR</c> writes them
/// elsewhere, <c>--check</c> compares them with the files on disk, <c>--palette</c> prints how far
/// apart the piece colours stay for each kind of colour vision, <c>--list</c> lists the sprites.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outOption = new Option<DirectoryInfo?>("--out")
        {
            Description = "Folder the sprites are written to, or compared in with --check (default: the game's Content folder).",
        };
        var contentOption = new Option<DirectoryInfo?>("--content")
        {
            Description = "The game's Content folder, which holds the font and texts (default: found from the repository).",
        };
        var checkOption = new Option<bool>("--check")
        {
            Description = "Write nothing; exit 1 if any sprite on disk is missing or differs from what the forge draws.",
        };
        var paletteOption = new Option<bool>("--palette")
        {
            Description = "Print the closest pair of piece colours for normal vision and each colour-vision deficiency.",
        };
        var listOption = new Option<bool>("--list")
        {
            Description = "Print every sprite's path, size and purpose as a Markdown table.",
        };

        var root = new RootCommand("Draws every sprite of Hexframe's Content folder, deterministically.");
        root.Options.Add(outOption);
        root.Options.Add(contentOption);
        root.Options.Add(checkOption);
        root.Options.Add(paletteOption);
        root.Options.Add(listOption);
        root.SetAction(parse =>
        {
            // The order of these tests decides when options are combined: --palette wins over
            // --list, and both win over --check and --out, which are then ignored.
            if (parse.GetValue(paletteOption))
            {
                PrintPalette();
                return 0;
            }

            if (parse.GetValue(listOption))
            {
                PrintList();
                return 0;
            }

            // Only Run is guarded, as it alone reads and writes files. The filter looks at the
            // unwrapped cause, so an error from a parallel drawing is judged like one thrown
            // directly.
            try
            {
                return Run(parse.GetValue(contentOption), parse.GetValue(outOption), parse.GetValue(checkOption));
            }
            catch (Exception error) when (IsBadInput(Cause(error)))
            {
                // Bad input (a missing font, a broken text file, a text key that is gone): say which, no stack trace.
                Console.Error.WriteLine(Cause(error).Message);
                // Kept apart from 1, so a script can tell a check that could not be made from one
                // that found differences.
                return 2;
            }
        });
        // The number returned by the action above comes back through Invoke and becomes the
        // process's exit code.
        return root.Parse(args).Invoke();
    }

    private static int Run(DirectoryInfo? contentOption, DirectoryInfo? outOption, bool check)
    {
        // A folder given with --content is taken as it is. Otherwise the current directory is
        // tried before the program's own, so the forge works on the repository it is started in,
        // even if it was built in another.
        string? content = contentOption?.FullName ?? ContentPaths.FindContent(Environment.CurrentDirectory, AppContext.BaseDirectory);
        if (content is null || !Directory.Exists(content))
        {
            Console.Error.WriteLine($"Cannot find the game's Content folder ({ContentPaths.RelativeContent}); pass --content DIR.");
            return 2;
        }

        // The font and texts still come from the content folder when --out names another one; only
        // the sprites are written or compared there.
        string target = outOption?.FullName ?? content;
        // Built before the kit is loaded, so a path drawn twice stops the run before any file is
        // touched.
        var recipes = SpriteCatalog.All();
        var clock = Stopwatch.StartNew();
        // Disposed when Run returns, by which time ArtBuild has finished all its drawing.
        using var kit = ArtKit.Load(content);

        if (check)
        {
            var differences = ArtBuild.Check(recipes, kit, target);
            foreach (var difference in differences)
            {
                // Problems go to the error stream and the summary to standard output, so either
                // can be redirected alone.
                Console.Error.WriteLine($"{difference.RelativeFile}: {difference.Problem}");
            }

            Console.WriteLine($"Checked {recipes.Count} sprites in {clock.Elapsed.TotalSeconds:F1} s: {differences.Count} problem(s).");
            return differences.Count == 0 ? 0 : 1;
        }

        // PNG files without a recipe are only reported: nothing is deleted and the exit code stays
        // 0, whereas --check counts them as problems and returns 1.
        var strays = ArtBuild.Write(recipes, kit, target);
        foreach (string stray in strays)
        {
            Console.Error.WriteLine($"warning: {stray} is drawn by no recipe; delete it if it is no longer used.");
        }

        Console.WriteLine($"Drew {recipes.Count} sprites into {target} in {clock.Elapsed.TotalSeconds:F1} s.");
        return 0;
    }

    /// <summary>Sprites are drawn in parallel, which wraps a drawing's own exception.</summary>
    private static Exception Cause(Exception error) =>
        error is AggregateException aggregate && aggregate.Flatten().InnerExceptions.Count > 0
            ? aggregate.Flatten().InnerExceptions[0]
            : error;

    /// <summary>
    /// Lists the errors a user can cure by mending files or folders. FileNotFoundException is an
    /// IOException, so a missing font is covered. The InvalidOperationException for duplicate
    /// sprites is left out, as that is a mistake in the code.
    /// </summary>
    private static bool IsBadInput(Exception error) =>
        error is IOException or FormatException or InvalidDataException or KeyNotFoundException or UnauthorizedAccessException;

    private static void PrintList()
    {
        Console.WriteLine("| Resource path | Size (px) | Purpose |");
        Console.WriteLine("|---|---|---|");
        // Reads only the recipes' data and draws nothing, so the list needs neither the font nor a
        // content folder.
        foreach (var recipe in SpriteCatalog.All())
        {
            Console.WriteLine($"| `{recipe.Path}` | {recipe.Width} × {recipe.Height} | {recipe.Purpose} |");
        }
    }

    private static void PrintPalette()
    {
        // The analysis returns indexes into the base colours, which are then used on the pieces,
        // so both lists must have the same order and length.
        var pieces = Palette.Pieces;
        var bases = Palette.PieceBases;
        // Goes through the enum by value, so normal vision is printed first and a vision added to
        // the enum gets its line without a change here.
        foreach (var vision in Enum.GetValues<Vision>())
        {
            var pair = PaletteAnalysis.Closest(bases, vision);
            // The empty and lit cells are no pieces, so they are measured against the set
            // separately; a small distance means a piece is easily taken for a cell of that kind.
            var (frame, frameDistance) = PaletteAnalysis.ClosestTo(bases, Palette.FrameCell, vision);
            var (lit, litDistance) = PaletteAnalysis.ClosestTo(bases, Palette.Lit, vision);
            Console.WriteLine(
                $"{vision,-13} closest pair cube_{pieces[pair.First].Number} ({pieces[pair.First].Name}) / " +
                $"cube_{pieces[pair.Second].Number} ({pieces[pair.Second].Name}): {pair.Distance:F1}; " +
                $"nearest to the empty cell: {pieces[frame].Name} {frameDistance:F1}; nearest to the lit cell: {pieces[lit].Name} {litDistance:F1}");
        }
    }
}
