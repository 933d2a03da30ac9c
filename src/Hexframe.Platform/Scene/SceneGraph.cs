namespace Hexframe.Platform.Scene;

/// <summary>
/// The root nodes of the running scene and the nodes waiting to be removed. Destroyed nodes are
/// hidden at once but taken out only at the frame's safe points, so a hook that destroys a node
/// never pulls a list out from under the loop that called it.
/// </summary>
internal sealed class SceneGraph
{
    private static readonly Predicate<Node> Removed = static node => node.DestroyRequested;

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
            node.DetachFromParent();
            node.MarkRemoved();
            _onNodeRemoved(node);
        }

        _pendingDestroy.Clear();

        // Every destroyed root was pending, so one pass takes them all out.
        _roots.RemoveAll(Removed);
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

    /// <summary>Finds a node by a slash-separated path of names among shown nodes only (or, for
    /// tools, hidden ones too); the first segment names a root node. The first match in hierarchy
    /// order wins. Destroyed nodes are never found.</summary>
    public Node? Find(ReadOnlySpan<char> path, bool includeHidden = false)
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
            if (!Matches(root, head, includeHidden))
            {
                continue;
            }

            if (separator < 0)
            {
                return root;
            }

            if (FindBelow(root, path[(separator + 1)..], includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Node? FindBelow(Node node, ReadOnlySpan<char> path, bool includeHidden)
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
            if (!Matches(child, head, includeHidden))
            {
                continue;
            }

            if (separator < 0)
            {
                return child;
            }

            if (FindBelow(child, path[(separator + 1)..], includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static bool Matches(Node node, ReadOnlySpan<char> name, bool includeHidden) =>
        !node.DestroyRequested && (includeHidden || node.ActiveSelf) && name.SequenceEqual(node.Name);
}
