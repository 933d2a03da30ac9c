using System.Numerics;
using Hexframe.Platform.Device;
using Hexframe.Platform.Physics;

namespace Hexframe.Platform.Camera;

/// <summary>
/// The main camera: orthographic, looking along +z, by default at (0, 0, −10). The orthographic
/// size is half the visible height in world units; the visible width follows from the screen's
/// aspect ratio. Screen points are pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class OrthographicCamera
{
    public static readonly Vector3 DefaultPosition = new(0f, 0f, -10f);

    public const float DefaultOrthographicSize = 5f;

    private readonly Screen _screen;
    private float _orthographicSize = DefaultOrthographicSize;

    internal OrthographicCamera(Screen screen)
    {
        _screen = screen;
    }

    public Vector3 Position { get; set; } = DefaultPosition;

    /// <summary>Half the visible height in world units; values that are not positive are refused.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                _orthographicSize = value;
            }
        }
    }

    /// <summary>Distance from the camera to its near plane, where rays start.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The colour the window is cleared to before the scene is drawn.</summary>
    public Rendering.Rgba BackgroundColor { get; set; } = Rendering.Rgba.Black;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => _screen.Height / (2f * _orthographicSize);

    public float VisibleHeight => 2f * _orthographicSize;

    public float VisibleWidth => VisibleHeight * _screen.Aspect;

    /// <summary>The screen point of a world point; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var scale = PixelsPerUnit;
        return new Vector3(
            ((world.X - Position.X) * scale) + (_screen.Width / 2f),
            ((world.Y - Position.Y) * scale) + (_screen.Height / 2f),
            world.Z - Position.Z);
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var unitsPerPixel = 1f / PixelsPerUnit;
        return new Vector3(
            ((screen.X - (_screen.Width / 2f)) * unitsPerPixel) + Position.X,
            ((screen.Y - (_screen.Height / 2f)) * unitsPerPixel) + Position.Y,
            Position.Z + screen.Z);
    }

    /// <summary>The ray through a screen point: it starts on the near plane and runs along +z.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>Back to the position and size a fresh scene starts with.</summary>
    internal void Reset()
    {
        Position = DefaultPosition;
        _orthographicSize = DefaultOrthographicSize;
        BackgroundColor = Rendering.Rgba.Black;
    }
}
