using System.Numerics;
using Hexframe.Game.Levels;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The board model: grids indexed [y][x], row 0 at the bottom and column 0 at the left, and
// per-piece arrays indexed by piece number. Everything is allocated here, once per controller.
public sealed partial class PlayScript
{
    /// <summary>Side of the grids and length of the per-piece arrays.</summary>
    internal const int DefMastCubeMax = LevelFormat.GridSize;

    /// <summary>The characters that name pieces; piece numbers follow this order.</summary>
    internal const string DefMastIdStr = LevelFormat.PieceIds;

    /// <summary>Marks a grid position without a frame cell: the code of 'x', which names no piece.</summary>
    internal const int NoFrameCell = 'x';

    /// <summary>Marks a position with no piece (no frame cell in the solution, or nothing lying on it).</summary>
    internal const int NoPiece = -1;

    /// <summary>Bounding-box starting values, widened by decoding.</summary>
    internal const int BoundsLow = -100, BoundsHigh = 100;

    /// <summary>Frame width in columns.</summary>
    internal int LocFrameMaxX;

    /// <summary>Frame height in rows.</summary>
    internal int LocFrameMaxY;

    /// <summary>Number of pieces that decoding found.</summary>
    internal int MastCubeMax;

    /// <summary>At a frame cell, the code of the id of the piece that covers it in the solution.</summary>
    internal readonly int[][] DefLocTab = NewGrid(NoFrameCell);

    /// <summary>At a frame cell, the number of the piece that covers it in the solution.</summary>
    internal readonly int[][] MastCubeId = NewGrid(NoPiece);

    /// <summary>Occupancy: the number of the piece now lying on each frame cell.</summary>
    internal readonly int[][] LocTabExist = NewGrid(NoPiece);

    /// <summary>Per-cell effect timers in seconds.</summary>
    internal readonly float[][] StatEffectTime = NewGrid(0f);

    /// <summary>At a frame cell, its frame cell node.</summary>
    internal readonly Node?[][] FrameObjects = NewGrid<Node?>(null);

    /// <summary>At a frame cell, the piece cell node that belongs there in the solution.</summary>
    internal readonly Node?[][] MastCubeObject = NewGrid<Node?>(null);

    /// <summary>The group node of each piece number; groups without a piece of the level stay empty.</summary>
    internal readonly Node?[] MastCubeGroupObj = new Node?[DefMastCubeMax];

    /// <summary>Start slot column of each piece.</summary>
    internal readonly int[] LocTabExtPosX = new int[DefMastCubeMax];

    /// <summary>Start slot row of each piece.</summary>
    internal readonly int[] LocTabExtPosY = new int[DefMastCubeMax];

    internal readonly int[] MastCubeMinX = NewArray(BoundsHigh);
    internal readonly int[] MastCubeMaxX = NewArray(BoundsLow);
    internal readonly int[] MastCubeMinY = NewArray(BoundsHigh);
    internal readonly int[] MastCubeMaxY = NewArray(BoundsLow);

    /// <summary>Each piece's home: its group position in the extension area.</summary>
    internal readonly Vector3[] MastCubeGroupExtPos = new Vector3[DefMastCubeMax];

    /// <summary>Each piece's last resting place, at home or snapped into the frame.</summary>
    internal readonly Vector3[] MastCubeGroupOrgPos = new Vector3[DefMastCubeMax];

    /// <summary>Each piece's scale at its last resting place.</summary>
    internal readonly Vector3[] MastCubeGroupOrgScale = new Vector3[DefMastCubeMax];

    /// <summary>The piece lies in the frame and is entered in the occupancy grid.</summary>
    internal readonly bool[] MastCubeIsUp = new bool[DefMastCubeMax];

    /// <summary>The piece has been placed in the frame.</summary>
    internal readonly bool[] MastCubeFixedFlag = new bool[DefMastCubeMax];

    /// <summary>Sprite index of each piece.</summary>
    internal readonly int[] MastCubeMaterialId = new int[DefMastCubeMax];

    internal readonly float[] StatEffectMastTime = new float[DefMastCubeMax];
    internal readonly float[] StatEffectMastSpeed = new float[DefMastCubeMax];

    /// <summary>Empties the occupancy grid and lifts every piece out of the frame, before play.</summary>
    internal void InitValue()
    {
        foreach (int[] row in LocTabExist)
            Array.Fill(row, NoPiece);
        Array.Fill(MastCubeIsUp, false);
        MovePointOffsetY = MastCubeSize * 2;
    }

    private static T[][] NewGrid<T>(T fill)
    {
        var grid = new T[DefMastCubeMax][];
        for (int y = 0; y < DefMastCubeMax; y++)
            grid[y] = NewArray(fill);
        return grid;
    }

    private static T[] NewArray<T>(T fill)
    {
        var entries = new T[DefMastCubeMax];
        Array.Fill(entries, fill);
        return entries;
    }
}
