using System.Globalization;
using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Level;

/// <summary>
/// The level select: the three difficulty headings (the controller keeps the selected one), the
/// exit, the page buttons with the page number between them, and 20 level cells, each with its
/// three looks (solved, next to play, locked) as buttons and its number and best-time texts.
/// </summary>
public static class LevelScene
{
    public const string ExitButtonPath = "GuiPanel/MenuPanel/Canvas/PbExit";
    public const string LeftFwButtonPath = "GuiPanel/MenuPanel/Canvas/PbLeftFw";
    public const string RightFfButtonPath = "GuiPanel/MenuPanel/Canvas/PbRightFf";

    private static readonly string[] CellLooks = ["level/cell_solved", "level/cell_next", "level/cell_locked"];

    public static void Register(Engine engine, GameSession session)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(session);
        engine.Scenes.Register(SceneNames.Level, e => Build(e, session));
    }

    private static void Build(Engine engine, GameSession session)
    {
        MenuStyle.AddBackdrop(engine);
        var gui = engine.Group("GuiPanel");
        var script = gui.AddComponent(new LevelScript(session));

        var menuCanvas = engine.Canvas("Canvas", engine.Group("MenuPanel", gui));
        Picture(menuCanvas, "EasyLevelImage", "level/heading_easy", LevelLayout.HeadingSize, LevelLayout.HeadingPosition);
        Picture(menuCanvas, "MediumLevelImage", "level/heading_medium", LevelLayout.HeadingSize, LevelLayout.HeadingPosition);
        Picture(menuCanvas, "HardLevelImage", "level/heading_hard", LevelLayout.HeadingSize, LevelLayout.HeadingPosition);
        Button(menuCanvas, "PbExit", "level/back", LevelLayout.ExitSize, LevelLayout.ExitPosition, script.OnButtonExit);

        var row = LevelLayout.PageRowY;
        Button(menuCanvas, "PbLeftFw", "level/arrow_left2", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageJumpX, row), script.OnButtonLeftFw);
        Button(menuCanvas, "PbLeft", "level/arrow_left", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageStepX, row), script.OnButtonLeft);
        Button(menuCanvas, "PbRight", "level/arrow_right", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageStepX, row), script.OnButtonRight);
        Button(menuCanvas, "PbRightFf", "level/arrow_right2", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageJumpX, row), script.OnButtonRightFf);
        menuCanvas.UiText(LevelScript.PageTextName, string.Empty, LevelLayout.PageFontSize, LevelLayout.PageTextSize, Anchors.Center, new Vector2(0f, row), MenuStyle.SoftInk);

        var cellCanvas = engine.Canvas("Canvas", engine.Group("CellPanel", gui));
        for (var c = 0; c < LevelScript.CellMax; c++)
        {
            BuildCell(cellCanvas, script, c);
        }
    }

    private static void BuildCell(Node canvas, LevelScript script, int c)
    {
        var cell = canvas.UiPanel("Cell" + c.ToString(CultureInfo.InvariantCulture), LevelLayout.CellSize, Anchors.Center, LevelLayout.Cell(c));
        for (var look = 0; look < CellLooks.Length; look++)
        {
            var index = c;
            Button(cell, "PbCell" + look.ToString(CultureInfo.InvariantCulture), CellLooks[look], LevelLayout.CellSize, Vector2.Zero, () => script.OnButtonCell(index));
        }

        cell.UiText("NameText", string.Empty, LevelLayout.NumberFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.NumberOffset, MenuStyle.Ink);
        cell.UiText("ValueText", string.Empty, LevelLayout.TimeFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.TimeOffset, MenuStyle.Ink);
    }

    private static void Picture(Node canvas, string name, string sprite, Vector2 size, Vector2 position) =>
        canvas.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);

    private static void Button(Node parent, string name, string sprite, Vector2 size, Vector2 position, Action onClick) =>
        parent.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White).AddComponent(new UiButton(onClick));
}
