using System.Globalization;
using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Play;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Scene;

namespace Hexframe.Soak.Checks;

/// <summary>
/// The board of the play scene after a frame. The board model holds as many frame cells and
/// cells of each piece as the level text writes, counted from the text apart from the decoder,
/// so a decoder that drops or adds a cell is caught. The model agrees with the scene: the piece
/// the touch handling holds, or the keyboard lifts, is the one lifted off the board; each piece resting in the frame has
/// its cell nodes on exactly the cells the board gives it, the occupancy holds nothing else; and
/// every piece that is neither held, on its way in nor shaking off a refused drop sits where it last came to rest: its home,
/// or frame cells. A piece still held after a lost touch that a later touch lets go goes back to
/// its resting place, so this holds for it too.
/// </summary>
internal sealed class BoardCheck
{
    private const float PositionTolerance = 1e-3f;

    private readonly int[] _expectedCells = new int[PlayScript.DefMastCubeMax];
    private BoardLevel? _counted;

    /// <summary>Throws a <see cref="SoakFaultException"/> naming the first broken rule.</summary>
    public void Check(PlayScript play)
    {
        int held = play.SeledItemFlag ? play.SeledIndex : play.KeyLifted ? play.SelectedPiece : PlayScript.NoPiece;
        if (!ReferenceEquals(_counted, play.Level))
        {
            CheckAgainstText(play, held);
            _counted = play.Level;
        }

        BoardState board = play.Board;
        int lifted = (uint)held < (uint)play.MastCubeMax ? held : PlayScript.NoPiece;
        if (board.Lifted != lifted)
            throw Fault($"the touch holds {Name(lifted)} but the board has {Name(board.Lifted)} lifted", held);

        Array.Clear(_expectedCells);
        for (int i = 0; i < play.MastCubeMax; i++)
        {
            if (play.MastCubeGroupObj[i] is not { ChildCount: > 0 } group)
                continue;
            bool resting = i != held && play.StatEffectMastTime[i] <= 0f && i != play.RefusedPiece;
            if (resting)
                CheckRestingPlace(play, i, group, held);
            if (resting && board.IsInFrame(i))
                CheckCellsEntered(play, i, group, held);
        }

        CheckGrid(play, held);
    }

    /// <summary>The frame cells and each piece's cells as the level text writes them: every cell character of a grid row before the terminator.</summary>
    private static void CheckAgainstText(PlayScript play, int held)
    {
        if ((uint)play.SelLevel >= 2 * LevelCatalogue.TableLength)
            return;
        string text = LevelCatalogue.GetTableLevel(play.SelDiff, play.SelLevel, SilentLog.Instance);
        var written = new int[LevelFormat.PieceIds.Length];
        foreach (string token in text.Split('-'))
        {
            if (token.Length < LevelFormat.MinTokenLength)
                break;
            if (token[0] == LevelFormat.PositionTokenMark)
                continue;
            foreach (char c in token)
            {
                if (LevelFormat.IsCellChar(c))
                    written[LevelFormat.PieceIds.IndexOf(c, StringComparison.Ordinal)]++;
            }
        }

        BoardLevel level = play.Level;
        if (level.FrameCells.Length != written.Sum())
            throw Fault($"level {play.SelLevel} of difficulty {play.SelDiff} writes {written.Sum()} frame cells; the board has {level.FrameCells.Length}", held);
        int[] sizes = [.. written.Where(n => n > 0)];
        if (sizes.Length != level.PieceCount)
            throw Fault($"level {play.SelLevel} of difficulty {play.SelDiff} writes {sizes.Length} pieces; the board has {level.PieceCount}", held);
        for (int n = 0; n < sizes.Length; n++)
        {
            if (level.Pieces[n].Size != sizes[n])
                throw Fault($"level {play.SelLevel} of difficulty {play.SelDiff} writes {sizes[n]} cells of piece {n}; the board has {level.Pieces[n].Size}", held);
        }
    }

