using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Building;
using Hexframe.Game.Sound;
using Hexframe.Game.State;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Menu;

/// <summary>
/// The main menu: the title in both languages, a button per difficulty, the Daily button, the
/// help button and the help page in both languages, the speaker button and the volume's buttons
/// and level, and a line for a pasted code that cannot be played. The controller keeps the title
/// and help page of the player's language and writes on each difficulty button how many of its
/// levels are solved; the button labels are in that language from the start. The keyboard focus
/// goes down the buttons, from Easy. While the player's progress is not being saved, a line at
/// the top says so.
/// </summary>
public static class MenuScene
{
    public const string EasyButtonPath = "MenuPanel/Canvas/PbEasy";
    public const string MediumButtonPath = "MenuPanel/Canvas/PbMedium";
    public const string HardButtonPath = "MenuPanel/Canvas/PbHard";
    public const string EasyProgressPath = EasyButtonPath + "/" + MenuScript.ProgressTextName;
    public const string HelpButtonPath = "MenuPanel/Canvas/PbHelp";

    public const string SpeakerButtonName = "PbSound";
    public const string SofterButtonName = "PbSofter";
    public const string LouderButtonName = "PbLouder";
    public const string VolumeTextName = "VolumeText";
    public const string SpeakerButtonPath = "MenuPanel/Canvas/" + SpeakerButtonName;
    public const string SofterButtonPath = "MenuPanel/Canvas/" + SofterButtonName;
    public const string LouderButtonPath = "MenuPanel/Canvas/" + LouderButtonName;
    public const string VolumeTextPath = "MenuPanel/Canvas/" + VolumeTextName;

    private static readonly string[] DifficultySprites = ["menu/button_easy", "menu/button_medium", "menu/button_hard"];
    private static readonly string[] DifficultyTexts = ["menu.easy", "menu.medium", "menu.hard"];

