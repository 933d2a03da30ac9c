namespace Hexframe.Game.Board;

/// <summary>Whether a piece fits at an anchor and, when it does not, why: the first of its cells that fails says.</summary>
public enum FitOutcome
{
    Fits,

    /// <summary>A cell lies outside the frame's columns or rows.</summary>
    OutsideGrid,

    /// <summary>A cell lies inside the grid but on no frame cell (a gap, or a column of the wrong parity).</summary>
    NoFrameCell,

    /// <summary>A cell lies on a frame cell another piece covers.</summary>
    Covered,
}
