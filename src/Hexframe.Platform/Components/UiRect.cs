using System.Numerics;

namespace Hexframe.Platform.Components;

/// <summary>
/// Size and anchoring of a UI element, in reference pixels. The node's centre sits at
/// <see cref="AnchoredPosition"/> from its anchor point, the anchor being a point of the parent's
/// rectangle given in fractions (0,0 bottom-left, 1,1 top-right; the default is the centre).
/// When the parent's rectangle changes size (a resize of the window), the node moves with its
/// anchor; moves made through the node's position in between are kept.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private Vector2 _appliedAnchorOffset;
    private Vector2 _initialPosition;

    public UiRect(Vector2 size, Vector2? anchor = null, Vector2 anchoredPosition = default)
    {
        Size = size;
        Anchor = anchor ?? Centre;
        _initialPosition = anchoredPosition;
    }

    public Vector2 Size { get; set; }

    public Vector2 Anchor { get; set; }

    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Node.LocalPosition;
            return new Vector2(local.X, local.Y) - _appliedAnchorOffset;
        }
        set
        {
            var z = Node.LocalPosition.Z;
            var position = _appliedAnchorOffset + value;
            Node.LocalPosition = new Vector3(position, z);
        }
    }

    internal override void OnAttached()
    {
        var z = Node.LocalPosition.Z;
        Node.LocalPosition = new Vector3(_initialPosition, z);
    }

    /// <summary>Moves the node by the change of its anchor point in a parent rectangle of this size.</summary>
    internal void ApplyAnchor(Vector2 parentSize)
    {
        var offset = (Anchor - Centre) * parentSize;
        if (offset == _appliedAnchorOffset)
        {
            return;
        }

        var delta = offset - _appliedAnchorOffset;
        _appliedAnchorOffset = offset;
        var local = Node.LocalPosition;
        Node.LocalPosition = new Vector3(local.X + delta.X, local.Y + delta.Y, local.Z);
    }
}
