using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Platform.Components;
using Hexframe.Platform.Resources;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Where a dropped piece lands: snapped onto the cell grid, and placed on the board only if every
// cell lies on a free frame cell (the board's rule; which piece the solution puts there does not
// matter). Also the sprite swaps that light a piece or its place in the frame.
public sealed partial class PlayScript
{
    /// <summary>Square piece sprites by sprite index.</summary>
    internal static readonly string[] TabDefCubeSprites =
    [
        "SpriteCubes/Cube/cube_1", "SpriteCubes/Cube/cube_6", "SpriteCubes/Cube/cube_11", "SpriteCubes/Cube/cube_2",
        "SpriteCubes/Cube/cube_7", "SpriteCubes/Cube/cube_12", "SpriteCubes/Cube/cube_3", "SpriteCubes/Cube/cube_8",
        "SpriteCubes/Cube/cube_13", "SpriteCubes/Cube/cube_4", "SpriteCubes/Cube/cube_9", "SpriteCubes/Cube/cube_14",
        "SpriteCubes/Cube/cube_5", "SpriteCubes/Cube/cube_10", "SpriteCubes/Cube/cube_15",
    ];

    /// <summary>Hexagonal piece sprites by sprite index, ordered so the first colours handed out differ the most.</summary>
    internal static readonly string[] TabDefHexSprites =
    [
        "SpriteCubes/Hex/cube_1", "SpriteCubes/Hex/cube_6", "SpriteCubes/Hex/cube_15", "SpriteCubes/Hex/cube_14",
        "SpriteCubes/Hex/cube_7", "SpriteCubes/Hex/cube_9", "SpriteCubes/Hex/cube_8", "SpriteCubes/Hex/cube_3",
        "SpriteCubes/Hex/cube_12", "SpriteCubes/Hex/cube_4", "SpriteCubes/Hex/cube_11", "SpriteCubes/Hex/cube_2",
        "SpriteCubes/Hex/cube_5", "SpriteCubes/Hex/cube_10", "SpriteCubes/Hex/cube_13",
    ];

    internal const string CubeFrameOrgSprite = "SpriteCubes/Cube/frame_back";
    internal const string CubeFrameLightSprite = "SpriteCubes/Cube/frame_light";
    internal const string CubeOutlineSprite = "SpriteCubes/Cube/frame_light";
    internal const string HexFrameOrgSprite = "SpriteCubes/Hex/cube_back";
    internal const string HexFrameLightSprite = "SpriteCubes/Hex/cube_light";
    internal const string HexOutlineSprite = "SpriteCubes/Hex/cube_light";

    /// <summary>How far a dropped piece is nudged right and up before it snaps, so a cell on a grid point maps back to that point.</summary>
    private const float SnapNudge = 0.1f;

    /// <summary>
    /// Snaps piece <paramref name="idx"/> with its anchor cell onto the grid point under it and,
    /// when every cell then lies on a free frame cell, places it there on the board. The group
    /// is snapped whether or not the piece fits; on a misfit the caller puts it back.
    /// </summary>
    internal Fit FixedLocation(int idx)
    {
        Node group = MastCubeGroupObj[idx]!;
        Vector3 nudged = group.Position + new Vector3(SnapNudge * MastCubeSize, SnapNudge * MastCubeSize, 0f);
        group.Position = nudged with { Z = MastCubeGroupLocZ };

        Vector3 p = group.GetChild(0).Position;
        int c = CalePointLocX(p.X);
        int r = CalePointLocY(p.Y);
        Vector3 shift = new(CaleLocPointX(c) - p.X, CaleLocPointY(r) - p.Y, 0f);
        group.Position += shift;
        return Board.Place(idx, new Cell(c, r), out _);
    }

    /// <summary>
    /// Puts piece <paramref name="n"/>'s group where the board says it rests, at the scale that
    /// goes with it, and makes that its resting place: the home at the extension scale, or full
    /// size with its anchor cell on the frame cell's point, where a drop there snaps it.
    /// </summary>
    internal void ShowRestingPlace(int n)
    {
        if (!IsPieceOfLevel(n))
            return;
        PiecePlace place = Board.PlaceOf(n);
        Node group = MastCubeGroupObj[n]!;
        Vector3 position = place.InFrame ? FramePosition(n, place.Anchor) : MastCubeGroupExtPos[n];
        Vector3 scale = place.InFrame ? MastObjsOrgScale : MastObjsExtScale;
        group.Position = position;
        group.LocalScale = scale;
        MastCubeGroupOrgPos[n] = position;
        MastCubeGroupOrgScale[n] = scale;
    }

    /// <summary>The group position, at full size, that puts piece <paramref name="n"/>'s anchor cell on frame cell <paramref name="anchor"/>.</summary>
    internal Vector3 FramePosition(int n, Cell anchor)
    {
        Vector3 local = MastCubeGroupObj[n]!.GetChild(0).LocalPosition * MastObjsOrgScale;
        return new Vector3(CaleLocPointX(anchor.X) - local.X, CaleLocPointY(anchor.Y) - local.Y, MastCubeGroupLocZ);
    }

    /// <summary>Gives every cell of piece <paramref name="rei"/> the colour sprite <paramref name="rem"/>, or the lit outline for -1.</summary>
    internal void ChangeMaterials(int rei, int rem)
    {
        string? path = SHAPE_TYPE switch
        {
            0 => rem == -1 ? CubeOutlineSprite : (uint)rem < TabDefCubeSprites.Length ? TabDefCubeSprites[rem] : null,
            1 => rem == -1 ? HexOutlineSprite : TabDefHexSprites[(rem % TabDefHexSprites.Length + TabDefHexSprites.Length) % TabDefHexSprites.Length],
            _ => null,
        };
        if (path is null || MastCubeGroupObj[rei] is not { } group)
            return;
        Sprite? sprite = Engine.Resources.GetSprite(path);
        for (int i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i).GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Sprite = sprite;
        }
    }

    /// <summary>Gives the frame cells of piece <paramref name="rei"/>'s solution place the lit sprite (-1) or the normal one.</summary>
    internal void ChangeFrameMaterials(int rei, int rem)
    {
        if (rei >= MastCubeMax || FrameSprite(rem) is not { } path)
            return;
        Sprite? sprite = Engine.Resources.GetSprite(path);
        Piece piece = Level.Pieces[rei];
        foreach (Cell offset in piece.Shape)
        {
            Cell cell = piece.SolutionAnchor + offset;
            SetSprite(FrameObjects[cell.Y][cell.X], sprite);
        }
    }

    /// <summary>Gives the one frame cell at row <paramref name="rey"/>, column <paramref name="rex"/> the lit sprite (-1) or the normal one.</summary>
    internal void ChangeFrameMaterialsXY(int rey, int rex, int rem)
    {
        if (FrameObjects[rey][rex] is not { } frame || FrameSprite(rem) is not { } path)
            return;
        SetSprite(frame, Engine.Resources.GetSprite(path));
    }

    private string? FrameSprite(int rem) => SHAPE_TYPE switch
    {
        0 => rem == -1 ? CubeFrameLightSprite : CubeFrameOrgSprite,
        1 => rem == -1 ? HexFrameLightSprite : HexFrameOrgSprite,
        _ => null,
    };

    private static void SetSprite(Node? node, Sprite? sprite)
    {
        if (node?.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
    }
}
