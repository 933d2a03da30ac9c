using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Device;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Ui;

/// <summary>Fits the canvases to the screen and moves anchored UI elements with their parents'
/// rectangles. A pass over an unchanged screen moves nothing.</summary>
internal static class UiLayout
{
    public static void Apply(IReadOnlyList<UiCanvas> canvases, Screen screen)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed)
            {
                continue;
            }

            canvas.FitTo(screen.Width, screen.Height);
            LayOutChildren(canvas.Node, canvas.Size);
        }
    }

    // A node without a rectangle passes its parent's rectangle on to its children.
    private static void LayOutChildren(Node node, Vector2 parentSize)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GetComponent<UiRect>() is { } rect)
            {
                rect.ApplyAnchor(parentSize);
                LayOutChildren(child, rect.Size);
            }
            else if (child.GetComponent<UiCanvas>() is null)
            {
                LayOutChildren(child, parentSize);
            }
        }
    }
}
