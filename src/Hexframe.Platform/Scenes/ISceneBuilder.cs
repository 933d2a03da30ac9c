namespace Hexframe.Platform.Scenes;

/// <summary>Creates one scene's nodes and components when the scene is loaded.</summary>
public interface ISceneBuilder
{
    void Build(Engine engine);
}