    public static void Register(Engine engine, GameSession session)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(session);
        engine.Scenes.Register(SceneNames.Menu, e => Build(e, session));
    }

    private static void Build(Engine engine, GameSession session)
    {
        MenuStyle.AddBackdrop(engine);
        var texts = session.Texts.For(engine, session.IsChinese);

        var wide = engine.Arrangement();
        var panel = engine.Group("MenuPanel");
        var script = panel.AddComponent(new MenuScript(session, texts));
        var canvas = engine.Canvas("Canvas", panel);

        wide.Add(Picture(canvas, "TitleEn", "menu/title_en", MenuLayout.TitleSize, MenuLayout.TitlePosition), Placement.Centred(MenuLayout.WideTitlePosition));
        wide.Add(Picture(canvas, "TitleZh", "menu/title_zh", MenuLayout.TitleSize, MenuLayout.TitlePosition), Placement.Centred(MenuLayout.WideTitlePosition));

        var names = MenuScript.DifficultyButtonNames;
        var buttons = new Node[names.Count];
        for (var d = 0; d < names.Count; d++)
        {
            var difficulty = d;
            var button = canvas.UiImage(names[d], DifficultySprites[d], MenuLayout.DifficultySize, Anchors.Center, MenuLayout.DifficultyPositions[d], Rgba.White);
            wide.Add(button, Placement.Centred(MenuLayout.WideDifficultyPositions[d]));
            button.AddComponent(new UiButton(() => script.OnButtonPlay(difficulty)));
            var labelSize = new Vector2(MenuLayout.DifficultySize.X - (2f * MenuLayout.DifficultyLabelShift), 80f);
            button.UiText("Text", texts[DifficultyTexts[d]], MenuLayout.DifficultyFontSize, labelSize, Anchors.Center, new Vector2(MenuLayout.DifficultyLabelShift, MenuLayout.DifficultyLabelY), MenuStyle.Ink);
            button.UiText(MenuScript.ProgressTextName, string.Empty, MenuLayout.ProgressFontSize, MenuLayout.ProgressSize, Anchors.Center, new Vector2(MenuLayout.DifficultyLabelShift, MenuLayout.ProgressY), MenuStyle.Ink);
            buttons[d] = button;
        }

        var daily = canvas.UiImage(MenuScript.DailyButtonName, "ui/button_accent", MenuLayout.DailySize, Anchors.Center, MenuLayout.DailyPosition, Rgba.White);
        wide.Add(daily, Placement.Centred(MenuLayout.WideDailyPosition));
        daily.AddComponent(new UiButton(script.OnButtonDaily));
        daily.UiText("Text", texts["menu.daily"], MenuLayout.DailyFontSize, new Vector2(MenuLayout.DailySize.X, 70f), Anchors.Center, new Vector2(0f, MenuLayout.DailyLabelY), Rgba.White);
        daily.UiText(MenuScript.DailyLineName, string.Empty, MenuLayout.DailyLineFontSize, MenuLayout.DailyLineSize, Anchors.Center, new Vector2(0f, MenuLayout.DailyLineY), Rgba.White);

        var help = canvas.UiButton("PbHelp", "ui/button", MenuLayout.HelpButtonSize, Anchors.Center, MenuLayout.HelpButtonPosition, Rgba.White, script.OnButtonHelp, texts["menu.help"], MenuLayout.HelpFontSize, MenuStyle.Ink);
        wide.Add(help, Placement.Centred(MenuLayout.WideHelpButtonPosition));
        var notice = canvas.UiText(MenuScript.NoticeName, string.Empty, MenuLayout.NoticeFontSize, MenuLayout.NoticeSize, Anchors.Center, MenuLayout.NoticePosition, MenuStyle.Notice);
        notice.AddComponent(new PassingNotice());
        wide.Add(notice, Placement.Centred(MenuLayout.WideNoticePosition));
        var sound = AddSoundControls(canvas, wide, engine.AddSoundControls(session.Sound));

        // The keyboard goes down the column, from Easy: in both arrangements the buttons stand in
        // one column; the sound's controls come after it, beside the help button in a tall window
        // and under it in a wide one.
        canvas.AddComponent(new UiFocusGroup([buttons[0]], [buttons[1]], [buttons[2]], [daily], [help], sound));

        SaveNotice.AddTo(canvas, texts, session.Store, MenuLayout.SaveNoticeFontSize, MenuLayout.SaveNoticeSize, Anchors.Top, MenuLayout.SaveNoticePosition, MenuStyle.SoftInk);

        // The help pages lie over everything else of the menu, so the press that closes one
        // reaches no button under it.
        wide.Add(Picture(canvas, "HelpEn", "menu/help_en", MenuLayout.HelpPageSize, MenuLayout.HelpPagePosition), Placement.Centred(MenuLayout.WideHelpPagePosition));
        wide.Add(Picture(canvas, "HelpZh", "menu/help_zh", MenuLayout.HelpPageSize, MenuLayout.HelpPagePosition), Placement.Centred(MenuLayout.WideHelpPagePosition));
    }

    /// <summary>The speaker, softer and louder buttons (returned in that order) and the volume's text between the last two.</summary>
    private static Node[] AddSoundControls(Node canvas, Arrangement wide, SoundControls sound)
    {
        var help = MenuLayout.HelpButtonPosition;
        var row = MenuLayout.WideHelpButtonPosition + MenuLayout.WideSoundRowFromHelp;
        var size = MenuLayout.SoundButtonSize;
        var speaker = canvas.SpeakerButton(SpeakerButtonName, size, Anchors.Center, help + MenuLayout.SpeakerFromHelp, sound);
        var softer = canvas.VolumeButton(SofterButtonName, louder: false, size, Anchors.Center, help + MenuLayout.SofterFromHelp, sound);
        var level = canvas.VolumeText(VolumeTextName, MenuLayout.VolumeFontSize, MenuLayout.VolumeTextSize, Anchors.Center, help + MenuLayout.VolumeTextFromHelp, MenuStyle.Ink, sound);
        var louder = canvas.VolumeButton(LouderButtonName, louder: true, size, Anchors.Center, help + MenuLayout.LouderFromHelp, sound);
        Node[] inRow = [speaker, softer, level, louder];
        for (var i = 0; i < inRow.Length; i++)
        {
            wide.Add(inRow[i], Placement.Centred(row + new Vector2(MenuLayout.WideSoundRowX[i], 0f)));
        }

        return [speaker, softer, louder];
    }

    private static Node Picture(Node canvas, string name, string sprite, Vector2 size, Vector2 position) =>
        canvas.UiImage(name, sprite, size, Anchors.Center, position, Rgba.White);
}
