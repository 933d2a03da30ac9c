namespace Hexframe.Game.Levels;

/// <summary>Where a level string came from, which decides how strictly it is read.</summary>
public enum LevelSource
{
    /// <summary>The built-in level tables: slot digits are taken as they come.</summary>
    BuiltInTable,

    /// <summary>A level-authoring file written by hand: slot digits must be digits.</summary>
    AuthoringFile,
}
