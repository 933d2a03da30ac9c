namespace Hexframe.Game.Puzzles.Generation;

/// <summary>The kinds of frame outline the forge draws, so that levels do not all look alike.</summary>
public enum OutlineFamily
{
    /// <summary>A convex figure of the hexagonal lattice: hexagons, triangles, trapezoids, rhombi.</summary>
    Convex,

    /// <summary>A random, roughly round blob.</summary>
    Blob,

    /// <summary>A figure symmetric about a vertical axis.</summary>
    Mirror,

    /// <summary>A figure symmetric about a vertical and a horizontal axis.</summary>
    DoubleMirror,

    /// <summary>A figure that looks the same turned by half a turn.</summary>
    HalfTurn,

    /// <summary>A figure that looks the same turned by a third of a turn about a cell corner.</summary>
    ThirdTurn,

    /// <summary>A figure that looks the same turned by a sixth of a turn; only a plain hexagon in frames under nine rows.</summary>
    SixthTurn,

    /// <summary>A figure symmetric about both axes with a hole in its middle.</summary>
    Ring,

    /// <summary>A figure with a few small holes.</summary>
    Holed,

    /// <summary>A letter, digit or sign drawn with cells.</summary>
    Glyph,
}
