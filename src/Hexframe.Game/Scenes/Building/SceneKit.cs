using System.Numerics;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.Building;

/// <summary>
/// Short, declarative ways to create the nodes scenes and templates are made of, so that a scene
/// builder reads as a list of what is in the scene. World nodes take positions in world units;
/// UI nodes take sizes and positions in reference pixels (1080 × 1920) from an anchor.
/// </summary>
public static class SceneKit
{
    /// <summary>Height of the button sprites, which their face offset is measured against.</summary>
    private const float ButtonSpriteHeight = 150f;

    /// <summary>An empty node at a local position.</summary>
    public static Node Group(this Engine engine, string name, Node? parent = null, Vector3 localPosition = default)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var node = engine.CreateNode(name, parent);
        node.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A world node that shows a sprite of the resource store.</summary>
    public static Node Sprite(
        this Engine engine,
        string name,
        string spritePath,
        Vector3 localPosition,
        float scale = 1f,
        Node? parent = null,
        Rgba? color = null)
    {
        var node = engine.Group(name, parent, localPosition);
        node.LocalScale = new Vector3(scale, scale, scale);
        var renderer = node.AddComponent(new SpriteRenderer(engine.Resources.GetSprite(spritePath)));
        renderer.Color = color ?? Rgba.White;
        return node;
    }

    /// <summary>
    /// The scene's backdrop: a world node far behind everything whose sprite, a tile of the night
    /// sky, covers the whole window. The tiles are the night's top colour; at the bottom the
    /// window keeps 45 % of it, the night's bottom colour.
    /// </summary>
    public static Node Backdrop(this Engine engine, string name, string spritePath, Node? parent = null)
    {
        var node = engine.Sprite(name, spritePath, new Vector3(0f, 0f, 5f), parent: parent);
        node.GetComponent<SpriteRenderer>()!.Tiling = new WindowTiling(BottomShade: 0.45f);
        return node;
    }

    /// <summary>A screen-space canvas, scaled from the reference resolution to the window.</summary>
    public static Node Canvas(this Engine engine, string name, Node? parent = null)
    {
        var node = engine.Group(name, parent);
        node.AddComponent(new UiCanvas());
        return node;
    }

    /// <summary>A UI rectangle with nothing drawn, to group and anchor other UI nodes.</summary>
    public static Node UiPanel(this Node parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Engine.CreateNode(name, parent);
        node.AddComponent(new UiRect(size, anchor, position));
        return node;
    }

    public static Node UiText(
        this Node parent,
        string name,
        string text,
        float fontSize,
        Vector2 size,
        Vector2 anchor,
        Vector2 position,
        Rgba color,
        TextAlignment alignment = TextAlignment.Center,
        bool wrap = false)
    {
        var node = parent.UiPanel(name, size, anchor, position);
        var label = node.AddComponent(new UiText(text, fontSize));
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = wrap;
        return node;
    }

    /// <summary>A UI image; without a sprite path it is a plain filled rectangle.</summary>
    public static Node UiImage(this Node parent, string name, string? spritePath, Vector2 size, Vector2 anchor, Vector2 position, Rgba color)
    {
        var node = parent.UiPanel(name, size, anchor, position);
        var sprite = spritePath is null ? null : parent.Engine.Resources.GetSprite(spritePath);
        node.AddComponent(new UiImage(sprite)).Color = color;
        return node;
    }

    /// <summary>A pressable UI image with a label child named "Text", centred on the button's
    /// face: the button sprites draw a raised face whose centre sits 4 pixels above the image's.</summary>
    public static Node UiButton(
        this Node parent,
        string name,
        string? spritePath,
        Vector2 size,
        Vector2 anchor,
        Vector2 position,
        Rgba color,
        Action onClick,
        string label,
        float fontSize,
        Rgba labelColor)
    {
        var node = parent.UiImage(name, spritePath, size, anchor, position, color);
        node.AddComponent(new UiButton(onClick));
        var faceLift = 4f * size.Y / ButtonSpriteHeight;
        node.UiText("Text", label, fontSize, size, Anchors.Center, new Vector2(0f, faceLift), labelColor);
        return node;
    }
}
