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
/// exit, the page buttons with the page number between them, 20 level cells, each with its
/// three looks (solved, next to play, locked) as buttons and its number, grade and best-time texts,
/// and under the page buttons the lines for the locked-level message and the records' summary.
/// The keyboard focus goes from the exit down the rows of cells to the page buttons.
/// </summary>
public static class LevelScene
{
    public const string ExitButtonPath = "GuiPanel/MenuPanel/Canvas/PbExit";
    public const string LeftFwButtonPath = LevelScript.PbLeftFwPath;
    public const string RightFfButtonPath = LevelScript.PbRightFfPath;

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
        var texts = session.Texts.For(engine, session.IsChinese);
        var script = gui.AddComponent(new LevelScript(session, texts));

        var menuCanvas = engine.Canvas("Canvas", engine.Group("MenuPanel", gui));
        var heading = Heading(session.PlaysInChinese(engine.SystemLanguage));
        foreach (var (name, difficulty) in new[] { ("EasyLevelImage", "easy"), ("MediumLevelImage", "medium"), ("HardLevelImage", "hard") })
            wide.Add(Picture(menuCanvas, name, heading(difficulty), LevelLayout.HeadingSize, LevelLayout.HeadingPosition), Placement.Centred(LevelLayout.WideHeadingPosition));
        var exit = wide.Add(Button(menuCanvas, "PbExit", "level/back", LevelLayout.ExitSize, LevelLayout.ExitPosition, script.OnButtonExit, ButtonOutline.Round), Placement.Centred(LevelLayout.WideExitPosition));

        var row = LevelLayout.PageRowY;
        var wideRow = LevelLayout.WidePageRowY;
        Node[] pageButtons =
        [
            wide.Add(Button(menuCanvas, "PbLeftFw", "level/arrow_left2", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageJumpX, row), script.OnButtonLeftFw, ButtonOutline.Round), Placement.Centred(new(-LevelLayout.PageJumpX, wideRow))),
            wide.Add(Button(menuCanvas, "PbLeft", "level/arrow_left", LevelLayout.PageButtonSize, new Vector2(-LevelLayout.PageStepX, row), script.OnButtonLeft, ButtonOutline.Round), Placement.Centred(new(-LevelLayout.PageStepX, wideRow))),
            wide.Add(Button(menuCanvas, "PbRight", "level/arrow_right", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageStepX, row), script.OnButtonRight, ButtonOutline.Round), Placement.Centred(new(LevelLayout.PageStepX, wideRow))),
            wide.Add(Button(menuCanvas, "PbRightFf", "level/arrow_right2", LevelLayout.PageButtonSize, new Vector2(LevelLayout.PageJumpX, row), script.OnButtonRightFf, ButtonOutline.Round), Placement.Centred(new(LevelLayout.PageJumpX, wideRow))),
        ];
        wide.Add(menuCanvas.UiText(LevelScript.PageTextName, string.Empty, LevelLayout.PageFontSize, LevelLayout.PageTextSize, Anchors.Center, new Vector2(0f, row), MenuStyle.SoftInk), Placement.Centred(new(0f, wideRow)));
        wide.Add(menuCanvas.UiText(LevelScript.MessageTextName, string.Empty, LevelLayout.MessageFontSize, LevelLayout.StatusLineSize, Anchors.Center, LevelLayout.MessagePosition, MenuStyle.Notice), Placement.Centred(LevelLayout.WideMessagePosition));
        wide.Add(menuCanvas.UiText(LevelScript.SummaryTextName, string.Empty, LevelLayout.SummaryFontSize, LevelLayout.StatusLineSize, Anchors.Center, LevelLayout.SummaryPosition, MenuStyle.SoftInk), Placement.Centred(LevelLayout.WideSummaryPosition));

        var cellCanvas = engine.Canvas("Canvas", engine.Group("CellPanel", gui));
        var cells = new Node[LevelScript.CellMax];
        for (var c = 0; c < LevelScript.CellMax; c++)
        {
            cells[c] = wide.Add(BuildCell(cellCanvas, script, c), Placement.Centred(LevelLayout.WideCell(c), LevelLayout.WideCellScale));
        }

        // The keyboard's order: the exit, the rows of cells as they are drawn, the page buttons;
        // rows of four in a tall window, of five in a wide one.
        var tallOrder = gui.AddComponent(new UiFocusGroup(FocusRows(exit, cells, pageButtons, LevelLayout.Columns)));
        var wideOrder = engine.Group("WideFocus", gui).AddComponent(new UiFocusGroup(FocusRows(exit, cells, pageButtons, LevelLayout.WideColumns)));
        wide.AddFocusOrders(tallOrder, wideOrder);
    }

    private static Node[][] FocusRows(Node exit, Node[] cells, Node[] pageButtons, int columns)
    {
        var rows = new Node[2 + (cells.Length / columns)][];
        rows[0] = [exit];
        for (var r = 0; r < cells.Length / columns; r++)
        {
            rows[r + 1] = cells[(r * columns)..((r + 1) * columns)];
        }

        rows[^1] = pageButtons;
        return rows;
    }

    /// <summary>The heading art of a difficulty, in the player's language only.</summary>
    private static Func<string, string> Heading(bool chinese) =>
        difficulty => $"level/heading_{difficulty}_{(chinese ? "zh" : "en")}";

    /// <summary>A cell: its three looks, one shown at a time, and its two texts; the cell's node
    /// is its entry in the keyboard's order, standing for the look shown.</summary>
    private static Node BuildCell(Node canvas, LevelScript script, int c)
    {
        var cell = canvas.UiPanel("Cell" + c.ToString(CultureInfo.InvariantCulture), LevelLayout.CellSize, Anchors.Center, LevelLayout.Cell(c));
        for (var look = 0; look < CellLooks.Length; look++)
        {
            var index = c;
            Button(cell, "PbCell" + look.ToString(CultureInfo.InvariantCulture), CellLooks[look], LevelLayout.CellSize, Vector2.Zero, () => script.OnButtonCell(index), ButtonOutline.Hexagon);
        }

        cell.UiText("NameText", string.Empty, LevelLayout.NumberFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.NumberOffset, MenuStyle.Ink);
        cell.UiText("ValueText", string.Empty, LevelLayout.TimeFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.TimeOffset, MenuStyle.Ink);
        cell.UiText(LevelScript.GradeTextName, string.Empty, LevelLayout.GradeFontSize, LevelLayout.CellTextSize, Anchors.Center, LevelLayout.GradeOffset, MenuStyle.Ink);
        return cell;
    }

    private static Node Picture(Node canvas, string name, string sprite, Vector2 size, Vector2 position) =>
        canvas.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);

    private static Node Button(Node parent, string name, string sprite, Vector2 size, Vector2 position, Action onClick, ButtonOutline outline)
    {
        var node = parent.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);
        node.AddComponent(new UiButton(onClick) { Outline = outline });
        return node;
    }
}
