using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Scenes;

namespace Hexframe.Game.Scenes.Templates;

/// <summary>
/// The cells a level is built from, hexagonal and square: a frame cell, a piece cell and the
/// outline that marks a piece's home slot. Each shows one sprite, which construction and
/// placement replace; piece cells carry a collider over their whole cell so a touch anywhere on
/// a piece picks it up; piece cells and outlines carry a label child for the level-authoring
/// lattice, empty otherwise.
/// </summary>
public static class CellTemplates
{
    public const string HexFrame = "SpriteCubes/Hex/HexFrame";
    public const string HexCell = "SpriteCubes/Hex/cube_0";
    public const string HexOutline = "SpriteCubes/Hex/HexExtFrame";
    public const string SquareFrame = "SpriteCubes/Cube/cube_frame";
    public const string SquareCell = "SpriteCubes/Cube/cube_0";
    public const string SquareOutline = "SpriteCubes/Cube/cube_extframe";

    /// <summary>Neighbouring hexagons in a row are 1.4 apart at scale 0.6: the cell, flat to flat, in local units.</summary>
    public const float HexFlatToFlat = 1.4f / 0.6f;

    /// <summary>Square cells are 1 apart at scale 0.37.</summary>
    public const float SquareSide = 1f / 0.37f;

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(HexFrame, engine => Cell(engine, "HexFrame", "SpriteCubes/Hex/cube_back"));
        templates.Register(HexOutline, engine => Labelled(Cell(engine, "HexExtFrame", "SpriteCubes/Hex/ext_outline")));
        templates.Register(HexCell, engine =>
        {
            var cell = Labelled(Cell(engine, "cube_0", "SpriteCubes/Hex/cube_1"));
            cell.AddComponent(new HexagonCollider(HexFlatToFlat / MathF.Sqrt(3f)));
            return cell;
        });
        templates.Register(SquareFrame, engine => Cell(engine, "cube_frame", "SpriteCubes/Cube/frame_back"));
        templates.Register(SquareOutline, engine => Labelled(Cell(engine, "cube_extframe", "SpriteCubes/Cube/ext_outline")));
        templates.Register(SquareCell, engine =>
        {
            var cell = Labelled(Cell(engine, "cube_0", "SpriteCubes/Cube/cube_1"));
            cell.AddComponent(new BoxCollider(new Vector2(SquareSide, SquareSide)));
            return cell;
        });
    }

    private static Node Cell(Engine engine, string name, string spritePath) =>
        engine.Sprite(name, spritePath, Vector3.Zero);

    /// <summary>Adds the label child; the level-authoring lattice writes slot numbers into it.</summary>
    private static Node Labelled(Node cell)
    {
        var label = cell.Engine.CreateNode("Label", cell);
        label.AddComponent(new UiText(string.Empty, 36f));
        return cell;
    }
}
