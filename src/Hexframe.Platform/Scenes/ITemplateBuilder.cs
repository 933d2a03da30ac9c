using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Scenes;

/// <summary>Creates a fresh node tree for each instantiation of a template and returns its root.</summary>
public interface ITemplateBuilder
{
    Node Build(Engine engine);
}
