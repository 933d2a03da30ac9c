using System.Numerics;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Text;
using Hexframe.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Rendering;

/// <summary>
/// Issues a frame's draw list through Raylib in list order: the list is already in window pixels
/// and already sorted, so the window adds no ordering or layout of its own beyond placing text
/// inside its rectangle. It follows the frame's plan (<see cref="FramePlanner"/>): items nothing
/// of which would show are skipped, the window is cleared only when no item covers it, and the
/// leading items that stay the same are kept drawn in a layer that is copied to the window
/// instead of being drawn again. The picture is the same, pixel for pixel, as drawing every item
/// in turn. The layer is drawn anew whenever a texture or the font it may have been drawn with
/// changes.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly FramePlanner _planner;
    private readonly LayerTexture _layer;
    private int _texturesVersion = -1;
    private uint _fontAtlas;

    public DrawListRenderer(TextureCache textures, TextRenderer text, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        _textures = textures;
        _text = text;
        _planner = new FramePlanner(textures);
        _layer = new LayerTexture(log);
    }

    /// <summary>How the last frame was drawn.</summary>
    internal FramePlan LastPlan { get; private set; }

    /// <summary>Draws the list over the window; <paramref name="clearColor"/> shows wherever no
    /// item is drawn.</summary>
    public void Draw(DrawList list, Color clearColor)
    {
        ArgumentNullException.ThrowIfNull(list);
        var (width, height) = (list.ScreenWidth, list.ScreenHeight);
        _planner.LayersPossible = _layer.Possible(width, height);
        if (_layer.DropIfNotSized(width, height) || _textures.Version != _texturesVersion || _text.AtlasTextureId != _fontAtlas)
        {
            _planner.ForgetLayer();
        }

        // A texture made while this frame draws may have been drawn into the layer before it
        // was there: the next frame then draws the layer anew.
        _texturesVersion = _textures.Version;
        _fontAtlas = _text.AtlasTextureId;
        var plan = _planner.Plan(list);
        LastPlan = plan;
        var items = list.Items;
        // Ready: holds what the plan copies, once the items it asks for are drawn into it.
        var layerReady = plan.LayerEnd == plan.LayerStart;
        if (!layerReady && _layer.Ensure(width, height))
        {
            _layer.Begin();
            DrawRange(items, plan.LayerStart, plan.LayerEnd);
            LayerTexture.End();
            layerReady = true;
        }

        if (plan.ClearScreen)
        {
            ClearBackground(clearColor);
        }

        if (!layerReady)
        {
            // The driver could not make the layer's texture (only ever when it is first made, so
            // the plan draws it from its first item): its items go to the window instead.
            _planner.ForgetLayer();
            DrawRange(items, 0, plan.LayerEnd);
        }
        else if (plan.CopyLayer)
        {
            _layer.CopyToWindow();
        }

        DrawRange(items, plan.ScreenStart, plan.Count);
    }

    public void Dispose() => _layer.Dispose();

    private void DrawRange(ReadOnlySpan<DrawItem> items, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (_planner.IsHidden(i))
            {
                continue;
            }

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
