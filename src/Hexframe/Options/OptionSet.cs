/*
 * Gathers the options of one command line by name, then turns them into a single GameOptions. A
 * caller first calls Add for each option, where a false result reveals a repeat, and then Build
 * once. Build sends each value that was given to its reader in OptionValues, stops at the first
 * message that comes back, and checks the rules between options last. The dictionary is the only
 * state, and Build leaves it unchanged.
 */
namespace Hexframe.Options;

/// <summary>
/// The options of one command line as written, name to value ("" for a flag), turned into
/// <see cref="GameOptions"/> with every value and every rule between options checked.
/// </summary>
internal sealed class OptionSet
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>Records an option; false when it was already given.</summary>
    public bool Add(string name, string value) => _values.TryAdd(name, value);

    /// <summary>The options, or null with the first problem found.</summary>
    public GameOptions? Build(out string? problem)
    {
        // A flag counts by its presence alone; its stored value is not looked at.
        var options = new GameOptions
        {
            Fullscreen = Has(OptionNames.Fullscreen),
            NoAds = Has(OptionNames.NoAds),
            NoSound = Has(OptionNames.NoSound),
            Verbose = Has(OptionNames.Verbose),
            Report = Has(OptionNames.Report),
            Uncapped = Has(OptionNames.Uncapped),
        };

        if (Value(OptionNames.Language) is { } language)
        {
            problem = OptionValues.Language(language, out var name);
            options = options with { Language = name };
            if (problem is not null)
            {
                return null;
            }
        }

        if (Value(OptionNames.Window) is { } window)
        {
            problem = OptionValues.Window(window, out var size);
            if (problem is not null)
            {
                return null;
            }

            options = options with { WindowSize = size };
        }

        if (Value(OptionNames.DataDirectory) is { } dataDirectory)
        {
            problem = OptionValues.DataDirectory(dataDirectory);
            if (problem is not null)
            {
                return null;
            }

            options = options with { DataDirectory = dataDirectory };
        }

        if (Value(OptionNames.Frames) is { } framesText)
        {
            // Zero means "run until closed" in GameOptions, so the reader refuses a written 0 and
            // an absent option keeps that default.
            problem = OptionValues.Frames(framesText, out var frames);
            if (problem is not null)
            {
                return null;
            }

            options = options with { Frames = frames };
        }

        if (Value(OptionNames.Screenshot) is { } screenshot)
        {
            problem = OptionValues.Screenshot(screenshot, out var path);
            if (problem is not null)
            {
                return null;
            }

            options = options with { ScreenshotPath = path };
        }

        if (Value(OptionNames.DumpDrawList) is { } dump)
        {
            problem = OptionValues.DrawListDump(dump, out var path);
            if (problem is not null)
            {
                return null;
            }

            options = options with { DrawListDumpPath = path };
        }

        if (Value(OptionNames.Scene) is { } sceneText)
        {
            problem = OptionValues.Scene(sceneText, out var scene);
            if (problem is not null)
            {
                return null;
            }

            options = options with { Scene = scene };
        }

        if (Value(OptionNames.Date) is { } dateText)
        {
            problem = OptionValues.Date(dateText, out var date);
            if (problem is not null)
            {
                return null;
            }

            options = options with { Today = date };
        }

        // Codes are tried first because the ordinary reader splits at the colon and would refuse
        // "code" as an unknown difficulty. PlayLevel stays null on this branch, so Together
        // refuses a level file given alongside a code.
        if (Value(OptionNames.Play) is { } code && OptionValues.IsCode(code))
        {
            problem = OptionValues.PlayCode(code, out var level);
            if (problem is not null)
            {
                return null;
            }

            options = options with { PlayCustomLevel = level };
        }
        else if (Value(OptionNames.Play) is { } play)
        {
            problem = OptionValues.Play(play, out var difficulty, out var level);
            if (problem is not null)
            {
                return null;
            }

            // For example, "hard:100" gives difficulty 2 and level 99. For "authoring" the reader
            // leaves difficulty at -1, which is stored as null.
            options = options with { PlayDifficulty = level == GameOptions.AuthoringLevel ? null : difficulty, PlayLevel = level };
            if (level == GameOptions.AuthoringLevel)
            {
                // Without a level file option this passes null, and the reader falls back to the
                // usual name in the working folder.
                problem = OptionValues.LevelFile(Value(OptionNames.LevelFile), out var levelFile);
                if (problem is not null)
                {
                    return null;
                }

                options = options with { LevelFilePath = levelFile };
            }
        }

        // What was typed is passed separately because the options can't show it: LevelFilePath is
        // also filled in by default. This step also looks at the authoring file on disk.
        problem = OptionValues.Together(options, Has(OptionNames.Frames), Has(OptionNames.LevelFile));
        return problem is null ? options : null;
    }

    /// <summary>
    /// Null means the option was not given; an empty value still comes back and reaches its reader.
    /// </summary>
    private string? Value(string name) => _values.TryGetValue(name, out var value) ? value : null;
}
