using System.Collections.Immutable;
using System.Numerics;

namespace Hexframe.Game.Scenes.Menu;

/// <summary>
/// Where the main menu puts things, in reference pixels from the centre of the 1080 × 1920
/// layout (y up). Everything stays above the banner band: the lowest edge, the help page's, is
/// 350 pixels above the bottom. In a window wider than tall the canvas is 1920 reference pixels
/// high and at least as wide: the title stands left of the buttons, both within the middle 1920
/// of the width, and the lowest edge, the help page's, is 330 pixels above the bottom, over the
/// wide band of 288.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 TitleSize = new Vector2(960f, 440f) * 0.92f;
    public static readonly Vector2 TitlePosition = new(0f, 640f);

    public static readonly Vector2 DifficultySize = new(640f, 170f);

    /// <summary>The difficulty buttons, easy to hard, top to bottom.</summary>
    public static readonly ImmutableArray<Vector2> DifficultyPositions = [new(0f, 220f), new(0f, 10f), new(0f, -200f)];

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
    public static readonly Vector2 HelpButtonPosition = new(0f, -420f);

    public static readonly Vector2 HelpPageSize = new(960f, 1500f);
    public static readonly Vector2 HelpPagePosition = new(0f, 140f);

    /// <summary>The line that says progress is not saved: across the top edge, above the title
    /// and the top of the help page.</summary>
    public static readonly Vector2 SaveNoticeSize = new(1040f, 52f);
    public static readonly Vector2 SaveNoticePosition = new(0f, -38f);
    public const float SaveNoticeFontSize = 36f;

    /// <summary>Wide: the title's middle, left of the buttons' column.</summary>
    public static readonly Vector2 WideTitlePosition = new(-380f, 50f);

    /// <summary>Wide: the buttons' column, easy to hard, then help.</summary>
    public const float WideButtonsX = 470f;
    public static readonly ImmutableArray<Vector2> WideDifficultyPositions = [new(WideButtonsX, 360f), new(WideButtonsX, 150f), new(WideButtonsX, -60f)];
    public static readonly Vector2 WideHelpButtonPosition = new(WideButtonsX, -270f);

    /// <summary>Wide: the help page over everything, its foot 330 pixels above the bottom.</summary>
    public static readonly Vector2 WideHelpPagePosition = new(0f, 120f);

    public const float DifficultyFontSize = 68f;
    public const float HelpFontSize = 56f;
}
