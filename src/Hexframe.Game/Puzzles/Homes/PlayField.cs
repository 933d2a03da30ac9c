using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;

namespace Hexframe.Game.Puzzles.Homes;

/// <summary>
/// The play scene's own layout for one difficulty on one screen, with a level decoded into it:
/// where frame cells and home cells land in the world, and whether they are in view. Every
/// position comes from the play controller's conversions, so the forge checks exactly what the
/// game will draw.
/// </summary>
public sealed class PlayField
{
    /// <summary>Half the flat-to-flat width of a frame cell in world units (1.4 across).</summary>
    public const float CellHalfWidth = 0.7f;

    /// <summary>Half the point-to-point height of a frame cell in world units.</summary>
    public const float CellRadius = 0.81f;

    /// <summary>The in-game panel covers this much of the top of the screen.</summary>
    public const float PanelHeight = 2f;

    /// <summary>
    /// Home cells of different pieces must be further apart than this: neighbouring slots are
    /// 0.84 apart and the nearest slots with one free slot between them about 1.45.
    /// </summary>
    public const float HomeSeparation = 1.2f;

    private readonly PlayScript board;

    /// <summary>Each piece's start slot: the level's own until one is set.</summary>
    private readonly HomeSlot[] slots;

    /// <summary>The layout with a level string decoded into it as the game decodes a table's level (none: an empty board).</summary>
    public PlayField(int difficulty, ScreenShape screen, string? level = null)
        : this(difficulty, screen)
    {
        if (level is not null)
        {
            board.CopyDataToBuffers(level, LevelSource.BuiltInTable, "under check");
        }

        PieceCount = board.MastCubeMax;
        slots = [.. Enumerable.Range(0, PieceCount).Select(n => board.Level.HomeOf(n) ?? default)];
    }

    /// <summary>The layout with a decoded level in it; pieces without a start slot wait on slot (0, 0) until one is set.</summary>
    public PlayField(int difficulty, ScreenShape screen, BoardLevel level)
        : this(difficulty, screen)
    {
        board.Board = new BoardState(level);
        PieceCount = level.PieceCount;
        slots = [.. Enumerable.Range(0, PieceCount).Select(n => level.HomeOf(n) ?? default)];
    }

    private PlayField(int difficulty, ScreenShape screen)
    {
        Screen = screen;
        board = new PlayScript(new GameSession(new MemoryKeyValueStore(), SilentLog.Instance)) { SelDiff = difficulty };
        board.InitScreenLayout(screen.Width, screen.Height);
        OrthoSize = board.CameraOrthoSize ?? throw new InvalidOperationException("The hexagonal layout sets the camera size.");
        HalfWidth = OrthoSize * screen.Aspect;
        slots = [];
    }

    public ScreenShape Screen { get; }

    public float OrthoSize { get; }

    public float HalfWidth { get; }

    public int PieceCount { get; }

    public float ExtensionLine => board.ExtLineLocY;

    /// <summary>How much smaller a piece is drawn at home than in the frame.</summary>
    public float HomeScale => board.MastObjsExtScale.X;

    public Vector2 FrameCellPoint(int x, int y) => new(board.CaleLocPointX(x), board.CaleLocPointY(y));

    /// <summary>Why a frame cell at (x, y) would not fit this screen, or null when it does.</summary>
    public string? FrameCellMisfit(int x, int y)
    {
        var p = FrameCellPoint(x, y);
        if (Math.Abs(p.X) + CellHalfWidth > HalfWidth)
        {
            return $"reaches past the {(p.X < 0 ? "left" : "right")} edge of a {Screen.Name} screen";
        }

        if (p.Y + CellRadius > OrthoSize - PanelHeight)
        {
            return $"reaches under the panel at the top of a {Screen.Name} screen";
        }

        if (p.Y - CellRadius < ExtensionLine)
        {
            return $"reaches below the extension line on a {Screen.Name} screen";
        }

        return null;
    }

    /// <summary>Puts piece <paramref name="piece"/>'s start slot at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void SetSlot(int piece, int x, int y) => slots[piece] = new HomeSlot(x, y);

    /// <summary>Centres of piece <paramref name="piece"/>'s cells at home, in board order, written into <paramref name="into"/>.</summary>
    public void HomeCells(int piece, List<Vector2> into)
    {
        into.Clear();
        var shape = board.Level.Pieces[piece];
        foreach (var offset in shape.Shape)
        {
            into.Add(board.CaleHomeCellPoint(piece, slots[piece], shape.SolutionAnchor + offset));
        }
    }

    /// <summary>Why a home cell centred at <paramref name="p"/> would not fit this screen, or null when it does (the screen is not named).</summary>
    public string? HomeCellMisfit(Vector2 p)
    {
        var halfWidth = CellHalfWidth * HomeScale;
        var radius = CellRadius * HomeScale;
        if (p.Y + radius > ExtensionLine)
        {
            return "reaches above the extension line";
        }

        if (Math.Abs(p.X) + halfWidth > HalfWidth)
        {
            return $"reaches past the {(p.X < 0 ? "left" : "right")} edge";
        }

        if (p.Y - radius < -OrthoSize)
        {
            return "reaches past the bottom of the screen";
        }

        return null;
    }

    private sealed class SilentLog : IEngineLog
    {
        public static readonly SilentLog Instance = new();

        public void Write(string line)
        {
        }

        public void Error(string message)
        {
        }
    }
}
