namespace Hexframe.ArtForge.Style;

/// <summary>
/// The small shape pressed into each piece colour, so that pieces stay apart by shape where
/// colour alone does not (colour-vision deficiencies, dim screens). Every colour has its own.
/// The shapes fall into three families (round, linear, angular); colours that a dichromat
/// confuses get motifs of different families.
/// </summary>
internal enum Motif
{
    Dot,
    Ring,
    TwoDots,
    ThreeDots,
    Crescent,
    Bar,
    Column,
    DoubleBar,
    Plus,
    Cross,
    TriangleUp,
    TriangleDown,
    Square,
    Diamond,
    Star,
}
