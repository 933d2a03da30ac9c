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
public sealed class TextRenderer : ITextExtents
{
    /// <summary>How far a glyph may reach past its line's box, as a share of the font size: its
    /// atlas padding, a stroke past its advance, a descender below the size.</summary>
    private const float InkReach = 0.5f;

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

    /// <summary>Makes the font hold what the list's texts show, before it is drawn (<see cref="GameFont.Prepare"/>).</summary>
    public void Prepare(DrawList list) => _font.Prepare(list);

    public void Draw(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || item.Color.A <= 0f)
        {
            return;
        }

        var size = item.FontSize;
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

    /// <inheritdoc/>
    public PixelBox Extent(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f)
        {
            return PixelBox.Empty;
        }

        var size = item.FontSize;
        _layout.Layout(item.Text, size, item.Width, item.Wrap);
        var blockHeight = _layout.BlockHeight(size);
        var lines = _layout.Lines;
        var widest = 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            widest = MathF.Max(widest, lines[i].Width);
        }

        // The block about the item's centre, as Draw places it.
        var horizontal = HorizontalAlignment(item.Alignment);
        var left = horizontal switch
        {
            < 0 => -item.Width / 2f,
            0 => -widest / 2f,
            _ => (item.Width / 2f) - widest,
        };
        var top = VerticalAlignment(item.Alignment) switch
        {
            < 0 => -item.Height / 2f,
            0 => -blockHeight / 2f,
            _ => (item.Height / 2f) - blockHeight,
        };
        var reach = (size * InkReach) + 2f;
        var block = new Vector2(left - reach, top - reach);
        var far = new Vector2(left + widest + reach, top + blockHeight + reach);
        if (item.RotationDegrees == 0f)
        {
            return PixelBox.Touching(item.CenterX + block.X, item.CenterY + block.Y, item.CenterX + far.X, item.CenterY + far.Y);
        }

        var turn = Matrix3x2.CreateRotation(item.RotationDegrees * (MathF.PI / 180f));
        var a = Vector2.Transform(block, turn);
        var b = Vector2.Transform(far, turn);
        var c = Vector2.Transform(new Vector2(block.X, far.Y), turn);
        var d = Vector2.Transform(new Vector2(far.X, block.Y), turn);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return PixelBox.Touching(item.CenterX + min.X, item.CenterY + min.Y, item.CenterX + max.X, item.CenterY + max.Y);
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
