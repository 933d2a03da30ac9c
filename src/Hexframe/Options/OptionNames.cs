namespace Hexframe.Options;

/// <summary>The executable's option names, shared by the quick reading of an ordinary command
/// line and the full one.</summary>
internal static class OptionNames
{
    public const string Language = "--lang";
    public const string Window = "--window";
    public const string Fullscreen = "--fullscreen";
    public const string NoAds = "--no-ads";
    public const string NoSound = "--no-sound";
    public const string DataDirectory = "--data-dir";
    public const string Frames = "--frames";
    public const string Screenshot = "--screenshot";
    public const string Scene = "--scene";
    public const string Report = "--report";
    public const string DumpDrawList = "--dump-draw-list";
    public const string Uncapped = "--uncapped";
    public const string Play = "--play";
    public const string LevelFile = "--level-file";
    public const string Verbose = "--verbose";
    public const string Date = "--date";

    /// <summary>Options followed by a value, with what the value is (for "needs a value" messages).</summary>
    public static readonly IReadOnlyDictionary<string, string> ValueOptions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Language] = "a language: en or zh",
        [Window] = "a size WIDTHxHEIGHT, such as 540x960",
        [DataDirectory] = "a folder",
        [Frames] = "a number of frames",
        [Screenshot] = "a .png file",
        [Scene] = "a scene name",
        [DumpDrawList] = "a file",
        [Play] = "a level, such as easy:1 or hard:100, authoring, or code:HX1-…",
        [LevelFile] = "a level-authoring file",
        [Date] = "a date YYYY-MM-DD",
    };

    public static readonly IReadOnlySet<string> Flags = new HashSet<string>(StringComparer.Ordinal)
    {
        Fullscreen, NoAds, NoSound, Report, Uncapped, Verbose,
    };

    public static bool IsKnown(string name) => ValueOptions.ContainsKey(name) || Flags.Contains(name);

    /// <summary>Whether a word after an option that needs a value is another option instead.</summary>
    public static bool LooksLikeOption(string word) => word.StartsWith("--", StringComparison.Ordinal) || word is "-h" or "-?";
}
