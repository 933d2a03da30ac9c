using System.Numerics;
using Hexframe.Platform.Raylib.Text;
using Hexframe.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// Issues a frame's draw list through Raylib, item by item in list order: the list is already in
/// window pixels and already sorted, so the window adds no ordering or layout of its own beyond
/// placing text inside its rectangle.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;

    public DrawListRenderer(TextureCache textures, TextRenderer text)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(text);
        _textures = textures;
        _text = text;
    }

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite when item.TileScale > 0f:
                    DrawTiled(in item);
                    break;
                case DrawKind.Sprite:
                    DrawSprite(in item);
                    break;
                case DrawKind.Rectangle:
                    DrawRectangle(in item);
                    break;
                case DrawKind.Text:
                    _text.Draw(in item);
                    break;
            }
        }
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Sprite is not { } sprite || item.Color.A <= 0f || !_textures.TryGet(sprite, item.Width, item.Height, out var texture))
        {
            return;
        }

        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        var destination = new Rectangle(item.CenterX, item.CenterY, item.Width, item.Height);
        var origin = new Vector2(item.Width / 2f, item.Height / 2f);
        DrawTexturePro(texture, source, destination, origin, item.RotationDegrees, Colors.ToRaylib(item.Color));
    }

    /// <summary>
    /// One quad over the item's rectangle whose texture coordinates run past 0..1, so the GPU
    /// repeats the image with no seam between copies and filters across their edges; its colour
    /// runs from the tint at the top to the shaded tint at the bottom.
    /// </summary>
    private void DrawTiled(in DrawItem item)
    {
        if (item.Sprite is not { } sprite || item.Color.A <= 0f)
        {
            return;
        }

        var tileWidth = sprite.PixelWidth * item.TileScale;
        var tileHeight = sprite.PixelHeight * item.TileScale;
        if (!_textures.TryGet(sprite, tileWidth, tileHeight, out var texture))
        {
            return;
        }

        // The cache uploads every texture clamped; only a backdrop repeats, and a texture loaded
        // again at finer detail comes back clamped, so the wrap is set each time it is drawn.
        SetTextureWrap(texture, TextureWrap.Repeat);

        var left = item.CenterX - (item.Width / 2f);
        var top = item.CenterY - (item.Height / 2f);
        var right = left + item.Width;
        var bottom = top + item.Height;

        // A copy is centred on the rectangle's centre.
        var u0 = 0.5f - (item.Width / 2f / tileWidth);
        var v0 = 0.5f - (item.Height / 2f / tileHeight);
        var u1 = u0 + (item.Width / tileWidth);
        var v1 = v0 + (item.Height / tileHeight);

        var topColour = Colors.ToRaylib(item.Color);
        var shade = Math.Clamp(item.BottomShade, 0f, 1f);
        var bottomColour = Colors.ToRaylib(new Rgba(item.Color.R * shade, item.Color.G * shade, item.Color.B * shade, item.Color.A));

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(topColour, u0, v0, left, top);
        Vertex(bottomColour, u0, v1, left, bottom);
        Vertex(bottomColour, u1, v1, right, bottom);
        Vertex(topColour, u1, v0, right, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Color colour, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static void DrawRectangle(in DrawItem item)
    {
        if (item.Color.A <= 0f)
        {
            return;
        }

        var rectangle = new Rectangle(item.CenterX, item.CenterY, item.Width, item.Height);
        var origin = new Vector2(item.Width / 2f, item.Height / 2f);
        DrawRectanglePro(rectangle, origin, item.RotationDegrees, Colors.ToRaylib(item.Color));
    }
}
