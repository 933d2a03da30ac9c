using System.Numerics;
using Hexframe.Platform.Raylib.Rendering;
using Hexframe.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Text;

/// <summary>
/// Draws a text item inside its rectangle: laid out into lines, the block placed by the item's
/// alignment, each line drawn straight from the layout's codepoint buffer (no string is built or
/// converted per frame). Lines start on whole pixels so that glyphs stay sharp.
/// </summary>
public sealed class TextRenderer
{
    private readonly GameFont _font;
    private readonly TextLayout _layout;

    public TextRenderer(GameFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        _font = font;
        _layout = new TextLayout(font);
    }

    /// <summary>The font's atlas texture: another one means texts drawn before look different now.</summary>
    internal uint AtlasTextureId => _font.Font.Texture.Id;

    public void Draw(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f)
        {
            return;
        }

        var size = item.FontSize;
        _font.Drawing(size);
        _layout.Layout(item.Text, size, item.Width, item.Wrap);
        var blockHeight = _layout.BlockHeight(size);
        var rotated = item.RotationDegrees != 0f;

        // Unrotated items are laid out in window pixels; rotated ones about their centre, which a
        // pushed transform then turns and moves into place.
        var left = rotated ? -item.Width / 2f : item.CenterX - (item.Width / 2f);
        var top = rotated ? -item.Height / 2f : item.CenterY - (item.Height / 2f);
        var y = VerticalAlignment(item.Alignment) switch
        {
            < 0 => top,
            0 => top + ((item.Height - blockHeight) / 2f),
            _ => top + item.Height - blockHeight,
        };

        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.CenterX, item.CenterY, 0f);
            Rlgl.Rotatef(item.RotationDegrees, 0f, 0f, 1f);
        }

        var horizontal = HorizontalAlignment(item.Alignment);
        var color = Colors.ToRaylib(item.Color);
        var lines = _layout.Lines;
        var step = size * TextLayout.LineSpacing;
        unsafe
        {
            fixed (int* codepoints = _layout.CodepointBuffer)
            {
                for (var i = 0; i < lines.Length; i++)
                {
                    var line = lines[i];
                    if (line.Length > 0)
                    {
                        var x = horizontal switch
                        {
                            < 0 => left,
                            0 => left + ((item.Width - line.Width) / 2f),
                            _ => left + item.Width - line.Width,
                        };
                        var position = rotated ? new Vector2(x, y) : new Vector2(MathF.Round(x), MathF.Round(y));
                        DrawTextCodepoints(_font.Font, codepoints + line.Start, line.Length, position, size, 0f, color);
                    }

                    y += step;
                }
            }
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    internal static int HorizontalAlignment(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => -1,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1,
        _ => 0,
    };

    /// <summary>-1 top, 0 middle, 1 bottom.</summary>
    internal static int VerticalAlignment(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => -1,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 1,
        _ => 0,
    };
}
