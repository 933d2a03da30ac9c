namespace Hexframe.Platform.Rendering;

/// <summary>Where a text item's glyphs land on the window: the window that lays texts out knows,
/// the draw list does not (a text may overflow its rectangle).</summary>
public interface ITextExtents
{
    /// <summary>A box, in window pixels, that holds every pixel the text item paints.</summary>
    PixelBox Extent(in DrawItem item);
}
