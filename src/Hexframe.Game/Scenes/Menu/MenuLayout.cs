using System.Numerics;

namespace Hexframe.Game.Scenes.Menu;

/// <summary>
/// Where the main menu puts things, in reference pixels from the centre of the 1080 × 1920
/// layout (y up). Everything stays above the banner band: the lowest edges, the help page's and
/// the help button's, are 350 and 382 pixels above the bottom. In a window wider than tall the
/// canvas is 1920 reference pixels high and at least as wide: the title stands left of the
/// buttons, both within the middle 1920 of the width, and the lowest edges, the help page's and
/// the help button's, are 330 and 542 pixels above the bottom, over the wide band of 288.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 TitleSize = new Vector2(960f, 440f) * 0.92f;
    public static readonly Vector2 TitlePosition = new(0f, 640f);

    public static readonly Vector2 DifficultySize = new(640f, 170f);

    /// <summary>The difficulty buttons, easy to hard, top to bottom.</summary>
    public static readonly IReadOnlyList<Vector2> DifficultyPositions = [new(0f, 290f), new(0f, 90f), new(0f, -110f)];

    /// <summary>The Daily button under the difficulties: its name, and under it the date and today's best time.</summary>
    public static readonly Vector2 DailySize = new(480f, 150f);
    public static readonly Vector2 DailyPosition = new(0f, -320f);
    public const float DailyFontSize = 56f;
    public const float DailyLabelY = 22f;
    public const float DailyLineY = -36f;
    public static readonly Vector2 DailyLineSize = new(440f, 44f);
    public const float DailyLineFontSize = 36f;

    /// <summary>The line that says why a pasted code cannot be played: between the title and the buttons.</summary>
    public static readonly Vector2 NoticeSize = new(1000f, 56f);
    public static readonly Vector2 NoticePosition = new(0f, 402f);
    public const float NoticeFontSize = 38f;

    /// <summary>The difficulty sprites keep their left 150 pixels for the pips, so the label is
    /// centred on the rest.</summary>
    public const float DifficultyLabelShift = 75f;

    /// <summary>The buttons' raised face sits this far above the sprite's centre.</summary>
    public const float ButtonFaceLift = 4f;

    /// <summary>On a difficulty button the label sits in the upper part of the face, the line of
    /// levels solved under it.</summary>
    public const float DifficultyLabelY = 26f;
    public const float ProgressY = -36f;
    public static readonly Vector2 ProgressSize = new(480f, 46f);
    public const float ProgressFontSize = 36f;

    public static readonly Vector2 HelpButtonSize = new Vector2(480f, 150f) * 0.9f;
    public static readonly Vector2 HelpButtonPosition = new(0f, -510f);

    public static readonly Vector2 HelpPageSize = new(960f, 1500f);
    public static readonly Vector2 HelpPagePosition = new(0f, 140f);

    /// <summary>The line that says progress is not saved: across the top edge, above the title
    /// and the top of the help page.</summary>
    public static readonly Vector2 SaveNoticeSize = new(1040f, 52f);
    public static readonly Vector2 SaveNoticePosition = new(0f, -38f);
    public const float SaveNoticeFontSize = 36f;

    /// <summary>Wide: the title's middle, left of the buttons' column.</summary>
    public static readonly Vector2 WideTitlePosition = new(-380f, 50f);

    /// <summary>Wide: the buttons' column, easy to hard, then Daily and help, spaced as in the
    /// tall arrangement and centred on the title's middle.</summary>
    public const float WideButtonsX = 470f;
    public static readonly IReadOnlyList<Vector2> WideDifficultyPositions = [new(WideButtonsX, 450f), new(WideButtonsX, 250f), new(WideButtonsX, 50f)];
    public static readonly Vector2 WideDailyPosition = new(WideButtonsX, -160f);
    public static readonly Vector2 WideHelpButtonPosition = new(WideButtonsX, -350f);

    /// <summary>Wide: the line for a pasted code under the title, clear of the buttons' column.</summary>
    public static readonly Vector2 WideNoticePosition = new(-380f, -250f);

    /// <summary>The sound's controls: round buttons this wide, the volume's text between two of them.</summary>
    public static readonly Vector2 SoundButtonSize = new(96f, 96f);
    public static readonly Vector2 VolumeTextSize = new(100f, 56f);
    public const float VolumeFontSize = 36f;

    /// <summary>Tall: beside the help button, on its row, the speaker left of it and the volume
    /// (softer, the level, louder) right of it; offsets from the help button's middle.</summary>
    public static readonly Vector2 SpeakerFromHelp = new(-HelpButtonSize.X / 2f - 56f, 0f);
    public static readonly Vector2 SofterFromHelp = new(HelpButtonSize.X / 2f + 56f, 0f);
    public static readonly Vector2 VolumeTextFromHelp = new(HelpButtonSize.X / 2f + 154f, 0f);
    public static readonly Vector2 LouderFromHelp = new(HelpButtonSize.X / 2f + 252f, 0f);

    /// <summary>Wide: the same four in a row under the help button, centred on the column.</summary>
    public static readonly Vector2 WideSoundRowFromHelp = new(0f, -175f);
    public static readonly IReadOnlyList<float> WideSoundRowX = [-180f, -40f, 70f, 180f];

    /// <summary>Wide: the help page over everything, its foot 330 pixels above the bottom.</summary>
    public static readonly Vector2 WideHelpPagePosition = new(0f, 120f);

    public const float DifficultyFontSize = 68f;
    public const float HelpFontSize = 56f;
}
