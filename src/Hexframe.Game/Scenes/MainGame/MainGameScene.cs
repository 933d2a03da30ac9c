using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.MainGame;

/// <summary>
/// The play scene: the background, the three containers the level is built into, the top panel
/// with the level, clock, best time and hint button, the row of tools along the bottom edge (home,
/// restart, undo, redo, pause), the card that hides a paused level, the two finish dialogs (after
/// a level, and after the last level of a difficulty), and the line that says when progress is
/// not saved. UI is laid out in reference pixels (1080 × 1920); image coordinates in the comments
/// are pixels of the art, from its top-left corner.
/// </summary>
public static class MainGameScene
{
    private static readonly Rgba Ink = new(0.95f, 0.96f, 0.98f, 1f);
    private static readonly Rgba SoftInk = new(0.70f, 0.75f, 0.88f, 1f);
    private static readonly Rgba PaperInk = new(0.17f, 0.19f, 0.27f, 1f);
    private static readonly Rgba PaperSoftInk = new(0.38f, 0.41f, 0.50f, 1f);
    private static readonly Rgba Shade = new(0.02f, 0.03f, 0.06f, 0.55f);

    /// <summary>Deep amber, after the trophy beside the best time, dark enough to read on the dialog's paper.</summary>
    private static readonly Rgba NewBestInk = new(0.62f, 0.36f, 0.02f, 1f);

    /// <summary>The top bar's captions, large enough to read at the window's smallest size, and its values.</summary>
    private const float CaptionSize = 44f, ValueSize = 60f;

    /// <summary>The smallest text of the scene: 12 px at the window's smallest size, a third of the reference.</summary>
    private const float LegibleSize = 36f;

    /// <summary>The row of tools stands this far above the bottom edge, clear of every level's homes; its buttons are this size, this far apart.</summary>
    private const float ToolsGap = 30f;
    private static readonly Vector2 ToolSize = new(190f, 92f);
    private const float ToolStep = 212f;

    /// <summary>The card of a level that cannot be played, centred a little above the screen's middle, clear of the top bar.</summary>
    private static readonly Vector2 MessageCardSize = new(940f, 720f), MessageCardCentre = new(0f, 60f);

    /// <summary>The dialog art is 920 × 1040.</summary>
    private static readonly Vector2 DialogSize = new(920f, 1040f);

    public static void Register(Engine engine, GameSession session) => Register(engine, session, configure: null);

