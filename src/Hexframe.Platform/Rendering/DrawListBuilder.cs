using System.Numerics;
using Hexframe.Platform.Camera;
using Hexframe.Platform.Components;
using Hexframe.Platform.Device;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Rendering;

/// <summary>
/// Turns the scene into the frame's draw list, in window pixels (top-left origin): the camera's
/// background, then world sprites through the camera from far to near (larger z first; equal z
/// in hierarchy order), then the screen-space canvases in hierarchy order, then particles from
/// far to near, then the overlays. Its buffers are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawListBuilder
{
    private static readonly Comparison<DepthEntry<SpriteRenderer>> SpritesFarToNear = CompareDepth;
    private static readonly Comparison<DepthEntry<ParticleEmitter>> EmittersFarToNear = CompareDepth;

    private DepthEntry<SpriteRenderer>[] _sprites = new DepthEntry<SpriteRenderer>[512];
    private DepthEntry<ParticleEmitter>[] _emitters = new DepthEntry<ParticleEmitter>[16];
    private Node[] _canvases = new Node[16];
    private int _spriteCount;
    private int _emitterCount;
    private int _canvasCount;
    private int _sequence;

    public void Build(IReadOnlyList<Node> roots, OrthographicCamera camera, Screen screen, IReadOnlyList<IScreenOverlay> overlays, DrawList list)
    {
        list.Clear();
        _spriteCount = 0;
        _emitterCount = 0;
        _canvasCount = 0;
        _sequence = 0;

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

        _sprites.AsSpan(0, _spriteCount).Sort(SpritesFarToNear);
        for (var i = 0; i < _spriteCount; i++)
        {
            AddWorldSprite(list, _sprites[i].Component, camera, screen);
        }

        for (var i = 0; i < _canvasCount; i++)
        {
            AddUi(list, _canvases[i], screen.Height);
        }

        _emitters.AsSpan(0, _emitterCount).Sort(EmittersFarToNear);
        for (var i = 0; i < _emitterCount; i++)
        {
            AddParticles(list, _emitters[i], camera, screen);
        }

        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].AppendDrawItems(list, screen.Width, screen.Height);
        }

        // Let go of the frame's references so destroyed nodes are not kept alive by the buffers.
        Array.Clear(_sprites, 0, _spriteCount);
        Array.Clear(_emitters, 0, _emitterCount);
        Array.Clear(_canvases, 0, _canvasCount);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.DestroyRequested)
        {
            return;
        }

        for (var i = 0; i < node.ComponentCount; i++)
        {
            switch (node.GetComponentAt(i))
            {
                case UiCanvas:
                    // A canvas's subtree is screen-space UI, drawn after the world.
                    Append(ref _canvases, ref _canvasCount, node);
                    return;
                case SpriteRenderer { Sprite: not null } renderer when renderer.Color.A > 0f:
                    Append(ref _sprites, ref _spriteCount, new DepthEntry<SpriteRenderer>(renderer, node.Position.Z, _sequence++));
                    break;
                case ParticleEmitter { LiveCount: > 0 } emitter:
                    Append(ref _emitters, ref _emitterCount, new DepthEntry<ParticleEmitter>(emitter, node.Position.Z, _sequence++));
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }

    private static void AddWorldSprite(DrawList list, SpriteRenderer renderer, OrthographicCamera camera, Screen screen)
    {
        var node = renderer.Node;
        var sprite = renderer.Sprite!;
        var scale = node.LossyScale;
        var pixelsPerUnit = camera.PixelsPerUnit;
        var centre = camera.WorldToScreenPoint(node.Position);
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            CenterX = centre.X,
            CenterY = screen.Height - centre.Y,
            Width = sprite.WorldWidth * MathF.Abs(scale.X) * pixelsPerUnit,
            Height = sprite.WorldHeight * MathF.Abs(scale.Y) * pixelsPerUnit,
            RotationDegrees = -node.Rotation,
            Color = renderer.Color,
            Sprite = sprite,
        });
    }

    private static void AddUi(DrawList list, Node node, int screenHeight)
    {
        if (!node.ActiveSelf || node.DestroyRequested)
        {
            return;
        }

        var rect = node.GetComponent<UiRect>();
        if (rect is not null)
        {
            for (var i = 0; i < node.ComponentCount; i++)
            {
                switch (node.GetComponentAt(i))
                {
                    case UiImage image when image.Color.A > 0f:
                        var item = UiItem(node, rect, screenHeight, image.Sprite is null ? DrawKind.Rectangle : DrawKind.Sprite);
                        item.Sprite = image.Sprite;
                        item.Color = node.GetComponent<UiButton>() is { } button ? button.Tint(image.Color) : image.Color;
                        list.Add(item);
                        break;
                    case UiText { Text.Length: > 0 } text when text.Color.A > 0f:
                        var label = UiItem(node, rect, screenHeight, DrawKind.Text);
                        label.Text = text.Text;
                        label.Color = text.Color;
                        label.FontSize = text.FontSize * MathF.Abs(node.LossyScale.Y);
                        label.Alignment = text.Alignment;
                        label.Wrap = text.Wrap;
                        list.Add(label);
                        break;
                }
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            AddUi(list, node.GetChild(i), screenHeight);
        }
    }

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

    private static void AddParticles(DrawList list, in DepthEntry<ParticleEmitter> entry, OrthographicCamera camera, Screen screen)
    {
        var emitter = entry.Component;
        var sprite = emitter.Settings.Sprite;
        var kind = sprite is null ? DrawKind.Rectangle : DrawKind.Sprite;
        var pixelsPerUnit = camera.PixelsPerUnit;
        foreach (ref readonly var particle in emitter.LiveParticles)
        {
            var (color, size) = emitter.Appearance(particle);
            var centre = camera.WorldToScreenPoint(new Vector3(particle.Position, entry.Depth));
            list.Add(new DrawItem
            {
                Kind = kind,
                CenterX = centre.X,
                CenterY = screen.Height - centre.Y,
                Width = size * pixelsPerUnit,
                Height = size * pixelsPerUnit,
                Color = color,
                Sprite = sprite,
            });
        }
    }

    private static void Append<T>(ref T[] buffer, ref int count, T value)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        buffer[count++] = value;
    }

    private static int CompareDepth<T>(DepthEntry<T> a, DepthEntry<T> b)
        where T : Component
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct DepthEntry<T>(T Component, float Depth, int Sequence)
        where T : Component;
}
