using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The board this scene plays, and what shows it. The rules (which cells a piece covers, whether
// it fits, when the frame is full, which piece a hint shows) are the board model's; this side
// keeps what only the scene has: the nodes, their positions and scales, and the effect timers.
// Node grids are indexed [y][x], row 0 at the bottom; per-piece arrays by piece number.
public sealed partial class PlayScript
{
    /// <summary>Side of the node grids and length of the per-piece arrays: the number of piece groups.</summary>
    internal const int DefMastCubeMax = LevelFormat.GridSize;

    /// <summary>The characters that name pieces; piece numbers follow this order.</summary>
    internal const string DefMastIdStr = LevelFormat.PieceIds;

    /// <summary>No piece: nothing lying on a cell, no piece chosen.</summary>
    internal const int NoPiece = BoardLevel.NoPiece;

    /// <summary>The puzzle in play: an empty board until the level is decoded.</summary>
    internal BoardState Board = new(BoardLevel.Empty);

    /// <summary>The decoded level.</summary>
    internal BoardLevel Level => Board.Level;

    /// <summary>Frame width in columns.</summary>
    internal int LocFrameMaxX => Level.Width;

    /// <summary>Frame height in rows.</summary>
    internal int LocFrameMaxY => Level.Height;

    /// <summary>Number of pieces that decoding found.</summary>
    internal int MastCubeMax => Level.PieceCount;

    /// <summary>Per-cell effect timers in seconds.</summary>
    internal readonly float[][] StatEffectTime = NewGrid(0f);

    /// <summary>At a frame cell, its frame cell node.</summary>
    internal readonly Node?[][] FrameObjects = NewGrid<Node?>(null);

    /// <summary>The group node of each piece number; groups without a piece of the level stay empty.</summary>
    internal readonly Node?[] MastCubeGroupObj = new Node?[DefMastCubeMax];

    /// <summary>Each piece's home: its group position in the extension area.</summary>
    internal readonly Vector3[] MastCubeGroupExtPos = new Vector3[DefMastCubeMax];

    /// <summary>Each piece's last resting place, at home or snapped into the frame.</summary>
    internal readonly Vector3[] MastCubeGroupOrgPos = new Vector3[DefMastCubeMax];

    /// <summary>Each piece's scale at its last resting place.</summary>
    internal readonly Vector3[] MastCubeGroupOrgScale = new Vector3[DefMastCubeMax];

    /// <summary>Sprite index of each piece.</summary>
    internal readonly int[] MastCubeMaterialId = new int[DefMastCubeMax];

    internal readonly float[] StatEffectMastTime = new float[DefMastCubeMax];
    internal readonly float[] StatEffectMastSpeed = new float[DefMastCubeMax];

    /// <summary>Before play: a board fresh from decoding has every piece at home and every cell free, so only the drag offset is left to set.</summary>
    internal void InitValue() => MovePointOffsetY = MastCubeSize * 2;

    private static T[][] NewGrid<T>(T fill)
    {
        var grid = new T[DefMastCubeMax][];
        for (int y = 0; y < DefMastCubeMax; y++)
        {
            grid[y] = new T[DefMastCubeMax];
            Array.Fill(grid[y], fill);
        }

        return grid;
    }
}
