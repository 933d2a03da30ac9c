namespace Hexframe.Game.Board;

/// <summary>Where a piece rests: at home, or in the frame with its anchor cell on <see cref="Anchor"/>.</summary>
public readonly record struct PiecePlace
{
    private PiecePlace(Cell anchor)
    {
        InFrame = true;
        Anchor = anchor;
    }

    /// <summary>At home in the extension area (the default).</summary>
    public static PiecePlace Home => default;

    public static PiecePlace InFrameAt(Cell anchor) => new(anchor);

    public bool InFrame { get; }

    /// <summary>The frame cell under the piece's anchor cell; (0, 0) at home.</summary>
    public Cell Anchor { get; }

    public override string ToString() => InFrame ? $"in the frame at {Anchor}" : "at home";
}
