using System.Numerics;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Tests.Support;

/// <summary>An overlay that covers the bottom band of the screen, records the presses it gets
/// and draws one rectangle over that band.</summary>
internal sealed class FakeOverlay(float bandHeight) : IScreenOverlay
{
    public List<Vector2> Presses { get; } = [];

    public bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight) => screenPoint.Y < bandHeight;

    public void Press(Vector2 screenPoint, int screenWidth, int screenHeight) => Presses.Add(screenPoint);

    public void AppendDrawItems(DrawList list, int screenWidth, int screenHeight) => list.Add(new DrawItem
    {
        Kind = DrawKind.Rectangle,
        CenterX = screenWidth / 2f,
        CenterY = screenHeight - (bandHeight / 2f),
        Width = screenWidth,
        Height = bandHeight,
        Color = Rgba.White,
    });
}
