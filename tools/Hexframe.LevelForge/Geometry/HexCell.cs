namespace Hexframe.LevelForge.Geometry;

/// <summary>
/// A hexagonal cell on doubled columns: column <see cref="X"/> counted from the left, row
/// <see cref="Y"/> counted from the bottom. Real cells have an even X + Y; neighbours in a row are
/// two columns apart, the other four neighbours one column and one row away.
/// </summary>
public readonly record struct HexCell(int X, int Y) : IComparable<HexCell>
{
    private static readonly (int Dx, int Dy)[] NeighbourSteps = [(2, 0), (-2, 0), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    public HexCell Offset(int dx, int dy) => new(X + dx, Y + dy);

    public IEnumerable<HexCell> Neighbours()
    {
        foreach (var (dx, dy) in NeighbourSteps)
        {
            yield return new HexCell(X + dx, Y + dy);
        }
    }

    /// <summary>Orders cells the way the board creates them: by row from the bottom, then by column.</summary>
    public int CompareTo(HexCell other) => Y != other.Y ? Y.CompareTo(other.Y) : X.CompareTo(other.X);

    public static bool operator <(HexCell left, HexCell right) => left.CompareTo(right) < 0;

    public static bool operator <=(HexCell left, HexCell right) => left.CompareTo(right) <= 0;

    public static bool operator >(HexCell left, HexCell right) => left.CompareTo(right) > 0;

    public static bool operator >=(HexCell left, HexCell right) => left.CompareTo(right) >= 0;

    public override string ToString() => $"({X}, {Y})";
}
