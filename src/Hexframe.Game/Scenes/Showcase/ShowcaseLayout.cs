using System.Collections.Immutable;
using System.Numerics;

namespace Hexframe.Game.Scenes.Showcase;

/// <summary>
/// Where the showcase puts things. The camera shows 19.2 world units of height, so on a
/// 1080 × 1920 window one unit is 100 pixels and world and UI positions line up: a UI point
/// (x, y) in reference pixels from the top-left is the world point ((x − 540) / 100, (960 − y) / 100).
/// </summary>
public static class ShowcaseLayout
{
    public const float CameraSize = 9.6f;

    /// <summary>The small frame: one string per row, top row first; a character per frame column
    /// (columns 0.7 apart, rows 1.2 apart, as in a level). A letter is a cell covered by that
    /// piece colour, '#' an empty frame cell, '*' a lit one, a space no cell.</summary>
    public static readonly ImmutableArray<string> Frame =
    [
        "   a a b #   ",
        "  a c c b b  ",
        " d c * e # f ",
        "  d d e e f  ",
        "   g g # f   ",
    ];

    public const float FrameCentreY = 3.0f;
    public const float ColumnStep = 0.7f;
    public const float RowStep = 1.2f;
    public const float CellScale = 0.6f;

    /// <summary>The piece colours, in the order levels number their pieces.</summary>
    public static readonly ImmutableArray<string> PieceSprites =
    [
        "SpriteCubes/Hex/cube_1", "SpriteCubes/Hex/cube_6", "SpriteCubes/Hex/cube_15", "SpriteCubes/Hex/cube_14",
        "SpriteCubes/Hex/cube_7", "SpriteCubes/Hex/cube_9", "SpriteCubes/Hex/cube_8", "SpriteCubes/Hex/cube_3",
        "SpriteCubes/Hex/cube_12", "SpriteCubes/Hex/cube_4", "SpriteCubes/Hex/cube_11", "SpriteCubes/Hex/cube_2",
        "SpriteCubes/Hex/cube_5", "SpriteCubes/Hex/cube_10", "SpriteCubes/Hex/cube_13",
    ];

    /// <summary>Every colour as a home slot: two staggered rows below the frame.</summary>
    public const float PaletteScale = 0.4f;
    public const float PaletteStep = 1.05f;
    public const float PaletteTopY = -2.9f;
    public const float PaletteRowStep = 0.91f;
    public const int PaletteFirstRow = 8;

    public static Vector3 FrameCell(int row, int column, float z) =>
        new((column - ((Frame[0].Length - 1) / 2f)) * ColumnStep, FrameCentreY + (((Frame.Length - 1) / 2f) - row) * RowStep, z);

    public static Vector3 PaletteSlot(int index, float z)
    {
        var row = index < PaletteFirstRow ? 0 : 1;
        var inRow = row == 0 ? index : index - PaletteFirstRow;
        var count = row == 0 ? PaletteFirstRow : PieceSprites.Length - PaletteFirstRow;
        var x = (inRow - ((count - 1) / 2f)) * PaletteStep;
        return new Vector3(x, PaletteTopY - (row * PaletteRowStep), z);
    }
}
