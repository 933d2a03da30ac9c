/*
 * Turns the scene's node tree into flat screen rectangles, so that layout tests can ask whether
 * two elements overlap. ShownElements starts at each root, and Collect walks down and adds what
 * Seen accepts.
 */
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Tests.Menus;

/// <summary>A shown UI element's rectangle on the screen, in pixels from the bottom-left.</summary>
internal readonly record struct ScreenRect(string Path, float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0..10 and 10..20,
    /// do not overlap.
    /// </summary>
    public bool Overlaps(ScreenRect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public override string ToString() => $"{Path} [{Left:0}..{Right:0}] x [{Bottom:0}..{Top:0}]";

    /// <summary>Every shown image, button and non-empty text of the scene, as the player sees it.</summary>
    public static List<ScreenRect> ShownElements(Engine engine)
    {
        var found = new List<ScreenRect>();
        foreach (var root in engine.RootNodes)
        {
            Collect(root, found);
        }

        return found;
    }

    private static void Collect(Node node, List<ScreenRect> found)
    {
        // Returning here drops the whole subtree, since nothing below a hidden or destroyed node
        // is shown.
        if (!node.ActiveInHierarchy || node.IsDestroyed)
        {
            return;
        }

        if (node.GetComponent<UiRect>() is { } rect && Seen(node))
        {
            // Size is unscaled: a width of 200 at scale 0.5 around x = 300 gives 250..350.
            var half = rect.Size * new System.Numerics.Vector2(node.LossyScale.X, node.LossyScale.Y) / 2f;
            var centre = node.Position;
            found.Add(new ScreenRect(node.GetPath(), centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y));
        }

        // Children are visited even when the node itself was not added, so plain containers do not
        // hide their contents.
        foreach (var child in node.Children)
        {
            Collect(child, found);
        }
    }

    private static bool Seen(Node node) =>
        node.GetComponent<UiImage>() is not null || node.GetComponent<UiButton>() is not null || node.GetComponent<UiText>() is { Text.Length: > 0 };
}
