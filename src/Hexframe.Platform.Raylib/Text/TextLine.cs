namespace Hexframe.Platform.Raylib.Text;

/// <summary>One laid-out line: a range of the layout's codepoints and its drawn width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
