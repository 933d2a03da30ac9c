/*
 * Renders a catalogue report to a fixed-size PNG with SkiaSharp. Write saves what Render returns;
 * Render picks one vertical scale from the highest hard-step count, draws both grids, then the
 * points of the three difficulties over them, and the legend last. StepsY and GradeY place the
 * grid lines as well as the points, so the two stay aligned, while LevelX gives the horizontal
 * position of a level. WriteProblem is a separate check for callers, as Write does not call it.
 */
using System.Globalization;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Generation;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;
using SkiaSharp;

namespace Hexframe.LevelForge.Charts;

/// <summary>
/// Draws the difficulty curve of the tables: above, the hard steps of every level with the mean
/// of each block of ten; below, every level's grade; one colour per difficulty, levels 1 to 100
/// along the bottom.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1400;
    public const int Height = 900;

    /// <summary>
    /// Edges of the two plot areas in pixels. Y grows downwards, so each Top is the smaller number.
    /// </summary>
    private const float Left = 90;
    private const float Right = Width - 30;
    private const float StepsTop = 120;
    private const float StepsBottom = 560;
    private const float GradesTop = 640;
    private const float GradesBottom = 840;

    private static readonly SKColor Background = new(0xFB, 0xFA, 0xF6);
    private static readonly SKColor Ink = new(0x2B, 0x2B, 0x33);
    private static readonly SKColor Rule = new(0xDD, 0xDA, 0xD2);
    private static readonly SKColor[] Colours = [new(0x2F, 0x9E, 0x5B), new(0xD9, 0x8A, 0x1C), new(0xC6, 0x3B, 0x3B)];

    /// <summary>Why a chart cannot be written to a path (its folder is missing, or it is a folder), or null when it can.</summary>
    public static string? WriteProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder.";
        }

        // GetFullPath comes first, so that a bare "chart.png" is checked against the current
        // directory; GetDirectoryName alone would give an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is null || Directory.Exists(folder) ? null : "its folder does not exist.";
    }

    public static void Write(CatalogueReport report, string path) => File.WriteAllBytes(path, Render(report));

    /// <summary>The chart as PNG bytes.</summary>
    public static byte[] Render(CatalogueReport report)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var typeface = LoadTypeface())
        {
            canvas.Clear(Background);
            var text = new Lettering(typeface);
            text.Draw(canvas, "Hexframe levels: hard steps and grade by level", Left, 52, 30, Ink);
            text.Draw(canvas, "Hard steps are the steps that need a hole (T3), a contradiction (T4) or a guess (T5); bars are the mean of each ten levels.", Left, 84, 16, Ink);
            // Max throws on an empty sequence of ints, so a report without levels falls back to 0
            // here.
            var maxSteps = Enumerable.Range(0, 3).SelectMany(report.Of).Select(e => e.HardSteps).DefaultIfEmpty(0).Max();
            var top = NiceCeiling(maxSteps);
            DrawStepsAxes(canvas, text, top);
            DrawGradeAxes(canvas, text);
            for (var d = 0; d < 3; d++)
            {
                DrawDifficulty(canvas, report, d, top);
            }

            DrawLegend(canvas, text);
        }

        // PeekPixels gives a view of the bitmap's memory, not a copy, so the bitmap must outlive
        // the pixmap; the order of the using declarations sees to that.
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("SkiaSharp could not encode a PNG.");
        return data.ToArray();
    }

    /// <summary>
    /// Takes a zero-based level; the added half centres it in its slot. With 100 levels a slot is
    /// 1280 / 100 = 12.8 pixels, so level 0 sits at 90 + 6.4 = 96.4.
    /// </summary>
    private static float LevelX(int level) => Left + ((Right - Left) * (level + 0.5f) / GenerationPlan.LevelsPerDifficulty);

    /// <summary>
    /// Zero steps lie on StepsBottom and top steps on StepsTop: with top 50, 25 steps give 560 -
    /// 440 / 2 = 340. The division needs a non-zero top, which NiceCeiling provides.
    /// </summary>
    private static float StepsY(double steps, int top) => StepsBottom - (float)((StepsBottom - StepsTop) * steps / top);

    /// <summary>Grade rows from T1 at the bottom to T5 at the top; the difficulties sit side by side within a row.</summary>
    private static float GradeY(Technique grade, int difficulty) =>
        GradesBottom - ((GradesBottom - GradesTop) * ((int)grade - 0.5f) / 5f) + ((difficulty - 1) * 9f);

    /// <summary>
    /// Rounds up to a multiple of a step that grows with the value: 37 gives 40, 51 gives 75, 210
    /// gives 250. Zero would round to 0, so Max lifts it to 10.
    /// </summary>
    private static int NiceCeiling(int value)
    {
        var step = value <= 50 ? 10 : value <= 200 ? 25 : value <= 500 ? 50 : 100;
        return Math.Max(step, ((value + step - 1) / step) * step);
    }

    private static void DrawStepsAxes(SKCanvas canvas, Lettering text, int top)
    {
        using var rule = new SKPaint { Color = Rule, StrokeWidth = 1, IsAntialias = true };
        // Each step in NiceCeiling is a multiple of 5 and top is at least 10, so the division is
        // exact, the loop advances, and the sixth line falls on top.
        var tick = top / 5;
        for (var v = 0; v <= top; v += tick)
        {
            var y = StepsY(v, top);
            canvas.DrawLine(Left, y, Right, y, rule);
            text.Draw(canvas, v.ToString(CultureInfo.InvariantCulture), Left - 12, y + 5, 14, Ink, SKTextAlign.Right);
        }

        for (var block = 0; block <= 10; block++)
        {
            // These are block edges, not level centres: with 100 levels, the line labelled 10 runs
            // between the tenth and eleventh levels.
            var x = Left + ((Right - Left) * block / 10f);
            canvas.DrawLine(x, StepsTop, x, StepsBottom, rule);
            text.Draw(canvas, (block * 10).ToString(CultureInfo.InvariantCulture), x, StepsBottom + 22, 14, Ink, SKTextAlign.Center);
        }

        text.Draw(canvas, "hard steps", Left, StepsTop - 12, 15, Ink);
        text.Draw(canvas, "level", (Left + Right) / 2, StepsBottom + 46, 15, Ink, SKTextAlign.Center);
    }

    private static void DrawGradeAxes(SKCanvas canvas, Lettering text)
    {
        using var rule = new SKPaint { Color = Rule, StrokeWidth = 1, IsAntialias = true };
        for (var g = Technique.OnePlace; g <= Technique.Guess; g++)
        {
            // Difficulty 1 has no shift in GradeY, so the rule runs through the middle of the row,
            // with difficulty 0 drawn 9 pixels above it and 2 as far below.
            var y = GradeY(g, 1);
            canvas.DrawLine(Left, y, Right, y, rule);
            text.Draw(canvas, $"T{(int)g}", Left - 12, y + 5, 14, Ink, SKTextAlign.Right);
        }

        for (var block = 0; block <= 10; block++)
        {
            var x = Left + ((Right - Left) * block / 10f);
            canvas.DrawLine(x, GradesTop, x, GradesBottom, rule);
        }

        text.Draw(canvas, "grade", Left, GradesTop - 12, 15, Ink);
    }

    private static void DrawDifficulty(SKCanvas canvas, CatalogueReport report, int difficulty, int top)
    {
        var colour = Colours[difficulty];
        using var dot = new SKPaint { Color = colour.WithAlpha(170), IsAntialias = true, Style = SKPaintStyle.Fill };
        using var bar = new SKPaint { Color = colour, IsAntialias = true, StrokeWidth = 4, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        var levels = report.Of(difficulty).ToList();
        foreach (var e in levels)
        {
            canvas.DrawCircle(LevelX(e.Level), StepsY(e.HardSteps, top), 3.5f, dot);
            // A level without a grade keeps its hard-step dot but gets none in the grade plot.
            if (e.Report.Grade is { } grade)
            {
                canvas.DrawCircle(LevelX(e.Level), GradeY(grade.Grade, difficulty), 3.5f, dot);
            }
        }

        var means = report.BlockMeans(difficulty);
        for (var b = 0; b < means.Length; b++)
        {
            var y = StepsY(means[b], top);
            // Block b spans zero-based levels b * 10 to b * 10 + 9, and the bar goes 3 pixels past
            // both centres: with 100 levels, block 0 runs from 93.4 to 214.6.
            canvas.DrawLine(LevelX(b * 10) - 3, y, LevelX((b * 10) + 9) + 3, y, bar);
        }
    }

    private static void DrawLegend(SKCanvas canvas, Lettering text)
    {
        // Three entries of 110 pixels each fill the 330 up to the right edge.
        var x = Right - 330f;
        for (var d = 0; d < 3; d++)
        {
            using var swatch = new SKPaint { Color = Colours[d], IsAntialias = true, Style = SKPaintStyle.Fill };
            canvas.DrawRoundRect(x, 40, 22, 14, 3, 3, swatch);
            text.Draw(canvas, TableRules.DifficultyNames[d], x + 30, 53, 16, Ink);
            x += 110;
        }
    }

    /// <summary>The game's own font, shipped beside the forge with the game's content; the default face where it is missing.</summary>
    private static SKTypeface LoadTypeface()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "HexframeSans.ttf");
        return (File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? SKTypeface.Default;
    }

    private sealed class Lettering(SKTypeface typeface)
    {
        public void Draw(SKCanvas canvas, string line, float x, float baseline, float size, SKColor colour, SKTextAlign align = SKTextAlign.Left)
        {
            using var font = new SKFont(typeface, size);
            using var paint = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawText(line, x, baseline, align, font, paint);
        }
    }
}
