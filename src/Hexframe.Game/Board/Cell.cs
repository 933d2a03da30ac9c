namespace Hexframe.Game.Board;

/// <summary>
/// A place on a frame's hexagonal lattice: column <see cref="X"/> from the left, row
/// <see cref="Y"/> from the bottom. Columns are doubled: neighbouring hexagons of a row are two
/// columns apart and neighbouring rows are offset by one, so real cells have an even X + Y. A
/// cell is also an offset between two cells, which is how a piece's shape is held.
/// </summary>
public readonly record struct Cell(int X, int Y) : IComparable<Cell>
{
    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y);

    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>Board order, in which cells are built and scanned: the bottom row first, each row from the left.</summary>
    public static int CompareBoardOrder(Cell a, Cell b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);

    /// <summary>Board order, so that sorting cells and sets of them needs no comparer.</summary>
    public int CompareTo(Cell other) => CompareBoardOrder(this, other);

    public static bool operator <(Cell left, Cell right) => CompareBoardOrder(left, right) < 0;

    public static bool operator <=(Cell left, Cell right) => CompareBoardOrder(left, right) <= 0;

    public static bool operator >(Cell left, Cell right) => CompareBoardOrder(left, right) > 0;

    public static bool operator >=(Cell left, Cell right) => CompareBoardOrder(left, right) >= 0;

    public override string ToString() => $"({X}, {Y})";
}
