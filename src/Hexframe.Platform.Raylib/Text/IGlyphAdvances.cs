namespace Hexframe.Platform.Raylib.Text;

/// <summary>How far the pen moves for one codepoint at a given font size, as the font draws it.</summary>
public interface IGlyphAdvances
{
    float Advance(int codepoint, float fontSize);
}
