using Hexframe.Platform;
using Hexframe.Platform.Rendering;

namespace Hexframe.Game.Scenes.Building;

/// <summary>
/// What the menu scenes share: the camera, the calm background and the colours of their texts.
/// Their layouts keep the bottom 300 pixels of the 1080 × 1920 reference free for the advert
/// banner, which is an eighth of the window's width tall, at most 15 % of its height: 288
/// reference pixels on a wide window, 135 on a portrait one.
/// </summary>
public static class MenuStyle
{
    /// <summary>Half the camera's visible height: the reference screen's 1920 pixels, at 100 a unit, fill a 9:16 window.</summary>
    public const float CameraSize = 9.6f;

    public static readonly Rgba Ink = new(0.95f, 0.96f, 0.99f, 1f);

    public static readonly Rgba SoftInk = new(0.78f, 0.82f, 0.92f, 1f);

    /// <summary>A short message that answers a press, warm against the cool background.</summary>
    public static readonly Rgba Notice = new(1f, 0.84f, 0.5f, 1f);

    public static readonly Rgba BackdropColour = new(0.07f, 0.08f, 0.13f, 1f);

    /// <summary>The camera and the background every menu scene starts with.</summary>
    public static void AddBackdrop(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MainCamera.OrthographicSize = CameraSize;
        engine.MainCamera.BackgroundColor = BackdropColour;
        engine.Backdrop("Background", "Background/menuback");
    }
}
