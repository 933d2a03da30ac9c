namespace Hexframe.Options;

/// <summary>
/// Reads an ordinary command line without the command-line library, which costs tens of
/// milliseconds of start-up to build and compile. It takes only known options, each once, as
/// "--name value" or "--name", with good values; anything else (help, an unknown word, another
/// spelling, a response file, a bad value) gives null and the full reading answers it.
/// </summary>
internal static class QuickCommandLine
{
    public static GameOptions? TryRead(IReadOnlyList<string> args)
    {
        var options = new OptionSet();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (OptionNames.Flags.Contains(name))
            {
                if (!options.Add(name, string.Empty))
                {
                    return null;
                }

                continue;
            }

            if (!OptionNames.ValueOptions.ContainsKey(name) || i + 1 == args.Count)
            {
                return null;
            }

            var value = args[++i];
            if (OptionNames.LooksLikeOption(value) || value.StartsWith('@') || !options.Add(name, value))
            {
                return null;
            }
        }

        return options.Build(out _);
    }
}
