using System.Numerics;

namespace Hexframe.Game.Scenes.Level;

/// <summary>
/// Where the level select puts things, in reference pixels from the centre of the 1080 × 1920
/// layout (y up): the heading and the exit at the top, the 20 cells as a honeycomb of five rows
/// of four, the page buttons below. The lowest edge, the page buttons', is 480 pixels above the
/// bottom, clear of the banner band. In a window wider than tall (a canvas 1920 high and at
/// least as wide) the cells are 1.3 times larger, in four rows of five, within the middle 1920
/// of the width, with the page buttons, the message and the summary under them; the summary's
/// lower edge is 340 pixels above the bottom.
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
    /// the best time under them. The three lines fill the band between the rows above and below,
    /// whose cells' rectangles reach 75 pixels into this cell's above and below its middle; the
    /// pips are as small as the smallest text of the screens, 12 px in the smallest window.</summary>
    public static readonly Vector2 NumberOffset = new(0f, 36.5f);
    public static readonly Vector2 GradeOffset = new(0f, -14f);
    public static readonly Vector2 TimeOffset = new(0f, -53.5f);
    public const float GradeFontSize = 36f;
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

    /// <summary>Wide: the heading and the exit on one line at the top, the exit at its left.</summary>
    public static readonly Vector2 WideHeadingPosition = new(0f, 820f);
    public static readonly Vector2 WideExitPosition = new(-840f, 820f);

    /// <summary>Wide: the cells' scale, with their texts, and their honeycomb of rows of five.</summary>
    public const float WideCellScale = 1.3f;
    public const int WideColumns = 5;
    public const float WideTopRowY = 560f;
    public const float WidePageRowY = -430f;

    /// <summary>Wide: the locked-level message and the summary under the page buttons, the
    /// summary's lower edge 340 pixels above the bottom, over the wide band of 288.</summary>
    public static readonly Vector2 WideMessagePosition = new(0f, -525f);
    public static readonly Vector2 WideSummaryPosition = new(0f, -590f);

    /// <summary>The centre of cell c: rows of four from the top, every other row shifted by half a
    /// cell so the hexagons interlock.</summary>
    public static Vector2 Cell(int c) => Honeycomb(c, Columns, ColumnStep, RowStep, TopRowY);

    /// <summary>Wide: the centre of cell c, in rows of five of the larger cells.</summary>
    public static Vector2 WideCell(int c) => Honeycomb(c, WideColumns, ColumnStep * WideCellScale, RowStep * WideCellScale, WideTopRowY);

    private static Vector2 Honeycomb(int c, int columns, float columnStep, float rowStep, float topRowY)
    {
        var row = c / columns;
        var column = c % columns;
        var shift = row % 2 == 0 ? -columnStep / 4f : columnStep / 4f;
        return new Vector2(((column - ((columns - 1) / 2f)) * columnStep) + shift, topRowY - (row * rowStep));
    }
}
