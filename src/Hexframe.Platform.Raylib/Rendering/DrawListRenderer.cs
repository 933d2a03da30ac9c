using System.Numerics;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Raylib.Native;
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
/// changes. It remembers the picture on screen, so that a frame that would draw the same one is
/// not drawn at all (<see cref="NeedsDrawing"/>), and one that changes a small part of it (the
/// clock turning over a board at rest) draws and shows only that part, where the window can show
/// part of a frame (<see cref="TryDrawChanges"/>).
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly FramePlanner _planner;
    private readonly LayerTexture _layer;
    private readonly DrawList _shown = new();
    private readonly ChangedArea _changes = new();
    private readonly IEngineLog _log;
    private bool? _showsParts;
    private bool _backHoldsShown;
    private int _texturesVersion = -1;
    private uint _fontAtlas;
    private bool _shownValid;
    private int _shownTexturesVersion;
    private uint _shownFontAtlas;

    /// <param name="textures">The sprites' textures.</param>
    /// <param name="text">Draws the texts.</param>
    /// <param name="log">Where the window's drawing problems go.</param>
    /// <param name="showChanges">Whether changed frames may be drawn and shown only where they
    /// changed (where the window can show part of a frame); off, every frame is drawn whole and
    /// the unchanging part of a moving one kept in the layer.</param>
    public DrawListRenderer(TextureCache textures, TextRenderer text, IEngineLog log, bool showChanges = true)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        _textures = textures;
        _text = text;
        _planner = new FramePlanner(textures);
        _layer = new LayerTexture(log);
        _log = log;
        _showsParts = showChanges ? null : false;
    }

    /// <summary>How the last frame was drawn.</summary>
    internal FramePlan LastPlan { get; private set; }

    /// <summary>Whether the last <see cref="TryDrawChanges"/> drew only the changed boxes (the
    /// back buffer held the picture on screen) rather than the whole frame.</summary>
    internal bool LastDrewOnlyChanges { get; private set; }

    /// <summary>Whether drawing the list would change the picture on screen: its items, the
    /// window's size, a texture or the font differ from the last drawn frame's, or the picture was
    /// lost (<see cref="ForgetShown"/>).</summary>
    public bool NeedsDrawing(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        _text.Prepare(list);
        return !_shownValid
            || _textures.Version != _shownTexturesVersion
            || _text.AtlasTextureId != _shownFontAtlas
            || !list.Matches(_shown);
    }

    /// <summary>The picture on screen is gone (the window was exposed): the next frame is drawn.</summary>
    public void ForgetShown() => _shownValid = false;

    /// <summary>The frame was swapped onto the window: what the back buffer holds now is not known.</summary>
    public void Swapped() => _backHoldsShown = false;

    /// <summary>
    /// Draws and shows only where the list differs from the picture on screen, when that is a
    /// small part of the window (<see cref="ChangedArea"/>) and the window can show part of a
    /// frame (<see cref="PartialPresent"/>); returns false, having drawn nothing, when the frame
    /// is to be drawn whole and swapped. While no frame was swapped since, the back buffer holds
    /// the picture on screen: each changed box is cleared and every item that touches it drawn
    /// again, clipped to it, in list order, which paints its pixels exactly as drawing the whole
    /// list would. After a swap the frame is drawn whole first, and still only the changed boxes
    /// are shown. The window's own frame pacing and event poll are the caller's.
    /// </summary>
    public bool TryDrawChanges(DrawList list, Color clearColor)
    {
        ArgumentNullException.ThrowIfNull(list);
        _text.Prepare(list);
        if (!_shownValid || _textures.Version != _shownTexturesVersion || _text.AtlasTextureId != _shownFontAtlas
            || !ShowsParts() || !_changes.Find(_shown, list, _text))
        {
            return false;
        }

        LastDrewOnlyChanges = _backHoldsShown;
        if (_backHoldsShown)
        {
            DrawBoxes(list, clearColor);
        }
        else
        {
            Draw(list, clearColor);
        }

        Rlgl.DrawRenderBatchActive();
        foreach (var box in _changes.Boxes)
        {
            PartialPresent.Show(box.X0, box.Y0, box.Width, box.Height, list.ScreenHeight);
        }

        Remember(list);
        _backHoldsShown = true;
        return true;
    }

    /// <summary>Draws the list over the window; <paramref name="clearColor"/> shows wherever no
    /// item is drawn.</summary>
    public void Draw(DrawList list, Color clearColor)
    {
        ArgumentNullException.ThrowIfNull(list);
        _text.Prepare(list);
        var (width, height) = (list.ScreenWidth, list.ScreenHeight);
        // Where changes are shown alone, a frame drawn whole is a scene's first or one that changes
        // much of it: nothing to keep, so no layer's texture.
        _planner.LayersPossible = !ShowsParts() && _layer.Possible(width, height);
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

        Remember(list);
    }

    public void Dispose() => _layer.Dispose();

    /// <summary>Keeps what was drawn as the picture on screen: a texture made while drawing is in
    /// it; one reloaded at other detail from the next frame on makes that frame draw again.</summary>
    private void Remember(DrawList list)
    {
        _shown.CopyFrom(list);
        _shownTexturesVersion = _textures.Version;
        _shownFontAtlas = _text.AtlasTextureId;
        _shownValid = true;
    }

    private bool ShowsParts()
    {
        if (_showsParts is { } known)
        {
            return known;
        }

        var problem = PartialPresent.Find();
        if (problem is not null)
        {
            _log.Write($"the window shows each changed frame whole, not only what changed: {problem}");
        }

        _showsParts = problem is null;
        return problem is null;
    }

    private void DrawBoxes(DrawList list, Color clearColor)
    {
        var items = list.Items;
        var window = new PixelBox(0, 0, list.ScreenWidth - 1, list.ScreenHeight - 1);
        foreach (var box in _changes.Boxes)
        {
            BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);
            ClearBackground(clearColor);
            for (var i = 0; i < items.Length; i++)
            {
                if (ChangedArea.Footprint(in items[i], _text, window).Intersects(box))
                {
                    DrawOne(in items[i]);
                }
            }

            EndScissorMode();
        }
    }

    private void DrawRange(ReadOnlySpan<DrawItem> items, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (_planner.IsHidden(i))
            {
                continue;
            }

            DrawOne(in items[i]);
        }
    }

    private void DrawOne(in DrawItem item)
    {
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
