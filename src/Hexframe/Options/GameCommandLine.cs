using System.CommandLine;
using System.Globalization;

namespace Hexframe.Options;

/// <summary>The executable's options. Bad values are reported by the parser, before anything opens.</summary>
internal static class GameCommandLine
{
    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.Ordinal)
    {
        ["en"] = "English",
        ["zh"] = "ChineseSimplified",
    };

    public static RootCommand Create(Func<GameOptions, int> run)
    {
        var language = new Option<string?>("--lang")
        {
            Description = "Language of the game's texts, instead of the system's: en or zh.",
            HelpName = "en|zh",
        };
        language.AcceptOnlyFromAmong([.. LanguageNames.Keys]);

        var window = new Option<(int Width, int Height)?>("--window")
        {
            Description = "Opening size of the window in pixels (default: a 9:16 window fitted to the monitor).",
            HelpName = "WxH",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (WindowSizeParser.TryParse(text, out var size, out var problem))
                {
                    return size;
                }

                result.AddError(problem!);
                return null;
            },
        };

        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Run without adverts: every advert fails to load." };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save file and the log (default: the user's data folder).",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            {
                result.AddError("--data-dir needs a folder, not an empty name.");
            }
        });

        var frames = new Option<int>("--frames")
        {
            Description = "Run this many frames, each 1/60 s of game time, then exit (for tests and screenshots).",
            HelpName = "N",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
                {
                    return count;
                }

                result.AddError($"--frames needs a whole number of at least 1, not '{text}'.");
                return 0;
            },
        };

        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "With --frames: write a PNG of the last frame to FILE.",
            HelpName = "FILE",
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Diagnostics: open this scene first (\"probe\" draws the window test pattern).",
            HelpName = "NAME",
        };
        var report = new Option<bool>("--report")
        {
            Description = "Diagnostics: print start-up time, managed allocation and processor time per steady frame at exit.",
        };
        var dumpDrawList = new Option<string?>("--dump-draw-list")
        {
            Description = "Diagnostics: write the last frame's draw list to FILE as text.",
            HelpName = "FILE",
        };
        var uncapped = new Option<bool>("--uncapped") { Description = "Diagnostics: do not cap the frame rate." };

        var root = new RootCommand("Hexframe: fill the hexagonal frame with every piece.")
        {
            language, window, fullscreen, noAds, dataDir, frames, screenshot, scene, report, dumpDrawList, uncapped,
        };
        root.Validators.Add(result =>
        {
            if (result.GetValue(screenshot) is not null && result.GetResult(frames) is null)
            {
                result.AddError("--screenshot needs --frames N: the picture is of the last of N frames.");
            }
        });

        root.SetAction(result => run(new GameOptions
        {
            Language = result.GetValue(language) is { } code ? LanguageNames[code] : null,
            WindowSize = result.GetValue(window),
            Fullscreen = result.GetValue(fullscreen),
            NoAds = result.GetValue(noAds),
            DataDirectory = result.GetValue(dataDir),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            Report = result.GetValue(report),
            DrawListDumpPath = result.GetValue(dumpDrawList),
            Uncapped = result.GetValue(uncapped),
        }));
        return root;
    }
}
