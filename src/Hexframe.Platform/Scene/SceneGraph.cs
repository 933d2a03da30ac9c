namespace Hexframe.Platform.Scene;

/// <summary>
/// The root nodes of the running scene and the nodes waiting to be removed. Destroyed nodes are
/// hidden at once but taken out only at the frame's safe points, so a hook that destroys a node
/// never pulls a list out from under the loop that called it.
/// </summary>
internal sealed class SceneGraph
{
    private readonly List<Node> _roots = [];
    private readonly List<Node> _pendingDestroy = [];
    private readonly Action<Node> _onNodeRemoved;

    public SceneGraph(Action<Node> onNodeRemoved)
    {
        _onNodeRemoved = onNodeRemoved;
    }

    public IReadOnlyList<Node> Roots => _roots;

    public bool HasPendingDestroy => _pendingDestroy.Count > 0;

    public void AddRoot(Node node) => _roots.Add(node);

    public void RemoveRoot(Node node) => _roots.Remove(node);

    public void QueueDestroy(Node node) => _pendingDestroy.Add(node);

    /// <summary>Removes every node destroyed so far, with its subtree and components.</summary>
    public void FlushDestroyed()
    {
        // Index loop: a removal callback may destroy further nodes, which join this same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var node = _pendingDestroy[i];
            if (node.Parent is null)
            {
                _roots.Remove(node);
            }
            else
            {
                node.DetachFromParent();
            }

            node.MarkRemoved();
            _onNodeRemoved(node);
        }

        _pendingDestroy.Clear();
    }

    /// <summary>Destroys every root node that is not persistent (a scene load).</summary>
    public void DestroyTransientRoots()
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].IsPersistent)
            {
                _roots[i].Destroy();
            }
        }

        FlushDestroyed();
    }

    /// <summary>Finds a node by a slash-separated path of names among shown nodes only; the first
    /// segment names a root node. The first match in hierarchy order wins.</summary>
    public Node? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
        {
            return null;
        }

        var separator = path.IndexOf('/');
        var head = separator < 0 ? path : path[..separator];
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!IsShown(root) || !head.SequenceEqual(root.Name))
            {
                continue;
            }

            if (separator < 0)
            {
                return root;
            }

            if (FindBelow(root, path[(separator + 1)..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a node by a relative slash-separated path among the shown descendants of a node.</summary>
    public static Node? FindBelow(Node node, ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
        {
            return null;
        }

        var separator = path.IndexOf('/');
        var head = separator < 0 ? path : path[..separator];
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!IsShown(child) || !head.SequenceEqual(child.Name))
            {
                continue;
            }

            if (separator < 0)
            {
                return child;
            }

            if (FindBelow(child, path[(separator + 1)..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool IsShown(Node node) => node.ActiveSelf && !node.DestroyRequested;
}
