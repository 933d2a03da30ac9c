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