    private static void CheckRestingPlace(PlayScript play, int i, Node group, int held)
    {
        if (!Near(group.Position, play.MastCubeGroupOrgPos[i]))
            throw Fault($"piece {i} rests at {group.Position} but its resting place is {play.MastCubeGroupOrgPos[i]}", held);
        if (!play.Board.IsInFrame(i) && !Near(play.MastCubeGroupOrgPos[i], play.MastCubeGroupExtPos[i]))
            throw Fault($"piece {i} is out of the frame but rests at {play.MastCubeGroupOrgPos[i]}, not at its home {play.MastCubeGroupExtPos[i]}", held);
    }

    /// <summary>Every cell node of a piece resting in the frame lies on the frame cell the board gives that cell, and the board has the piece there.</summary>
    private void CheckCellsEntered(PlayScript play, int i, Node group, int held)
    {
        Piece piece = play.Level.Pieces[i];
        Cell anchor = play.Board.PlaceOf(i).Anchor;
        if (group.ChildCount != piece.Size)
            throw Fault($"piece {i} has {group.ChildCount} cell nodes; the board gives it {piece.Size} cells", held);
        for (int k = 0; k < group.ChildCount; k++)
        {
            Vector3 p = group.GetChild(k).Position;
            var drawn = new Cell(play.CalePointLocX(p.X), play.CalePointLocY(p.Y));
            if (!play.Level.IsFrameCell(drawn))
                throw Fault($"piece {i} rests in the frame with a cell at column {drawn.X}, row {drawn.Y}, which is no frame cell", held);
            if (drawn != anchor + piece.Shape[k])
                throw Fault($"piece {i} is drawn with a cell on {drawn}; the board has that cell on {anchor + piece.Shape[k]}", held);
            if (play.Board.Occupant(drawn) != i)
                throw Fault($"piece {i} rests on column {drawn.X}, row {drawn.Y}, but the board has {Name(play.Board.Occupant(drawn))} there", held);
        }

        _expectedCells[i] = group.ChildCount;
    }

    /// <summary>The board holds no number but those of resting pieces, each on as many cells as the piece has, and only on frame cells.</summary>
    private void CheckGrid(PlayScript play, int held)
    {
        Span<int> counted = stackalloc int[PlayScript.DefMastCubeMax];
        for (int r = 0; r < play.LocFrameMaxY; r++)
        {
            for (int c = 0; c < play.LocFrameMaxX; c++)
            {
                int n = play.Board.Occupant(new Cell(c, r));
                if (n == PlayScript.NoPiece)
                    continue;
                if ((uint)n >= (uint)play.MastCubeMax)
                    throw Fault($"the board holds {n}, no piece of the level, at column {c}, row {r}", held);
                if (n == held)
                    throw Fault($"the held piece {n} occupies column {c}, row {r}", held);
                if (!play.Level.IsFrameCell(new Cell(c, r)))
                    throw Fault($"the board holds piece {n} at column {c}, row {r}, which is no frame cell", held);
                counted[n]++;
            }
        }

        for (int i = 0; i < play.MastCubeMax; i++)
        {
            if (play.StatEffectMastTime[i] > 0f || i == held || i == play.RefusedPiece)
                continue;
            if (counted[i] != _expectedCells[i])
                throw Fault($"the board holds piece {i} on {counted[i]} cells; resting as it does it covers {_expectedCells[i]}", held);
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PositionTolerance * PositionTolerance;

    private static string Name(int piece) => piece == PlayScript.NoPiece ? "none" : "piece " + piece.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fault with the piece the touch handling held at the time.</summary>
    private static SoakFaultException Fault(string message, int held) =>
        new(string.Create(CultureInfo.InvariantCulture, $"board: {message} (held: {(held == PlayScript.NoPiece ? "none" : held.ToString(CultureInfo.InvariantCulture))})"));

    /// <summary>The level is looked up for its text alone; a level beyond the tables is not checked against one.</summary>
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
