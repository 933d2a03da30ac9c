using System.Globalization;
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.State;

namespace Hexframe.Options;

/// <summary>
/// Reads the value of each option and checks the options against each other. Both readings of
/// the command line use these, so an ordinary line and an unusual one get the same answers.
/// Each reader returns null, or a message that names the option and the value it refused.
/// </summary>
internal static class OptionValues
{
    public const int LevelsPerDifficulty = Selection.LevelsPerDifficulty;

    private static readonly string[] DifficultyNames = ["easy", "medium", "hard"];

    private const string CodePrefix = "code:";

    public static string? Language(string text, out string? languageName)
    {
        languageName = text.ToLowerInvariant() switch
        {
            "en" => "English",
            "zh" => "ChineseSimplified",
            _ => null,
        };
        return languageName is null ? $"{OptionNames.Language} expects en or zh, not '{text}'." : null;
    }

    public static string? Frames(string text, out int frames)
    {
        frames = 0;
        if (text.Length == 0 || !AllDigits(text))
        {
            return $"{OptionNames.Frames} needs a whole number of at least 1, not '{text}'.";
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames))
        {
            return $"{OptionNames.Frames} {text}: at most {int.MaxValue} frames.";
        }

        return frames >= 1 ? null : $"{OptionNames.Frames} needs a whole number of at least 1, not '{text}'.";
    }

    public static string? Window(string text, out (int Width, int Height) size) =>
        WindowSizeParser.TryParse(text, out size, out var problem) ? null : problem;

    public static string? DataDirectory(string text) =>
        string.IsNullOrWhiteSpace(text) ? $"{OptionNames.DataDirectory} needs a folder, not an empty name." : null;

    /// <summary>A scene's name in any case, given as the scene loader knows it.</summary>
    public static string? Scene(string text, out string? scene)
    {
        scene = Array.Find(SceneChoice.Names, name => name.Equals(text, StringComparison.OrdinalIgnoreCase));
        return scene is null ? $"{OptionNames.Scene} {text}: no scene of that name; the scenes are {string.Join(", ", SceneChoice.Names)}." : null;
    }

    /// <summary>"easy:1" … "hard:100" in any case, or "authoring".</summary>
    public static string? Play(string text, out int difficulty, out int level)
    {
        difficulty = -1;
        level = GameOptions.AuthoringLevel;
        if (text.Equals("authoring", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var colon = text.IndexOf(':', StringComparison.Ordinal);
        difficulty = colon < 0 ? -1 : Array.FindIndex(DifficultyNames, name => name.Equals(text[..colon], StringComparison.OrdinalIgnoreCase));
        if (difficulty < 0)
        {
            return $"{OptionNames.Play} expects DIFFICULTY:LEVEL (easy, medium or hard, and a level from 1 to {LevelsPerDifficulty}, such as easy:1) or authoring, not '{text}'.";
        }

        var number = text[(colon + 1)..];
        var levelNumber = number.Length is > 0 and <= 9 && AllDigits(number)
            ? int.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture)
            : 0;
        if (levelNumber is < 1 or > LevelsPerDifficulty)
        {
            return $"{OptionNames.Play} {text}: the level must be a number from 1 to {LevelsPerDifficulty}.";
        }

        level = levelNumber - 1;
        return null;
    }

    /// <summary>A calendar date written YYYY-MM-DD, from year 1 to 9999.</summary>
    public static string? Date(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            ? null
            : $"{OptionNames.Date} expects a date YYYY-MM-DD, such as 2026-12-25, not '{text}'.";

    /// <summary>Whether a value of <c>--play</c> gives a level code: "code:" and the code.</summary>
    public static bool IsCode(string text) => text.StartsWith(CodePrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>"code:" and a level code that can be played; the level, homes packed, leads back to the level select.</summary>
    public static string? PlayCode(string text, out CustomLevel? level)
    {
        var reading = CodeLevels.Read(text[CodePrefix.Length..], SceneNames.Level, out level);
        return level is null ? $"{OptionNames.Play} {LevelText.Quote(text)}: {reading.Message}." : null;
    }

    /// <summary>A screenshot is a PNG file in a folder that exists.</summary>
    public static string? Screenshot(string text, out string fullPath) =>
        OutputFile(OptionNames.Screenshot, text, ".png", out fullPath);

    /// <summary>The draw list goes to a file in a folder that exists.</summary>
    public static string? DrawListDump(string text, out string fullPath) =>
        OutputFile(OptionNames.DumpDrawList, text, null, out fullPath);

    /// <summary>The rules between options, once each value is known to be good.</summary>
    public static string? Together(GameOptions options, bool framesGiven, bool levelFileGiven)
    {
        if (options.ScreenshotPath is not null && !framesGiven)
        {
            return $"{OptionNames.Screenshot} needs {OptionNames.Frames} N: the picture is of the last of N frames.";
        }

        if (levelFileGiven && options.PlayLevel != GameOptions.AuthoringLevel)
        {
            return $"{OptionNames.LevelFile} needs {OptionNames.Play} authoring: it names the level-authoring file to play.";
        }

        if (options.LevelFilePath is { } levelFile && LevelFileProblem(levelFile) is { } what)
        {
            var hint = levelFileGiven ? string.Empty : $" (name another with {OptionNames.LevelFile} FILE)";
            return $"{OptionNames.Play} authoring: the level-authoring file '{levelFile}' {what}{hint}.";
        }

        return null;
    }

    /// <summary>Why the level-authoring file cannot be played, or null: it must be a regular file.</summary>
    private static string? LevelFileProblem(string path) =>
        File.Exists(path) ? RegularFileProbe.NotRegular(path)
        : Directory.Exists(path) ? "is a folder, not a file"
        : "does not exist";

    /// <summary>The level-authoring file: the one given, else the usual name in the working folder.</summary>
    public static string? LevelFile(string? text, out string fullPath)
    {
        fullPath = string.Empty;
        if (text is not null && string.IsNullOrWhiteSpace(text))
        {
            return $"{OptionNames.LevelFile} needs a file, not an empty name.";
        }

        try
        {
            fullPath = Path.GetFullPath(text ?? GameOptions.AuthoringFileName);
            return null;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{OptionNames.LevelFile} '{text}': not a usable file name ({exception.Message}).";
        }
    }

    private static bool AllDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string? OutputFile(string option, string text, string? extension, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            return $"{option} needs a file, not an empty name.";
        }

        if (extension is not null && !text.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            return $"{option} writes a PNG picture: the file name must end in {extension}, not '{text}'.";
        }

        try
        {
            fullPath = Path.GetFullPath(text);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{text}': not a usable file name ({exception.Message}).";
        }

        if (Directory.Exists(fullPath))
        {
            return $"{option} {text}: that is a folder; name a file in it.";
        }

        var folder = Path.GetDirectoryName(fullPath);
        if (folder is not null && !Directory.Exists(folder))
        {
            return $"{option} {text}: the folder '{folder}' does not exist.";
        }

        return null;
    }
}
