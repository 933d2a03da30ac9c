namespace Hexframe.Game.Levels.Codes;

/// <summary>Why a text is not a level code that can be played; each has a message of its own for the player.</summary>
public enum CodeProblem
{
    /// <summary>The text is a level code.</summary>
    None,

    /// <summary>There is no text at all (an empty clipboard, or one holding a picture).</summary>
    NoText,

    /// <summary>The text is far longer than any level code.</summary>
    TooLong,

    /// <summary>The text does not start as a level code does.</summary>
    NotACode,

    /// <summary>The code is of a later format than this game reads.</summary>
    NewerFormat,

    /// <summary>The code is damaged: a character that no code holds, a check that does not match, or content that cannot be.</summary>
    Damaged,

    /// <summary>The code reads, but its level cannot be played here (its homes do not fit below the frame).</summary>
    Unplayable,
}
