using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.Showcase;
using Hexframe.Platform.Ads;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;

namespace Hexframe.Diagnostics;

/// <summary>
/// The window test pattern, opened with --scene probe: flat colours at known places so that a
/// screenshot shows whether the window draws in the right order, at the right place and with the
/// right glyphs, whatever the game's own art looks like.
/// </summary>
internal static class ProbeScene
{
    public const string Name = "probe";

    /// <summary>A plain white square sprite that the probe tints.</summary>
    public const string SolidSprite = "probe/solid";

    /// <summary>A character the game's font holds, and one it does not.</summary>
    public const string KnownGlyph = "框";
    public const string MissingGlyph = "龍";

    /// <summary>Logged once per click of the probe's button, so that a window test can count the
    /// clicks that reached the engine.</summary>
    public const string ClickLine = "probe: button clicked";

    public static void Register(Engine engine, IAdvertising advertising) =>
        engine.Scenes.Register(Name, e => Build(e, advertising));

    private static void Build(Engine engine, IAdvertising advertising)
    {
        engine.Group("Banner").AddComponent(new ShowcaseBanner(advertising));
        engine.Group("KeyLog").AddComponent(new ProbeKeyLog());
        engine.MainCamera.OrthographicSize = 5f;
        engine.MainCamera.BackgroundColor = new Rgba(0.1f, 0.1f, 0.1f, 1f);

        // Three overlapping squares created in an order unlike their depth: nearer (more
        // negative z) must cover farther wherever they overlap.
        var stack = engine.Group("Stack");
        Square(engine, "Blue", stack, new Vector3(-1.2f, 2.5f, -2f), new Rgba(0f, 0f, 1f, 1f));
        Square(engine, "Red", stack, new Vector3(-1.8f, 2.5f, 0f), new Rgba(1f, 0f, 0f, 1f));
        Square(engine, "Green", stack, new Vector3(-1.5f, 2.5f, -1f), new Rgba(0f, 1f, 0f, 1f));

        // A small marker at a known world point, nested under a moved and scaled parent.
        var holder = engine.Group("Holder", localPosition: new Vector3(1f, -0.5f, 0f));
        holder.LocalScale = new Vector3(2f, 2f, 1f);
        engine.Sprite("Marker", SolidSprite, new Vector3(0.5f, -0.25f, 0f), 0.3f / 0.32f / 2f, holder, new Rgba(1f, 0f, 1f, 1f));

        var canvas = engine.Canvas("Canvas");
        canvas.UiText("Known", KnownGlyph, 240f, new Vector2(320f, 320f), Anchors.Center, new Vector2(-220f, -420f), Rgba.White);
        canvas.UiText("Missing", MissingGlyph, 240f, new Vector2(320f, 320f), Anchors.Center, new Vector2(220f, -420f), Rgba.White);
        canvas.UiText("Latin", "Hexframe probe", 72f, new Vector2(1000f, 120f), Anchors.Top, new Vector2(0f, -120f), Rgba.White);

        // Wrapping: Latin at spaces, Chinese between characters, punctuation kept with its character.
        var grey = new Rgba(0.8f, 0.8f, 0.8f, 1f);
        canvas.UiText("WrappedEn", "Drag every piece into the frame so that no cell is left empty.", 56f, new Vector2(520f, 300f), Anchors.Center, new Vector2(-260f, 150f), grey, TextAlignment.TopLeft, wrap: true);
        canvas.UiText("WrappedZh", "把每一块拖进框里，填满框的每一格。", 56f, new Vector2(400f, 300f), Anchors.Center, new Vector2(300f, 150f), grey, TextAlignment.TopRight, wrap: true);

        // A button with nothing drawn, low in the empty band under the glyphs, so that the
        // pattern's pictures stay as they are.
        canvas.UiPanel("ClickTarget", new Vector2(400f, 200f), Anchors.Center, new Vector2(0f, -720f))
            .AddComponent(new UiButton(() => engine.Log.Write(ClickLine)));
    }

    private static void Square(Engine engine, string name, Platform.Scene.Node parent, Vector3 position, Rgba color) =>
        engine.Sprite(name, SolidSprite, position, 1.2f / 0.32f, parent, color);
}
