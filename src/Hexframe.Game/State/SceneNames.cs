namespace Hexframe.Game.State;

/// <summary>The names under which the scene loader knows the game's scenes.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";

    public const string Level = "Level";

    public const string MainGame = "MainGame";
}
