using SkiaSharp;

namespace Hexframe.ArtForge.Style;

/// <summary>One piece colour: the number in its sprite names (cube_1 ... cube_15), its base colour and motif.</summary>
internal sealed record PieceColor(int Number, string Name, SKColor Base, Motif Motif);
