/*
 * Builds a single scene that exercises the cell templates, sprites, texts and advertising
 * together. Register only stores a builder under the scene's name; Build then sets the camera,
 * creates the controller node and fills the frame, the palette and the canvas. The ShowcaseScript
 * is created first because the later steps feed it: Build hands it the background and the two
 * frame sprites, BuildFrame its frame cells, and BuildCanvas wires the button to it. Cells in the
 * world come through Place, which yields null when a template gives no node, and callers then skip
 * that cell's sprite.
 */
using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Platform;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Showcase;

/// <summary>
/// A tour of the game's content on one screen: the title, a small frame with pieces placed in it
/// (built from the same templates as a level), every piece colour on its home slot, a line of
/// English and of Chinese in the game's font, a button that lights a piece's place, and the
/// advert banner at the bottom.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    private static readonly Rgba Ink = new(0.93f, 0.94f, 0.98f, 1f);
    private static readonly Rgba SoftInk = new(0.72f, 0.76f, 0.88f, 1f);

    public static void Register(Engine engine, IAdvertising advertising)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(advertising);
        engine.Scenes.Register(Name, e => Build(e, advertising));
    }

    private static void Build(Engine engine, IAdvertising advertising)
    {
        engine.MainCamera.OrthographicSize = ShowcaseLayout.CameraSize;
        engine.MainCamera.BackgroundColor = new Rgba(0.07f, 0.08f, 0.13f, 1f);

        var controller = engine.Group("Showcase");
        var script = controller.AddComponent(new ShowcaseScript());
        controller.AddComponent(new ShowcaseBanner(advertising));

        var background = engine.Backdrop("Background", "Background/playback");
        // The first sprite is the one the HexFrame template starts with, so when the script moves
        // on to the next colour, the cells it unlights look as they did when built.
        script.Track(background, engine.Resources.GetSprite("SpriteCubes/Hex/cube_back"), engine.Resources.GetSprite("SpriteCubes/Hex/cube_light"));

        BuildFrame(engine, script);
        BuildPalette(engine);
        BuildCanvas(engine, script);
    }

    private static void BuildFrame(Engine engine, ShowcaseScript script)
    {
        var frameGroup = engine.Group("FrameGroup");
        var pieces = engine.Group("MastCubesGroup");
        var lit = engine.Resources.GetSprite("SpriteCubes/Hex/cube_light");
        for (var row = 0; row < ShowcaseLayout.Frame.Length; row++)
        {
            var line = ShowcaseLayout.Frame[row];
            for (var column = 0; column < line.Length; column++)
            {
                var mark = line[column];
                if (mark == ' ')
                {
                    continue;
                }

                var frame = Place(engine, CellTemplates.HexFrame, frameGroup, ShowcaseLayout.FrameCell(row, column, -0.01f), ShowcaseLayout.CellScale);
                // Without a frame renderer the whole cell is skipped, its piece included, so no
                // piece is placed where the script has no frame cell to light.
                if (frame?.GetComponent<SpriteRenderer>() is not { } frameRenderer)
                {
                    continue;
                }

                // Cells marked '#' and '*' are handed over too, but the script passes over marks
                // that are not letters; a '*' cell therefore stays lit through every press.
                script.AddFrameCell(mark, frameRenderer);
                if (mark == '*')
                {
                    frameRenderer.Sprite = lit;
                }
                else if (char.IsLetter(mark))
                {
                    var cell = Place(engine, CellTemplates.HexCell, pieces, ShowcaseLayout.FrameCell(row, column, -0.2f), ShowcaseLayout.CellScale);
                    if (cell?.GetComponent<SpriteRenderer>() is { } renderer)
                    {
                        // The letter is an index into the colours: 'c' gives 2, cube_15. With 15
                        // colours only 'a' to 'o' are valid; a capital or a later letter in the
                        // frame would throw here.
                        renderer.Sprite = engine.Resources.GetSprite(ShowcaseLayout.PieceSprites[mark - 'a']);
                    }
                }
            }
        }
    }

    private static void BuildPalette(Engine engine)
    {
        var outlines = engine.Group("FrameExtGroup");
        var cells = engine.Group("Palette");
        for (var i = 0; i < ShowcaseLayout.PieceSprites.Length; i++)
        {
            // The outline shares the cell's slot at a scale of 0.448 against 0.4. Slot 8 opens the
            // second row, at x -3.15 and y -3.81.
            Place(engine, CellTemplates.HexOutline, outlines, ShowcaseLayout.PaletteSlot(i, 0f), ShowcaseLayout.PaletteScale * 1.12f);
            var cell = Place(engine, CellTemplates.HexCell, cells, ShowcaseLayout.PaletteSlot(i, -0.2f), ShowcaseLayout.PaletteScale);
            if (cell?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = engine.Resources.GetSprite(ShowcaseLayout.PieceSprites[i]);
            }
        }
    }

    private static void BuildCanvas(Engine engine, ShowcaseScript script)
    {
        var canvas = engine.Canvas("Canvas");
        var title = engine.SystemLanguage.StartsWith("Chinese", StringComparison.Ordinal) ? "menu/title_zh" : "menu/title_en";
        canvas.UiImage("Title", title, new Vector2(960f, 440f) * 0.62f, Anchors.Top, new Vector2(0f, -170f), Rgba.White);

        // At 100 pixels a unit the two lines stand at world y -0.8 and -1.5, between the frame's
        // lowest row at 0.6 and the palette's top row at -2.9.
        canvas.UiText("English", "Drag the pieces from below into the frame above.", 44f, new Vector2(1000f, 70f), Anchors.Center, new Vector2(0f, -80f), Ink);
        canvas.UiText("Chinese", "六角拼框：把下方的拼块拖进上方的框里。", 44f, new Vector2(1000f, 70f), Anchors.Center, new Vector2(0f, -150f), Ink);

        var button = canvas.UiButton(
            "LightButton",
            "ui/button_accent",
            new Vector2(480f, 150f) * 0.85f,
            Anchors.Center,
            new Vector2(0f, -560f),
            Rgba.White,
            script.OnButtonLight,
            "Hint · 提示",
            52f,
            Rgba.White);
        button.UiText("Caption", "Press to light a piece's place in the frame", 34f, new Vector2(900f, 60f), Anchors.Bottom, new Vector2(0f, -70f), SoftInk);
    }

    private static Node? Place(Engine engine, string template, Node parent, Vector3 position, float scale)
    {
        var node = engine.Instantiate(template, position);
        if (node is null)
        {
            return null;
        }

        node.SetParent(parent);
        // Set again after the parent, so that the position counts from the group whatever the
        // change of parent did to it.
        node.LocalPosition = position;
        node.LocalScale = new Vector3(scale, scale, scale);
        return node;
    }
}
