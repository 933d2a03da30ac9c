using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Components;

/// <summary>A part attached to one node. It lives as long as the node.</summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node the component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public Engine Engine => Node.Engine;

    public bool IsAttached => _node is not null;

    /// <summary>Set once the component's node has been taken out of the scene.</summary>
    public bool IsDestroyed { get; private set; }

    internal void Attach(Node node) => _node = node;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called when the component joins a node, before the engine registers it.</summary>
    internal virtual void OnAttached()
    {
    }
}
