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
        var wide = engine.Arrangement();
        var gui = engine.Group("GuiPanel");
        var script = gui.AddComponent(new LevelScript(session));

        var menuCanvas = engine.Canvas("Canvas", engine.Group("MenuPanel", gui));
        var heading = Heading(session.PlaysInChinese(engine.SystemLanguage));
        foreach (var (name, difficulty) in new[] { ("EasyLevelImage", "easy"), ("MediumLevelImage", "medium"), ("HardLevelImage", "hard") })
            wide.Add(Picture(menuCanvas, name, heading(difficulty), LevelLayout.HeadingSize, LevelLayout.HeadingPosition), Placement.Centred(LevelLayout.WideHeadingPosition));
        wide.Add(Button(menuCanvas, "PbExit", "level/back", LevelLayout.ExitSize, LevelLayout.ExitPosition, script.OnButtonExit), Placement.Centred(LevelLayout.WideExitPosition));

        var row = LevelLayout.PageRowY;
        var wideRow = LevelLayout.WidePageRowY;
        wide.Add(Button(menuCanvas, "PbLeftFw", "level/arrow_left2", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageJumpX, row), script.OnButtonLeftFw), Placement.Centred(new(-LevelLayout.PageJumpX, wideRow)));
        wide.Add(Button(menuCanvas, "PbLeft", "level/arrow_left", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageStepX, row), script.OnButtonLeft), Placement.Centred(new(-LevelLayout.PageStepX, wideRow)));
        wide.Add(Button(menuCanvas, "PbRight", "level/arrow_right", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageStepX, row), script.OnButtonRight), Placement.Centred(new(LevelLayout.PageStepX, wideRow)));
        wide.Add(Button(menuCanvas, "PbRightFf", "level/arrow_right2", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageJumpX, row), script.OnButtonRightFf), Placement.Centred(new(LevelLayout.PageJumpX, wideRow)));
        wide.Add(menuCanvas.UiText(LevelScript.PageTextName, string.Empty, LevelLayout.PageFontSize, LevelLayout.PageTextSize, Anchors.Center, new Vector2(0f, row), MenuStyle.SoftInk), Placement.Centred(new(0f, wideRow)));

        var cellCanvas = engine.Canvas("Canvas", engine.Group("CellPanel", gui));
        for (var c = 0; c < LevelScript.CellMax; c++)
        {
            wide.Add(BuildCell(cellCanvas, script, c), Placement.Centred(LevelLayout.WideCell(c), LevelLayout.WideCellScale));
        }
    }

    /// <summary>The heading art of a difficulty, in the player's language only.</summary>
    private static Func<string, string> Heading(bool chinese) =>
        difficulty => $"level/heading_{difficulty}_{(chinese ? "zh" : "en")}";

    private static Node BuildCell(Node canvas, LevelScript script, int c)
    {
        var cell = canvas.UiPanel("Cell" + c.ToString(CultureInfo.InvariantCulture), LevelLayout.CellSize, Anchors.Center, LevelLayout.Cell(c));
        for (var look = 0; look < CellLooks.Length; look++)
        {
            var index = c;
            Button(cell, "PbCell" + look.ToString(CultureInfo.InvariantCulture), CellLooks[look], LevelLayout.CellSize, Vector2.Zero, () => script.OnButtonCell(index));
        }

        cell.UiText("NameText", string.Empty, LevelLayout.NumberFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.NumberOffset, MenuStyle.Ink);
        cell.UiText("ValueText", string.Empty, LevelLayout.TimeFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.TimeOffset, MenuStyle.Ink);
        return cell;
    }

    private static Node Picture(Node canvas, string name, string sprite, Vector2 size, Vector2 position) =>
        canvas.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);

    private static Node Button(Node parent, string name, string sprite, Vector2 size, Vector2 position, Action onClick)
    {
        var node = parent.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);
        node.AddComponent(new UiButton(onClick));
        return node;
    }
}
