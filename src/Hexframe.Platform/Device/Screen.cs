namespace Hexframe.Platform.Device;

/// <summary>The window's size in pixels; the window (or the headless host) sets it on resize.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        SetSize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Width over height.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>Sets the size; a side below 1 pixel (a minimised window) counts as 1.</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
