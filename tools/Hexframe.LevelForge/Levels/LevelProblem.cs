using Hexframe.Game.Levels;

namespace Hexframe.LevelForge.Levels;

/// <summary>
/// One thing wrong with a level, in words an author can act on, and the index in the level
/// string of the character it starts at (null for the level as a whole).
/// </summary>
public sealed record LevelProblem(string Message, int? Offset = null)
{
    public override string ToString() => Message;

    /// <summary>The message, led by the file line and column it comes from when the level was read from a file.</summary>
    public string Describe(AuthoringText? origin) =>
        origin is null || Offset is not int at ? Message : Capitalised(origin.Describe(at)) + ": " + Message;

    private static string Capitalised(string text) => char.ToUpperInvariant(text[0]) + text[1..];
}
