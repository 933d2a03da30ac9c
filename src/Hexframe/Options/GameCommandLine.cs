using System.CommandLine;

namespace Hexframe.Options;

/// <summary>
/// The executable's command line. An ordinary line is read quickly (<see cref="QuickCommandLine"/>);
/// help and every line with a problem go through the command-line library, which shows the help
/// and explains the problem, before anything opens.
/// </summary>
internal static class GameCommandLine
{
    /// <summary>Exit code of a command line the game cannot run with.</summary>
    public const int BadUsage = 2;

    public const string HelpHint = "Run 'Hexframe --help' to see the options.";

    /// <param name="args">The command line.</param>
    /// <param name="output">Where help goes; the console's standard output when not given.</param>
    /// <param name="error">Where problems go; the console's standard error when not given.</param>
    public static CommandLineOutcome Read(string[] args, TextWriter? output = null, TextWriter? error = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (QuickCommandLine.TryRead(args) is { } options)
        {
            return new CommandLineOutcome(options, 0);
        }

        // The console's writers are made only when needed: making them takes milliseconds of a start.
        return ReadFully(args, output ?? Console.Out, error ?? Console.Error);
    }

    /// <summary>Reads any command line with the command-line library.</summary>
    public static CommandLineOutcome ReadFully(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        // An option whose value is missing would take the next option as its value and leave
        // that option's value as a stray word: say what is missing, once.
        if (FirstMisplacedWord(args) is { } misplaced)
        {
            return Refuse(error, [misplaced]);
        }

        var options = new Dictionary<string, Option>(StringComparer.Ordinal);
        var root = CreateRoot(options);
        GameOptions? built = null;
        root.Validators.Add(result =>
        {
            var set = new OptionSet();
            foreach (var (name, option) in options)
            {
                if (result.GetResult(option) is { Implicit: false } given)
                {
                    set.Add(name, given.Tokens.Count > 0 ? given.Tokens[0].Value : string.Empty);
                }
            }

            built = set.Build(out var problem);
            if (problem is not null)
            {
                result.AddError(problem);
            }
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            return Refuse(error, parsed.Errors.Select(e => e.Message));
        }

        if (parsed.Action is not null)
        {
            var exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineOutcome(null, exitCode);
        }

        return new CommandLineOutcome(built, 0);
    }

    private static CommandLineOutcome Refuse(TextWriter error, IEnumerable<string> problems)
    {
        foreach (var problem in problems)
        {
            error.WriteLine($"Hexframe: {problem}");
        }

        error.WriteLine(HelpHint);
        return new CommandLineOutcome(null, BadUsage);
    }

    /// <summary>The first option given twice, or the first that needs a value and is followed by
    /// nothing or by another option, as a message; null when there is none.</summary>
    private static string? FirstMisplacedWord(string[] args)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var word = args[i];
            if (word == "--")
            {
                break;
            }

            var split = word.IndexOfAny(['=', ':']);
            var name = split > 0 ? word[..split] : word;
            if (!OptionNames.IsKnown(name))
            {
                continue;
            }

            if (!seen.Add(name))
            {
                return $"{name} is given twice: give it once.";
            }

            if (split < 0 && OptionNames.ValueOptions.TryGetValue(name, out var what))
            {
                if (i + 1 == args.Length || OptionNames.LooksLikeOption(args[i + 1]))
                {
                    return $"{name} needs {what}.";
                }

                i++;
            }
        }

        return null;
    }

    private static RootCommand CreateRoot(Dictionary<string, Option> options)
    {
        var root = new RootCommand("Hexframe: fill the hexagonal frame with every piece.");
        void Value(string name, string helpName, string description)
        {
            var option = new Option<string?>(name) { Description = description, HelpName = helpName };
            options[name] = option;
            root.Options.Add(option);
        }

        void Flag(string name, string description)
        {
            var option = new Option<bool>(name) { Description = description };
            options[name] = option;
            root.Options.Add(option);
        }

        Value(OptionNames.Language, "en|zh", "Language of the game's texts, instead of the system's: en or zh (any case).");
        Value(OptionNames.Window, "WxH", "Opening size of the window in pixels (default: a 9:16 window fitted to the monitor).");
        Flag(OptionNames.Fullscreen, "Start in full screen (F11 switches).");
        Flag(OptionNames.NoAds, "Run without adverts: every advert fails to load.");
        Flag(OptionNames.NoSound, "Run without sound: the sound device is not opened.");
        Flag(OptionNames.Verbose, "Show every line of the engine log on standard error, not only warnings and errors.");
        Value(OptionNames.DataDirectory, "DIR", "Folder for the save file and the log (default: the user's data folder).");
        Value(OptionNames.Play, "DIFFICULTY:LEVEL|authoring|code:CODE", $"Play this level straight away: easy, medium or hard and a level from 1 to {OptionValues.LevelsPerDifficulty} (easy:1 … hard:100), authoring for the level-authoring file, or code: and a level code (code:HX1-…).");
        Value(OptionNames.LevelFile, "FILE", $"With --play authoring: the level-authoring file to play (default: {GameOptions.AuthoringFileName} in the working folder).");
        Value(OptionNames.Date, "YYYY-MM-DD", "Play as if today were this date: the menu's daily level and its best time are that day's.");
        Value(OptionNames.Frames, "N", "Run this many frames, each 1/60 s of game time, then exit (for tests and screenshots).");
        Value(OptionNames.Screenshot, "FILE.png", "With --frames: write a PNG of the last frame to FILE.png, in a folder that exists.");
        Value(OptionNames.Scene, "NAME", "Diagnostics: open this scene first (\"probe\" draws the window test pattern).");
        Flag(OptionNames.Report, "Diagnostics: print start-up time, managed allocation and processor time per steady frame at exit.");
        Value(OptionNames.DumpDrawList, "FILE", "Diagnostics: write the last frame's draw list to FILE as text.");
        Flag(OptionNames.Uncapped, "Diagnostics: do not cap the frame rate.");
        return root;
    }
}
