using System.Numerics;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

/// <summary>
/// A set of cell outlines drawn over the board, made once at scene start so that showing them
/// allocates nothing: each frame the play scene lays out as many as it needs (one per cell of a
/// piece) between <see cref="Begin"/> and <see cref="End"/>, and the rest are hidden.
/// </summary>
internal sealed class CellRings
{
    private readonly Node[] _rings;
    private readonly SpriteRenderer?[] _renderers;
    private Rgba _color;
    private int _used;
    private int _shown;

    /// <param name="rotation">The turn of every outline, for cells drawn turned.</param>
    public CellRings(Engine engine, Node? parent, string name, string spritePath, int count, Rgba color, float rotation = 0f)
    {
        _rings = new Node[count];
        _renderers = new SpriteRenderer?[count];
        _color = color;
        for (int i = 0; i < count; i++)
        {
            Node ring = engine.CreateNode(name, parent);
            _renderers[i] = ring.AddComponent(new SpriteRenderer(engine.Resources.GetSprite(spritePath)) { Color = color });
            ring.LocalRotation = rotation;
            ring.SetActive(false);
            _rings[i] = ring;
        }
    }

    /// <summary>How many outlines are shown.</summary>
    public int Shown => _shown;

    /// <summary>Where the outline at an index stands (world units).</summary>
    public Vector3 PositionOf(int index) => _rings[index].Position;

    public Rgba Color
    {
        get => _color;
        set
        {
            if (value == _color)
                return;
            _color = value;
            foreach (SpriteRenderer? renderer in _renderers)
            {
                if (renderer is not null)
                    renderer.Color = value;
            }
        }
    }

    public void Begin() => _used = 0;

    /// <summary>Shows the next outline at a world position and scale; beyond the set's size nothing more is shown.</summary>
    public void Add(Vector3 position, float scale)
    {
        if (_used == _rings.Length)
            return;
        Node ring = _rings[_used++];
        ring.Position = position;
        ring.LocalScale = new Vector3(scale, scale, 1f);
        ring.SetActive(true);
    }

    /// <summary>Hides the outlines not laid out since <see cref="Begin"/>.</summary>
    public void End()
    {
        for (int i = _used; i < _shown; i++)
            _rings[i].SetActive(false);
        _shown = _used;
    }
}
