/*
 * Building a frame takes two stages: one walk of the node tree files each drawable node into
 * reused buffers, then passes over those buffers append items to the list. World sprites and
 * particles are placed through a camera mapping computed once per build; UI nodes are already in
 * pixels and only have y flipped. The UI pass also reports the focused and hovered buttons through
 * fields, which the caller reads after each canvas to add rings. Position in the list decides what
 * covers what, so the order of the passes is the layering.
 */
using Hexframe.Platform.Camera;
using Hexframe.Platform.Components;
using Hexframe.Platform.Device;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Rendering;

/// <summary>
/// Turns the scene into the frame's draw list, in window pixels (top-left origin): the camera's
/// background, then world sprites through the camera from far to near (larger z first; equal z
/// in hierarchy order), then particles that stand behind the UI from far to near, then the
/// screen-space canvases in hierarchy order, then the other particles from far to near, then the
/// overlays. A backdrop sprite (<see cref="WindowTiling"/>) takes its place
/// among the world sprites as one item over the whole window. Its buffers are reused, so a steady
/// frame allocates nothing.
/// </summary>
internal sealed class DrawListBuilder
{
    /// <summary>
    /// Filled by Collect, then sorted, then read through ItemInOrder; Clear at the start of a build
    /// and Release at its end bracket that use.
    /// </summary>
    private readonly DepthOrder<SpriteRenderer> _sprites = new(512);
    private readonly DepthOrder<ParticleEmitter> _emitters = new(16);
    /// <summary>
    /// Canvas roots in the order they were met; only the first _canvasCount entries belong to the
    /// current build.
    /// </summary>
    private Node[] _canvases = new Node[16];
    private int _canvasCount;

    /// <summary>The focused and the hovered button met while a canvas is added, each ringed after
    /// it, and the scales they are drawn at.</summary>
    private UiButton? _focused;
    private UiButton? _hovered;
    private float _focusedScale;
    private float _hoveredScale;

