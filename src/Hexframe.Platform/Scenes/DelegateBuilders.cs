/*
 * Adapts plain delegates to the builder interfaces; SceneManager.Register wraps its delegate
 * overload's argument in the scene one.
 */
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Scenes;

internal sealed class DelegateSceneBuilder(Action<Engine> build) : ISceneBuilder
{
    public void Build(Engine engine) => build(engine);
}

internal sealed class DelegateTemplateBuilder(Func<Engine, Node> build) : ITemplateBuilder
{
    public Node Build(Engine engine) => build(engine);
}
