using System.Numerics;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Building;

/// <summary>A UI element's place in one arrangement of its scene: anchor, position from the anchor and size in reference pixels, and the scale of the element with everything on it.</summary>
public readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size, float Scale = 1f)
{
    /// <summary>A place from the middle of the screen, at the size the element was built with.</summary>
    public static Placement Centred(Vector2 position, float scale = 1f) => new(Anchors.Center, position, default, scale);
}

/// <summary>
/// A scene's two arrangements of its UI: the one it is built in, for a window taller than wide
/// (or square), and the places given here for a window wider than tall. Each frame it looks at
/// the window's shape and, when the shape has changed, moves every element it knows to its
/// place in that arrangement; it does so at scene start too, so the first frame drawn already
/// shows the arrangement of the window's shape. Only places change: what a scene shows, and
/// what its controller has hidden or shown, stays as it is.
/// </summary>
public sealed class Arrangement : Behaviour
{
    public const string NodeName = "Arrangement";

    private readonly List<(UiRect Rect, Placement Tall, Placement Wide)> _elements = [];
    private readonly List<(UiFocusGroup Tall, UiFocusGroup Wide)> _focusOrders = [];
    private bool _arranged;

    /// <summary>Whether the window is wider than tall, as last arranged.</summary>
    public bool Wide { get; private set; }

    /// <summary>Gives <paramref name="node"/> its place in a window wider than tall; where it
    /// stands now is its place in a taller one. A size left at zero keeps the built size.</summary>
    public Node Add(Node node, Placement wide)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.GetComponent<UiRect>() ?? throw new ArgumentException($"{node.Name} has no UI rectangle to place", nameof(node));
        var tall = new Placement(rect.Anchor, rect.AnchoredPosition, rect.Size, node.LocalScale.X);
        _elements.Add((rect, tall, wide with { Size = wide.Size == default ? rect.Size : wide.Size }));
        _arranged = false;
        return node;
    }

    /// <summary>
    /// Gives the wide arrangement its own keyboard order: <paramref name="wide"/>'s node is shown
    /// only while the window is wider than tall (the group added later takes the keys), and a
    /// change of shape carries the focused entry over from one order to the other.
    /// </summary>
    public void AddFocusOrders(UiFocusGroup tall, UiFocusGroup wide)
    {
        ArgumentNullException.ThrowIfNull(tall);
        ArgumentNullException.ThrowIfNull(wide);
        wide.Node.SetActive(Wide);
        _focusOrders.Add((tall, wide));
        _arranged = false;
    }

    /// <summary>Whether a window of this size gets the wide arrangement.</summary>
    public static bool IsWide(int width, int height) => width > height;

    public override void OnSceneStart() => Arrange();

    public override void OnFrame() => Arrange();

    /// <summary>Places change only with the window's shape, and a window that changes shape
    /// steps a frame of its own.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    /// <summary>Moves every element to its place for the window's shape, when that changed.</summary>
    public void Arrange()
    {
        bool wide = IsWide(Engine.Screen.Width, Engine.Screen.Height);
        if (_arranged && wide == Wide)
            return;
        bool switched = _arranged && wide != Wide;
        (_arranged, Wide) = (true, wide);
        foreach (var (tallOrder, wideOrder) in _focusOrders)
        {
            wideOrder.Node.SetActive(wide);
            if (switched)
                (wide ? wideOrder : tallOrder).FocusOn((wide ? tallOrder : wideOrder).FocusedEntry);
        }

        foreach (var (rect, tall, wideAt) in _elements)
        {
            var place = wide ? wideAt : tall;
            rect.Anchor = place.Anchor;
            rect.Size = place.Size;
            rect.AnchoredPosition = place.Position;
            rect.Node.LocalScale = new Vector3(place.Scale, place.Scale, 1f);
        }
    }
}

/// <summary>Adds the arrangements to a scene.</summary>
public static class Arrangements
{
    /// <summary>The scene's arrangement behaviour, on a node of its own.</summary>
    public static Arrangement Arrangement(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Group(Building.Arrangement.NodeName).AddComponent(new Arrangement());
    }
}