    /// <summary>
    /// The list is emptied and refilled in place. Its Time is not written here, though FramePlanner
    /// reads it to judge how long items have been steady.
    /// </summary>
    public void Build(IReadOnlyList<Node> roots, OrthographicCamera camera, Screen screen, IReadOnlyList<IScreenOverlay> overlays, int sceneNumber, DrawList list)
    {
        list.Clear();
        list.ScreenWidth = screen.Width;
        list.ScreenHeight = screen.Height;
        list.SceneNumber = sceneNumber;
        _sprites.Clear();
        _emitters.Clear();
        _canvasCount = 0;

        // An opaque background becomes item 0 and covers the whole window, which is what
        // FramePlanner needs of a run before it makes a layer. With alpha 0 no item is added.
        if (camera.BackgroundColor.A > 0f)
        {
            list.Add(new DrawItem
            {
                Kind = DrawKind.Rectangle,
                CenterX = screen.Width / 2f,
                CenterY = screen.Height / 2f,
                Width = screen.Width,
                Height = screen.Height,
                Color = camera.BackgroundColor,
            });
        }

        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        var mapping = new ScreenMapping(camera, screen);
        // Sorting has to wait until every root is collected and come before ItemInOrder, whose
        // keys are in arrival order until then. Sprites added with z 5, 0, 5 come out as first,
        // third, second.
        _sprites.Sort();
        for (var i = 0; i < _sprites.Count; i++)
        {
            var renderer = _sprites.ItemInOrder(i);
            if (renderer.Tiling is { } tiling)
            {
                AddBackdrop(list, renderer, tiling, screen);
            }
            else
            {
                AddWorldSprite(list, renderer, mapping);
            }
        }

        // Sorted once and walked twice: each emitter is drawn in the one pass that matches its
        // BehindUi setting.
        _emitters.Sort();
        AddParticles(list, mapping, behindUi: true);
        for (var i = 0; i < _canvasCount; i++)
        {
            AddUi(list, _canvases[i], screen.Height, ButtonLook.Plain);
            // A button both hovered and focused gets only the focus ring. Rings follow all of the
            // canvas's items, so they lie over this canvas but under the next one, and the focus
            // ring lies over the hover ring.
            if (_hovered is not null && _hovered != _focused)
            {
                ButtonRing.Append(list, _hovered, ButtonRing.HoverColor, screen.Height, _hoveredScale);
            }

            if (_focused is not null)
            {
                ButtonRing.Append(list, _focused, ButtonRing.FocusColor, screen.Height, _focusedScale);
            }

            (_focused, _hovered) = (null, null);
        }

        AddParticles(list, mapping, behindUi: false);

        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].AppendDrawItems(list, screen.Width, screen.Height);
        }

        // Let go of the frame's references so destroyed nodes are not kept alive by the buffers.
        _sprites.Release();
        // Release clears as many entries as Count says, so the counts are left standing here and
        // reset only when the next build starts.
        _emitters.Release();
        Array.Clear(_canvases, 0, _canvasCount);
        (_focused, _hovered) = (null, null);
    }

    /// <summary>
    /// Parents are added before their children, so at equal z a child is drawn over its parent. An
    /// inactive or doomed node takes its whole subtree out of the frame.
    /// </summary>
    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.DestroyRequested)
        {
            return;
        }

        // Returning here keeps a renderer or emitter on the canvas node or below it out of the
        // world buffers. A canvas nested inside another is not filed separately; AddUi reaches it
        // as an ordinary child.
        if (node.Canvas is not null)
        {
            // A canvas's subtree is screen-space UI, drawn after the world.
            if (_canvasCount == _canvases.Length)
            {
                Array.Resize(ref _canvases, _canvases.Length * 2);
            }

            _canvases[_canvasCount++] = node;
            return;
        }

        if (node.Renderer is { Sprite: not null } renderer && renderer.Color.A > 0f)
        {
            _sprites.Add(renderer, node.Position.Z);
        }

        // The emitter's node supplies the depth, so all its particles sort as one block, whatever
        // their own positions.
        if (node.Emitter is { LiveCount: > 0 } emitter)
        {
            _emitters.Add(emitter, node.Position.Z);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    /// <summary>
    /// Collect admits only renderers with a sprite, hence the null-forgiving access. Sizes use the
    /// absolute scale, so -2 measures the same as 2, and the rotation is negated because the item's
    /// angle runs clockwise on screen.
    /// </summary>
    private static void AddWorldSprite(DrawList list, SpriteRenderer renderer, in ScreenMapping mapping)
    {
        var node = renderer.Node;
        var sprite = renderer.Sprite!;
        var scale = node.LossyScale;
        var position = node.Position;
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            CenterX = mapping.WindowX(position.X),
            CenterY = mapping.WindowY(position.Y),
            Width = sprite.WorldWidth * MathF.Abs(scale.X) * mapping.PixelsPerUnit,
            Height = sprite.WorldHeight * MathF.Abs(scale.Y) * mapping.PixelsPerUnit,
            RotationDegrees = -node.Rotation,
            Color = renderer.Color,
            Sprite = sprite,
        });
    }

    /// <summary>
    /// The node's position, scale and rotation play no part beyond the z that placed it in the
    /// sort. A non-zero TileScale is what marks the sprite as repeated rather than stretched.
    /// </summary>
    private static void AddBackdrop(DrawList list, SpriteRenderer renderer, WindowTiling tiling, Screen screen) => list.Add(new DrawItem
    {
        Kind = DrawKind.Sprite,
        CenterX = screen.Width / 2f,
        CenterY = screen.Height / 2f,
        Width = screen.Width,
        Height = screen.Height,
        Color = renderer.Color,
        Sprite = renderer.Sprite,
        TileScale = WindowTiling.ScaleFor(screen.Width, screen.Height),
        BottomShade = tiling.BottomShade,
    });

    /// <summary>
    /// Appends a node's own items, then its children's, so children cover their parents; z is not
    /// consulted. If several buttons in a canvas are focused or hovered, the last one visited is
    /// kept.
    /// </summary>
    private void AddUi(DrawList list, Node node, int screenHeight, ButtonLook look)
    {
        if (!node.ActiveSelf || node.DestroyRequested)
        {
            return;
        }

        var button = node.GetComponent<UiButton>();
        if (button is not null)
        {
            // The look combines with the one inherited from above and is passed on to the
            // children, so a button's label follows its image. The point is given in window
            // pixels, y down.
            look = look.Within(button, new System.Numerics.Vector2(node.Position.X, screenHeight - node.Position.Y));
            if (button.Focused)
            {
                (_focused, _focusedScale) = (button, look.Scale);
            }

            if (button.Hovered)
            {
                (_hovered, _hoveredScale) = (button, look.Scale);
            }
        }

        // Without a UiRect the node draws nothing itself, but its children are still visited.
        var rect = node.GetComponent<UiRect>();
        if (rect is not null)
        {
            // Components are drawn in the order they sit on the node: an image placed before a
            // text lies under it.
            for (var i = 0; i < node.ComponentCount; i++)
            {
                switch (node.GetComponentAt(i))
                {
                    case UiImage image when image.Color.A > 0f:
                        var item = UiItem(node, rect, screenHeight, image.Sprite is null ? DrawKind.Rectangle : DrawKind.Sprite);
                        item.Sprite = image.Sprite;
                        // Only a button on this same node tints the image; texts keep their own
                        // colour.
                        item.Color = button is not null ? button.Tint(image.Color) : image.Color;
                        look.Apply(ref item);
                        list.Add(item);
                        break;
                    case UiText { Text.Length: > 0 } text when text.Color.A > 0f:
                        var label = UiItem(node, rect, screenHeight, DrawKind.Text);
                        label.Text = text.Text;
                        label.Color = text.Color;
                        // Vertical scale alone sets the font size: size 20 at scale (3, 2) gives
                        // 40 pixels.
                        label.FontSize = text.FontSize * MathF.Abs(node.LossyScale.Y);
                        label.Alignment = text.Alignment;
                        label.Wrap = text.Wrap;
                        look.Apply(ref label);
                        list.Add(label);
                        break;
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            AddUi(list, node.GetChild(i), screenHeight, look);
        }
    }

    /// <summary>
    /// UI positions are pixels measured up from the bottom edge, so no camera is involved: in a
    /// window 720 high, y 100 becomes 620.
    /// </summary>
    private static DrawItem UiItem(Node node, UiRect rect, int screenHeight, DrawKind kind)
    {
        var position = node.Position;
        var scale = node.LossyScale;
        return new DrawItem
        {
            Kind = kind,
            CenterX = position.X,
            CenterY = screenHeight - position.Y,
            Width = rect.Size.X * MathF.Abs(scale.X),
            Height = rect.Size.Y * MathF.Abs(scale.Y),
            RotationDegrees = -node.Rotation,
        };
    }

    private void AddParticles(DrawList list, in ScreenMapping mapping, bool behindUi)
    {
        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters.ItemInOrder(i);
            if (emitter.Settings.BehindUi == behindUi)
            {
                AddParticles(list, emitter, mapping);
            }
        }
    }

    /// <summary>
    /// Particle positions go straight through the camera mapping, without the emitter node's
    /// transform. Each particle is an unrotated square, a solid one when the settings have no
    /// sprite.
    /// </summary>
    private static void AddParticles(DrawList list, ParticleEmitter emitter, in ScreenMapping mapping)
    {
        var sprite = emitter.Settings.Sprite;
        var kind = sprite is null ? DrawKind.Rectangle : DrawKind.Sprite;
        foreach (ref readonly var particle in emitter.LiveParticles)
        {
            var (color, size) = emitter.Appearance(particle);
            list.Add(new DrawItem
            {
                Kind = kind,
                CenterX = mapping.WindowX(particle.Position.X),
                CenterY = mapping.WindowY(particle.Position.Y),
                Width = size * mapping.PixelsPerUnit,
                Height = size * mapping.PixelsPerUnit,
                Color = color,
                Sprite = sprite,
            });
        }
    }

    /// <summary>The camera's world-to-window mapping, worked out once per frame.</summary>
    private readonly struct ScreenMapping(OrthographicCamera camera, Screen screen)
    {
        public readonly float PixelsPerUnit = camera.PixelsPerUnit;
        /// <summary>
        /// Folds the camera position and the window's centre into one term. With width 1280, 100
        /// pixels per unit and camera x 2, the offset is 640 - 200 = 440, so world x 2 lands at
        /// 640, the centre.
        /// </summary>
        private readonly float _offsetX = (screen.Width / 2f) - (camera.Position.X * camera.PixelsPerUnit);
        /// <summary>
        /// The camera term is added because y is flipped: height 720, camera y 1 and 100 pixels per
        /// unit give 460, so world y 1 maps to 360 and world y 2 to 260, higher on screen.
        /// </summary>
        private readonly float _offsetY = (screen.Height / 2f) + (camera.Position.Y * camera.PixelsPerUnit);

        public float WindowX(float worldX) => (worldX * PixelsPerUnit) + _offsetX;

        // Window y grows downwards.
        public float WindowY(float worldY) => _offsetY - (worldY * PixelsPerUnit);
    }
}
