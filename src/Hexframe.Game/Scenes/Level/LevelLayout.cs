using System.Numerics;

namespace Hexframe.Game.Scenes.Level;

/// <summary>
/// Where the level select puts things, in reference pixels from the centre of the 1080 × 1920
/// layout (y up): the heading and the exit at the top, the 20 cells as a honeycomb of five rows
/// of four, the page buttons below. The lowest edge, the page buttons', is 480 pixels above the
/// bottom, clear of the banner band.
/// </summary>
public static class LevelLayout
{
    public const int Columns = 4;

    public static readonly Vector2 HeadingSize = new Vector2(820f, 200f) * 0.82f;
    public static readonly Vector2 HeadingPosition = new(0f, 790f);

    public static readonly Vector2 ExitSize = new(150f, 150f);
    public static readonly Vector2 ExitPosition = new(-440f, 790f);

    public static readonly Vector2 CellSize = new Vector2(210f, 242f) * 0.95f;
    public const float ColumnStep = 220f;
    public const float RowStep = 190f;
    public const float TopRowY = 555f;

    /// <summary>The level number sits in the cell's upper middle, the grade's pips under it and
    /// the best time under them, clear of the cell's bottom icons.</summary>
    public static readonly Vector2 NumberOffset = new(0f, 14f * 0.95f);
    public static readonly Vector2 GradeOffset = new(0f, -28f * 0.95f);
    public static readonly Vector2 TimeOffset = new(0f, -62f * 0.95f);
    public const float GradeFontSize = 30f;
    public static readonly Vector2 CellTextSize = new(180f, 70f);
    public const float NumberFontSize = 64f;
    public const float TimeFontSize = 42f;

    public const float PageRowY = -430f;
    public static readonly Vector2 PageButtonSize = new(130f, 130f);
    public const float PageStepX = 175f;
    public const float PageJumpX = 370f;
    public static readonly Vector2 PageTextSize = new(200f, 80f);
    public const float PageFontSize = 60f;

    /// <summary>Under the page buttons: the locked-level message, then the summary of the
    /// records; the summary's lower edge stays 325 pixels above the bottom, clear of the banner.</summary>
    public static readonly Vector2 MessagePosition = new(0f, -540f);
    public static readonly Vector2 SummaryPosition = new(0f, -605f);
    public static readonly Vector2 StatusLineSize = new(1000f, 60f);
    public const float MessageFontSize = 44f;
    public const float SummaryFontSize = 38f;

    /// <summary>The centre of cell c: rows of four from the top, every other row shifted by half a
    /// cell so the hexagons interlock.</summary>
    public static Vector2 Cell(int c)
    {
        var row = c / Columns;
        var column = c % Columns;
        var shift = row % 2 == 0 ? -ColumnStep / 4f : ColumnStep / 4f;
        return new Vector2(((column - ((Columns - 1) / 2f)) * ColumnStep) + shift, TopRowY - (row * RowStep));
    }
}
