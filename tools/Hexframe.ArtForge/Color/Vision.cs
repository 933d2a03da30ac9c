namespace Hexframe.ArtForge.Color;

/// <summary>Normal colour vision and the three dichromacies a palette is checked against.</summary>
public enum Vision
{
    Normal,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
