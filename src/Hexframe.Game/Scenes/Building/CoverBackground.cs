using System.Numerics;
using Hexframe.Platform.Components;

namespace Hexframe.Game.Scenes.Building;

/// <summary>
/// Keeps a 9:16 background sprite, drawn for the reference screen, covering the whole camera
/// view whatever the window's shape: on a window wider than 9:16 it grows with the width. It
/// rescales only when the window's shape changes.
/// </summary>
public sealed class CoverBackground : Behaviour
{
    /// <summary>The background's width in world units at scale 1 (1080 pixels at 100 a unit).</summary>
    private const float SpriteWidth = 10.8f;

    /// <summary>The background's height in world units at scale 1.</summary>
    private const float SpriteHeight = 19.2f;

    public override void OnCreate() => Fit();

    public override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = Engine.MainCamera;
        var scale = MathF.Max(camera.VisibleHeight / SpriteHeight, camera.VisibleWidth / SpriteWidth);
        if (Node.LocalScale.X != scale)
        {
            Node.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
