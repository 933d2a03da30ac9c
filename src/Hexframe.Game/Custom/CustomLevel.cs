namespace Hexframe.Game.Custom;

/// <summary>Where a level that is not one of the tables came from.</summary>
public enum CustomLevelKind
{
    /// <summary>A level code the player pasted, or gave with <c>--play code:</c>; it records nothing.</summary>
    Code,

    /// <summary>The level of the day, made from the date; its best time is kept by date.</summary>
    Daily,
}

/// <summary>
/// A level played outside the tables: its level text with the homes packed for the layout of
/// <see cref="Difficulty"/>, its code, the date of a daily level, and the scene that leaving it
/// leads back to.
/// </summary>
public sealed record CustomLevel(CustomLevelKind Kind, int Difficulty, string Text, string Code, DateOnly Date, string ReturnScene);
