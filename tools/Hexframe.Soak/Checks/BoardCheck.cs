using System.Globalization;
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Platform.Scene;

namespace Hexframe.Soak.Checks;

/// <summary>
/// The board of the play scene after a frame: the occupancy grid holds exactly the cells under the
/// pieces that rest in the frame, a held piece occupies nothing, and every piece that is neither
/// held nor on its way in sits where it last came to rest: its home, or frame cells.
/// <para>A touch lost while a piece is carried leaves that piece held where it was; a later touch
/// on another piece (or on empty space below the extension line) lets it go there, wherever that
/// is, occupying nothing, until it is picked up and dropped again. Such a piece is "left behind"
/// and exempt from the resting-place test; it must occupy nothing.</para>
/// </summary>
internal sealed class BoardCheck
{
    private const float PositionTolerance = 1e-3f;

    private readonly int[] _expectedCells = new int[PlayScript.DefMastCubeMax];
    private readonly bool[] _leftBehind = new bool[PlayScript.DefMastCubeMax];
    private int _lastHeld = PlayScript.NoPiece;

    /// <summary>A new level: nothing is held or left behind.</summary>
    public void Reset()
    {
        Array.Clear(_leftBehind);
        _lastHeld = PlayScript.NoPiece;
    }

    /// <summary>Throws a <see cref="SoakFaultException"/> naming the first broken rule.</summary>
    /// <param name="touchBegan">The frame's first touch began in it.</param>
    public void Check(PlayScript play, bool touchBegan)
    {
        int held = play.SeledItemFlag ? play.SeledIndex : PlayScript.NoPiece;
        int pieces = Math.Min(play.MastCubeMax, PlayScript.DefMastCubeMax);
        Array.Clear(_expectedCells);

        // Only a release puts a held piece down; one that stops being held as a touch begins was
        // let go where it was, occupying nothing, until it is picked up again.
        if ((uint)_lastHeld < (uint)pieces && held != _lastHeld && touchBegan)
            _leftBehind[_lastHeld] = true;
        if ((uint)held < (uint)pieces && touchBegan)
            _leftBehind[held] = false;
        _lastHeld = held;

        for (int i = 0; i < pieces; i++)
        {
            if (play.MastCubeGroupObj[i] is not { ChildCount: > 0 } group)
                continue;
            bool resting = i != held && play.StatEffectMastTime[i] <= 0f && !_leftBehind[i];
            if (resting)
                CheckRestingPlace(play, i, group);
            if (resting && play.MastCubeIsUp[i])
                CheckCellsEntered(play, i, group);
        }

        CheckGrid(play, pieces, held);
    }

    private void CheckRestingPlace(PlayScript play, int i, Node group)
    {
        if (!Near(group.Position, play.MastCubeGroupOrgPos[i]))
            throw Fault($"piece {i} rests at {group.Position} but its resting place is {play.MastCubeGroupOrgPos[i]}");
        if (!play.MastCubeIsUp[i] && !Near(play.MastCubeGroupOrgPos[i], play.MastCubeGroupExtPos[i]))
            throw Fault($"piece {i} is out of the frame but rests at {play.MastCubeGroupOrgPos[i]}, not at its home {play.MastCubeGroupExtPos[i]}");
    }

    /// <summary>Every cell of a piece resting in the frame lies on a frame cell that holds its number.</summary>
    private void CheckCellsEntered(PlayScript play, int i, Node group)
    {
        for (int k = 0; k < group.ChildCount; k++)
        {
            Vector3 p = group.GetChild(k).Position;
            int c = play.CalePointLocX(p.X);
            int r = play.CalePointLocY(p.Y);
            if ((uint)c >= (uint)play.LocFrameMaxX || (uint)r >= (uint)play.LocFrameMaxY || play.DefLocTab[r][c] == PlayScript.NoFrameCell)
                throw Fault($"piece {i} rests in the frame with a cell at column {c}, row {r}, which is no frame cell");
            if (play.LocTabExist[r][c] != i)
                throw Fault($"piece {i} rests on column {c}, row {r}, but the occupancy grid has piece {play.LocTabExist[r][c]} there");
        }

        _expectedCells[i] = group.ChildCount;
    }

    /// <summary>The grid holds no number but those of resting pieces, each on as many cells as the piece has, and only on frame cells.</summary>
    private void CheckGrid(PlayScript play, int pieces, int held)
    {
        Span<int> counted = stackalloc int[PlayScript.DefMastCubeMax];
        for (int r = 0; r < PlayScript.DefMastCubeMax; r++)
        {
            for (int c = 0; c < PlayScript.DefMastCubeMax; c++)
            {
                int n = play.LocTabExist[r][c];
                if (n == PlayScript.NoPiece)
                    continue;
                if ((uint)n >= (uint)pieces)
                    throw Fault($"the occupancy grid holds {n}, no piece of the level, at column {c}, row {r}");
                if (n == held)
                    throw Fault($"the held piece {n} occupies column {c}, row {r}");
                if (r >= play.LocFrameMaxY || c >= play.LocFrameMaxX || play.DefLocTab[r][c] == PlayScript.NoFrameCell)
                    throw Fault($"the occupancy grid holds piece {n} at column {c}, row {r}, which is no frame cell");
                counted[n]++;
            }
        }

        for (int i = 0; i < pieces; i++)
        {
            if (play.StatEffectMastTime[i] > 0f || i == held)
                continue;
            if (_leftBehind[i] && counted[i] != 0)
                throw Fault($"piece {i}, left behind by a lost touch, still occupies {counted[i]} cells");
            if (!_leftBehind[i] && counted[i] != _expectedCells[i])
                throw Fault($"the occupancy grid holds piece {i} on {counted[i]} cells; resting as it does it covers {_expectedCells[i]}");
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PositionTolerance * PositionTolerance;

    /// <summary>The fault with what the touch handling held at the time: the held piece and those left behind.</summary>
    private SoakFaultException Fault(string message)
    {
        var left = new List<int>();
        for (int i = 0; i < _leftBehind.Length; i++)
        {
            if (_leftBehind[i])
                left.Add(i);
        }

        string held = _lastHeld == PlayScript.NoPiece ? "none" : _lastHeld.ToString(CultureInfo.InvariantCulture);
        string behind = left.Count == 0 ? "none" : string.Join(", ", left);
        return new(string.Create(CultureInfo.InvariantCulture, $"board: {message} (held: {held}; left behind by a lost touch: {behind})"));
    }
}
