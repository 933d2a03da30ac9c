namespace Hexframe.Game.Puzzles.Solving;

/// <summary>What a solution count branches on at each node.</summary>
public enum SearchOrder
{
    /// <summary>The free frame cell with the fewest placements left: the difficulty measure.</summary>
    Cells,

    /// <summary>That cell, or an unused piece with fewer placements left still: the fastest way to a count.</summary>
    CellsAndPieces,
}
