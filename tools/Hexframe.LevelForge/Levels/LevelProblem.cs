namespace Hexframe.LevelForge.Levels;

/// <summary>One thing wrong with a level, in words an author can act on.</summary>
public sealed record LevelProblem(string Message)
{
    public override string ToString() => Message;
}
