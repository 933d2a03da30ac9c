using Hexframe.Game.Board;
using Hexframe.Game.Puzzles.Geometry;

namespace Hexframe.Game.Puzzles.Solving;

/// <summary>
/// What one run of the counter found: how many solutions (never more than the limit asked for),
/// how many search nodes it visited, and the solutions it was asked to keep, each as the anchor
/// cell of every piece in piece order.
/// </summary>
public sealed record SolveResult(int Solutions, long Nodes, bool GaveUp, IReadOnlyList<IReadOnlyList<Cell>> Kept)
{
    /// <summary>True when the search ran to the end and found exactly one solution.</summary>
    public bool IsUnique => !GaveUp && Solutions == 1;
}
