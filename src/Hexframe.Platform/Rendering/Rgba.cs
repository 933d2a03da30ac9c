namespace Hexframe.Platform.Rendering;

/// <summary>A colour with float channels in 0..1, as sprite tints and UI colours are given.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static Rgba White => new(1f, 1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f, 1f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    public Rgba Scaled(float factor) => new(R * factor, G * factor, B * factor, A);
}