    /// <summary>Registers the scene; <paramref name="configure"/> sees each new controller before the scene starts.</summary>
    internal static void Register(Engine engine, GameSession session, Action<PlayScript>? configure)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(session);
        engine.Scenes.Register(SceneNames.MainGame, e => Build(e, session, configure));
    }

    private static void Build(Engine engine, GameSession session, Action<PlayScript>? configure)
    {
        engine.MainCamera.BackgroundColor = new Rgba(0.05f, 0.06f, 0.10f, 1f);
        var texts = PlayTexts.For(engine, session);

        var background = engine.Group("Background");
        engine.Backdrop("playback", "Background/playback", parent: background);
        engine.Group(PlayScript.FrameGroupName);
        engine.Group(PlayScript.MastCubesGroupName);
        engine.Group(PlayScript.FrameExtGroupName);

        var controller = engine.Group("PlayController");
        var play = new PlayScript(session) { _camPlayer = engine.MainCamera };
        configure?.Invoke(play);

        var ui = engine.Group("UiPanel");
        BuildMenuPanel(engine.Canvas("Canvas", engine.Group("MenuPanel", ui)), play, texts);
        BuildTools(engine.Canvas("Canvas", engine.Group("ToolsPanel", ui)), play, texts);
        BuildMessagePanel(engine.Canvas("Canvas", engine.Group("MessagePanel", ui)), play, texts);
        BuildPausePanel(engine.Canvas("Canvas", engine.Group("PausePanel", ui)), texts);
        BuildFinalPanel(engine.Canvas("Canvas", engine.Group("FinalPanel", ui)), play, texts, last: false);
        BuildFinalPanel(engine.Canvas("Canvas", engine.Group("Final0Panel", ui)), play, texts, last: true);

        // Just under the top bar, and over the finish dialogs' shade: a solve whose records cannot
        // be written says so while its dialog is open.
        SaveNotice.AddTo(engine.Canvas("Canvas", engine.Group("SavePanel", ui)), PlayTexts.Words(engine, session), session.Store, LegibleSize, new Vector2(1040f, 48f), Anchors.Top, new Vector2(0f, -TopBar.RowHeight - 30f), SoftInk);

        // Under the save line: what Ctrl+C did, for a few seconds.
        engine.Canvas("Canvas", engine.Group("NoticePanel", ui))
            .UiText("CodeNotice", "", 40f, new Vector2(1040f, 56f), Anchors.Top, new Vector2(0f, -TopBar.RowHeight - 88f), Ink)
            .AddComponent(new PassingNotice());

        // Attached last, so the controller's hooks find the whole scene.
        controller.AddComponent(play);
    }

    /// <summary>
    /// The top bar's slots: level (250 wide), clock (270), best time (260), each but the last
    /// with a divider after it, and the hint button (260, its button 5 px left of the slot's
    /// centre), which together fill 1080 reference pixels as the bar art was drawn for.
    /// </summary>
    private static void BuildMenuPanel(Node canvas, PlayScript play, PlayTexts texts)
    {
        var bar = TopBar.AddTo(canvas);
        bar.AddField("Level", texts.Level, null, 250f, divider: true, CaptionSize, SoftInk, ValueSize, Ink);
        bar.AddField("Time", texts.Time, "ui/icon_clock", 270f, divider: true, CaptionSize, SoftInk, ValueSize, Ink);
        bar.AddField("Best", texts.Best, "ui/icon_best", 260f, divider: false, CaptionSize, SoftInk, ValueSize, Ink);

        // The count goes on the button's right half, centred near (178, 64) of its 240 × 140 art.
        var hint = bar.AddButton("PbHint", "ui/hint_button", new Vector2(240f, 140f), 260f, -5f, play.OnButtonHint);
        hint.UiText("Text", "", 60f, new Vector2(110f, 100f), Anchors.Center, new Vector2(58f, 6f), Ink);
    }

    /// <summary>The row of tools along the bottom edge, centred: home, restart, undo, redo, pause.</summary>
    private static void BuildTools(Node canvas, PlayScript play, PlayTexts texts)
    {
        var tools = canvas.UiPanel("Tools", new Vector2(1080f, ToolSize.Y), Anchors.Bottom, new Vector2(0f, ToolsGap + ToolSize.Y / 2f));
        (string Name, Action OnClick, string Label)[] buttons =
        [
            ("PbHome", play.OnButtonHome, texts.Home),
            ("PbRestart", play.OnButtonRestart, texts.Restart),
            ("PbUndo", play.OnButtonUndo, texts.Undo),
            ("PbRedo", play.OnButtonRedo, texts.Redo),
            ("PbPause", play.OnButtonPause, texts.Pause),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, onClick, label) = buttons[i];
            tools.UiButton(name, "ui/button", ToolSize, Anchors.Center, new Vector2((i - 2) * ToolStep, 0f), Rgba.White, onClick, label, LegibleSize, Rgba.White);
        }
    }

    /// <summary>The card over a paused level: the board is hidden under a shade that takes every press, and any key or click goes on.</summary>
    private static void BuildPausePanel(Node canvas, PlayTexts texts)
    {
        canvas.UiImage("Shade", null, new Vector2(6000f, 6000f), Anchors.Center, Vector2.Zero, new Rgba(0.02f, 0.03f, 0.06f, 0.85f));
        canvas.UiText("Title", texts.Paused, 88f, new Vector2(900f, 120f), Anchors.Center, new Vector2(0f, 60f), Ink);
        canvas.UiText("GoOn", texts.GoOn, 44f, new Vector2(900f, 120f), Anchors.Center, new Vector2(0f, -50f), SoftInk, wrap: true);
    }

    /// <summary>
    /// The card shown in place of the board when a level cannot be played: a title in the
    /// player's language, the reason (set by the controller) and a button back to the level select.
    /// </summary>
    private static void BuildMessagePanel(Node canvas, PlayScript play, PlayTexts texts)
    {
        canvas.UiImage("Card", null, MessageCardSize, Anchors.Center, MessageCardCentre, Shade);
        canvas.UiText("Title", texts.Unplayable, 64f, new Vector2(860f, 100f), Anchors.Center, MessageCardCentre + new Vector2(0f, 270f), Ink, wrap: true);
        canvas.UiText("MessageText", "", 44f, new Vector2(860f, 380f), Anchors.Center, MessageCardCentre + new Vector2(0f, 10f), SoftInk, wrap: true);
        canvas.UiButton("PbHome", "ui/button", new Vector2(400f, 125f), Anchors.Center, MessageCardCentre + new Vector2(0f, -265f), Rgba.White, play.OnButtonHome, texts.Home, 44f, Rgba.White);
    }

    /// <summary>
    /// A finish dialog: a paper card (x 24–896, y 60–1000 of the art) under a header band
    /// (y 60–290) for the title; the time and best-time rows at y 400 and 540 with their icons at
    /// x 150; the buttons below y 640. Everything is a direct child of the canvas.
    /// </summary>
    private static void BuildFinalPanel(Node canvas, PlayScript play, PlayTexts texts, bool last)
    {
        canvas.UiImage("Shade", null, new Vector2(6000f, 6000f), Anchors.Center, Vector2.Zero, Shade);
        canvas.UiImage("Dialog", last ? "ui/dialog_last" : "ui/dialog", DialogSize, Anchors.Center, Vector2.Zero, Rgba.White);

        if (last)
        {
            canvas.UiText("Title", texts.TitleLast, 72f, new Vector2(820f, 100f), Anchors.Center, DialogPoint(460f, 145f), Ink);
            canvas.UiText("Subtitle", texts.SubtitleLast, LegibleSize, new Vector2(820f, 110f), Anchors.Center, DialogPoint(460f, 232f), Ink, wrap: true);
        }
        else
        {
            canvas.UiText("Title", texts.Title, 88f, new Vector2(820f, 120f), Anchors.Center, DialogPoint(460f, 175f), Ink);
        }

        Row(canvas, "Time", texts.Time, "ui/icon_clock", 400f);
        Row(canvas, "Best", texts.Best, "ui/icon_best", 540f);

        // The mark of a new best time, which the controller shows when the solve set one: the
        // seal in the trophy's place and the words between the best time and the buttons.
        var newBest = canvas.UiPanel("NewBest", DialogSize, Anchors.Center, Vector2.Zero);
        newBest.UiImage("Seal", "ui/new_best", new Vector2(90f, 90f), Anchors.Center, DialogPoint(150f, 540f), Rgba.White);
        newBest.UiText("Text", texts.NewBest, 44f, new Vector2(820f, 60f), Anchors.Center, DialogPoint(460f, 610f), NewBestInk);

        var wide = new Vector2(480f, 150f);
        var narrow = new Vector2(400f, 125f);
        if (last)
        {
            // After the last level, Next leads back to the level-select screen.
            canvas.UiButton("PbNext", "ui/button_accent", wide, Anchors.Center, DialogPoint(460f, 735f), Rgba.White, play.OnButtonNext, texts.Home, 56f, Rgba.White);
            canvas.UiButton("PbAgain", "ui/button", narrow, Anchors.Center, DialogPoint(460f, 895f), Rgba.White, play.OnButtonAgain, texts.Again, 48f, Rgba.White);
        }
        else
        {
            canvas.UiButton("PbNext", "ui/button_accent", wide, Anchors.Center, DialogPoint(460f, 735f), Rgba.White, play.OnButtonNext, texts.Next, 56f, Rgba.White);

            // After the daily level, Share stands in Next's place; the line it copies stands on the
            // paper between the title's band and the time, clear of the words of a new best time.
            canvas.UiText(PlayScript.ShareTextName, "", LegibleSize, new Vector2(820f, 50f), Anchors.Center, DialogPoint(460f, 313f), PaperSoftInk);
            canvas.UiButton(PlayScript.ShareButtonName, "ui/button_accent", wide, Anchors.Center, DialogPoint(460f, 735f), Rgba.White, play.OnButtonShare, texts.Share, 56f, Rgba.White);
            canvas.UiButton("PbAgain", "ui/button", narrow, Anchors.Center, DialogPoint(255f, 895f), Rgba.White, play.OnButtonAgain, texts.Again, 44f, Rgba.White);
            canvas.UiButton("PbHome", "ui/button", narrow, Anchors.Center, DialogPoint(665f, 895f), Rgba.White, play.OnButtonHome, texts.Home, 44f, Rgba.White);
        }
    }

    /// <summary>One row of the dialog: icon at x 150, caption from x 200, value ending near x 820.</summary>
    private static void Row(Node canvas, string name, string caption, string icon, float y)
    {
        canvas.UiImage(name + "Icon", icon, new Vector2(72f, 72f), Anchors.Center, DialogPoint(150f, y), Rgba.White);
        canvas.UiText(name + "Caption", caption, 48f, new Vector2(300f, 80f), Anchors.Center, DialogPoint(350f, y), PaperSoftInk, TextAlignment.Left);
        canvas.UiText(name + "Text", "", 64f, new Vector2(300f, 80f), Anchors.Center, DialogPoint(670f, y), PaperInk, TextAlignment.Right);
    }

    /// <summary>A point of the dialog art as a position from the canvas's centre, the dialog being centred.</summary>
    private static Vector2 DialogPoint(float x, float y) => new(x - DialogSize.X / 2f, DialogSize.Y / 2f - y);
}
