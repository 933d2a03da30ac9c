using System.Numerics;
using Hexframe.Platform.Components;

namespace Hexframe.Platform.Scene;

/// <summary>
/// A node of the scene graph: a name, a place in the hierarchy, a local transform in the plane
/// (position, scale, rotation in degrees counter-clockwise about the view axis) and components.
/// World values are derived through the parents and cached until a local value up the chain
/// changes, so reading them in a large scene costs a field read.
/// </summary>
public sealed class Node
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    // Invariant: a dirty node has only dirty descendants, so marking can stop at a dirty node.
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Vector3 _worldScale = Vector3.One;
    private float _worldRotation;
    private float _worldSin;
    private float _worldCos = 1f;

    private Node(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Node> Children => _children;

    public Node GetChild(int index) => _children[index];

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Whether the node itself is shown; a hidden ancestor still hides it.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Shown, with every ancestor shown, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (!node.ActiveSelf || node.DestroyRequested)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether the node survives scene loads.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Destroyed, or inside a destroyed subtree: hidden at once, removed at the frame's next safe point.</summary>
    public bool IsDestroyed
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (node.DestroyRequested)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal bool DestroyRequested { get; private set; }

    internal SpriteRenderer? Renderer { get; private set; }

    internal ParticleEmitter? Emitter { get; private set; }

    /// <summary>A screen-space canvas on this node: its transform then ignores its parents'.</summary>
    internal UiCanvas? Canvas { get; private set; }

    public void SetActive(bool active) => ActiveSelf = active;

    /// <summary>A new node under a parent, or a root of the scene when the parent is null (or
    /// cannot take children: destroyed or of another engine, which is logged).</summary>
    internal static Node Create(Engine engine, string name, Node? parent)
    {
        var node = new Node(engine, name);
        if (parent is not null && parent.CanAdopt(node))
        {
            node.Parent = parent;
            parent._children.Add(node);
        }
        else
        {
            engine.SceneGraph.AddRoot(node);
        }

        return node;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Degrees counter-clockwise about the view axis, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set => LocalPosition = WorldToParentSpace(value);
    }

    /// <summary>World scale: the product of the local scales up the chain (any skew of turned,
    /// unevenly scaled parents is ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    /// <summary>World rotation in degrees counter-clockwise.</summary>
    public float Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = TransformParent is { } parent ? value - parent.Rotation : value;
    }

    /// <summary>Maps a point of this node's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        var sx = _worldScale.X * local.X;
        var sy = _worldScale.Y * local.Y;
        return new Vector3(
            _worldPosition.X + (_worldCos * sx) - (_worldSin * sy),
            _worldPosition.Y + (_worldSin * sx) + (_worldCos * sy),
            _worldPosition.Z + (_worldScale.Z * local.Z));
    }

    /// <summary>Maps a world point into this node's local space (a zero scale maps to 0).</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var dx = world.X - _worldPosition.X;
        var dy = world.Y - _worldPosition.Y;
        var rx = (_worldCos * dx) + (_worldSin * dy);
        var ry = (-_worldSin * dx) + (_worldCos * dy);
        return new Vector3(
            SafeDivide(rx, _worldScale.X),
            SafeDivide(ry, _worldScale.Y),
            SafeDivide(world.Z - _worldPosition.Z, _worldScale.Z));
    }

    /// <summary>Moves the node under another parent (null: a root of the scene), keeping its local
    /// values. A move under its own subtree or into a destroyed node is refused with a log line.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && !parent.CanAdopt(this))
        {
            return;
        }

        if (Parent is null)
        {
            Engine.SceneGraph.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            Engine.SceneGraph.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        MarkWorldDirty();
    }

    /// <summary>Keeps the node (and its subtree) alive across scene loads. A node inside another
    /// node becomes a root first, keeping its world position, rotation and scale.</summary>
    public void MarkPersistent()
    {
        if (Parent is not null)
        {
            var position = Position;
            var rotation = Rotation;
            var scale = LossyScale;
            SetParent(null);
            _localPosition = position;
            _localRotation = rotation;
            _localScale = scale;
            MarkWorldDirty();
        }

        IsPersistent = true;
    }

    /// <summary>Destroys the node and its subtree: hidden from find, drawing and ray casts at
    /// once, removed with its components at the frame's next safe point.</summary>
    public void Destroy()
    {
        if (DestroyRequested)
        {
            return;
        }

        DestroyRequested = true;
        Engine.SceneGraph.QueueDestroy(this);
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to a node");
        }

        // The parts the draw list reads every frame are kept in fields, one of each kind per node.
        switch (component)
        {
            case SpriteRenderer renderer:
                ThrowIfPresent(Renderer, renderer);
                Renderer = renderer;
                break;
            case ParticleEmitter emitter:
                ThrowIfPresent(Emitter, emitter);
                Emitter = emitter;
                break;
            case UiCanvas canvas:
                ThrowIfPresent(Canvas, canvas);
                Canvas = canvas;
                MarkWorldDirty();
                break;
        }

        component.Attach(this);
        _components.Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type, or null. Allocation-free.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Slash-separated path of names from the root, for log lines.</summary>
    public string GetPath() => Parent is null ? Name : Parent.GetPath() + "/" + Name;

    public override string ToString() => GetPath();

    private bool CanAdopt(Node child)
    {
        if (child.Engine == Engine && !child.IsAncestorOf(this) && !IsDestroyed)
        {
            return true;
        }

        Engine.Log.Error($"cannot put node \"{child.Name}\" under \"{Name}\": it would form a cycle or join a destroyed or foreign subtree");
        return false;
    }

    private bool IsAncestorOf(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Marks the whole subtree destroyed when it is taken out of the scene.</summary>
    internal void MarkRemoved()
    {
        DestroyRequested = true;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].MarkDestroyed();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkRemoved();
        }
    }

    /// <summary>Takes a node out of its parent's children without touching the root list.</summary>
    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
    }

    private Node? TransformParent => Canvas is null ? Parent : null;

    private Vector3 WorldToParentSpace(Vector3 world) =>
        TransformParent is { } parent ? parent.InverseTransformPoint(world) : world;

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        if (TransformParent is { } parent)
        {
            _worldPosition = parent.TransformPoint(_localPosition);
            _worldRotation = parent._worldRotation + _localRotation;
            _worldScale = parent._worldScale * _localScale;
        }
        else
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }

        (_worldSin, _worldCos) = MathF.SinCos(_worldRotation * DegreesToRadians);
        _worldDirty = false;
    }

    private void ThrowIfPresent(Component? present, Component added)
    {
        if (present is not null)
        {
            throw new InvalidOperationException($"node \"{Name}\" already has a {added.GetType().Name}; a node holds one");
        }
    }

    private static float SafeDivide(float value, float divisor) => divisor == 0f ? 0f : value / divisor;
}
