namespace Hexframe.ArtForge.Color;

/// <summary>A colour in CIELAB (D65 white), the space colour differences are measured in.</summary>
internal readonly record struct Lab(double L, double A, double B);
