using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Raylib.Window;

/// <summary>How the window opens and what it loads before the first frame.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Hexframe";

    /// <summary>Opening size in pixels; null fits a portrait window to the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames per second the loop is held to; vsync alone does nothing on a virtual
    /// display. 0 leaves the loop uncapped (for measuring).</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>PNG of the window icon; null or missing shows the system's default.</summary>
    public string? IconPath { get; init; }

    public required string FontPath { get; init; }

    /// <summary>Text file holding every character the font has; those are the glyphs rasterised.</summary>
    public required string FontCharactersPath { get; init; }

    /// <summary>What shows where the draw list draws nothing.</summary>
    public Rgba ClearColor { get; init; } = Rgba.Black;
}
