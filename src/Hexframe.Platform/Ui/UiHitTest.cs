using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>Finds what a press on the screen lands on: the topmost shown UI image or button under
/// the point, in the order canvases are drawn (later drawn is on top).</summary>
internal static class UiHitTest
{
    /// <summary>The button that takes a press at a screen point, or null when the topmost target
    /// is no button (or nothing is there). A target inside a button counts for the button.</summary>
    public static UiButton? FindButton(IReadOnlyList<Node> roots, Vector2 screenPoint)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (FindTopmost(roots[i], screenPoint, insideCanvas: false) is { } target)
            {
                return OwningButton(target);
            }
        }

        return null;
    }

    private static Node? FindTopmost(Node node, Vector2 point, bool insideCanvas)
    {
        if (!node.ActiveSelf || node.DestroyRequested)
        {
            return null;
        }

        insideCanvas |= node.GetComponent<UiCanvas>() is not null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (FindTopmost(node.GetChild(i), point, insideCanvas) is { } hit)
            {
                return hit;
            }
        }

        return insideCanvas && IsTargetAt(node, point) ? node : null;
    }

    private static bool IsTargetAt(Node node, Vector2 point)
    {
        var takesPresses = node.GetComponent<UiButton>() is not null
            || node.GetComponent<UiImage>() is { BlocksPresses: true };
        if (!takesPresses || node.GetComponent<UiRect>() is not { } rect)
        {
            return false;
        }

        var local = node.InverseTransformPoint(new Vector3(point, node.Position.Z));
        return MathF.Abs(local.X) <= rect.Size.X / 2f && MathF.Abs(local.Y) <= rect.Size.Y / 2f;
    }

    private static UiButton? OwningButton(Node target)
    {
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.GetComponent<UiButton>() is { } button)
            {
                return button.Interactable ? button : null;
            }

            if (node.GetComponent<UiCanvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }
}
