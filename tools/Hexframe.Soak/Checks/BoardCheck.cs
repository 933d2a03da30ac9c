using System.Globalization;
using System.Numerics;
using Hexframe.Game.Play;
using Hexframe.Platform.Scene;

namespace Hexframe.Soak.Checks;

/// <summary>
/// The board of the play scene after a frame: the occupancy grid holds exactly the cells under the
/// pieces that rest in the frame, a held piece occupies nothing, and every piece that is neither
/// held nor on its way in sits where it last came to rest: its home, or frame cells. A piece still
/// held after a lost touch that a later touch lets go goes back to its resting place, so this
/// holds for it too.
/// </summary>
internal sealed class BoardCheck
{
    private const float PositionTolerance = 1e-3f;

    private readonly int[] _expectedCells = new int[PlayScript.DefMastCubeMax];

    /// <summary>Throws a <see cref="SoakFaultException"/> naming the first broken rule.</summary>
    public void Check(PlayScript play)
    {
        int held = play.SeledItemFlag ? play.SeledIndex : PlayScript.NoPiece;
        int pieces = Math.Min(play.MastCubeMax, PlayScript.DefMastCubeMax);
        Array.Clear(_expectedCells);

        for (int i = 0; i < pieces; i++)
        {
            if (play.MastCubeGroupObj[i] is not { ChildCount: > 0 } group)
                continue;
            bool resting = i != held && play.StatEffectMastTime[i] <= 0f;
            if (resting)
                CheckRestingPlace(play, i, group, held);
            if (resting && play.MastCubeIsUp[i])
                CheckCellsEntered(play, i, group, held);
        }

        CheckGrid(play, pieces, held);
    }

    private static void CheckRestingPlace(PlayScript play, int i, Node group, int held)
    {
        if (!Near(group.Position, play.MastCubeGroupOrgPos[i]))
            throw Fault($"piece {i} rests at {group.Position} but its resting place is {play.MastCubeGroupOrgPos[i]}", held);
        if (!play.MastCubeIsUp[i] && !Near(play.MastCubeGroupOrgPos[i], play.MastCubeGroupExtPos[i]))
            throw Fault($"piece {i} is out of the frame but rests at {play.MastCubeGroupOrgPos[i]}, not at its home {play.MastCubeGroupExtPos[i]}", held);
    }

    /// <summary>Every cell of a piece resting in the frame lies on a frame cell that holds its number.</summary>
    private void CheckCellsEntered(PlayScript play, int i, Node group, int held)
    {
        for (int k = 0; k < group.ChildCount; k++)
        {
            Vector3 p = group.GetChild(k).Position;
            int c = play.CalePointLocX(p.X);
            int r = play.CalePointLocY(p.Y);
            if ((uint)c >= (uint)play.LocFrameMaxX || (uint)r >= (uint)play.LocFrameMaxY || play.DefLocTab[r][c] == PlayScript.NoFrameCell)
                throw Fault($"piece {i} rests in the frame with a cell at column {c}, row {r}, which is no frame cell", held);
            if (play.LocTabExist[r][c] != i)
                throw Fault($"piece {i} rests on column {c}, row {r}, but the occupancy grid has piece {play.LocTabExist[r][c]} there", held);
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
                    throw Fault($"the occupancy grid holds {n}, no piece of the level, at column {c}, row {r}", held);
                if (n == held)
                    throw Fault($"the held piece {n} occupies column {c}, row {r}", held);
                if (r >= play.LocFrameMaxY || c >= play.LocFrameMaxX || play.DefLocTab[r][c] == PlayScript.NoFrameCell)
                    throw Fault($"the occupancy grid holds piece {n} at column {c}, row {r}, which is no frame cell", held);
                counted[n]++;
            }
        }

        for (int i = 0; i < pieces; i++)
        {
            if (play.StatEffectMastTime[i] > 0f || i == held)
                continue;
            if (counted[i] != _expectedCells[i])
                throw Fault($"the occupancy grid holds piece {i} on {counted[i]} cells; resting as it does it covers {_expectedCells[i]}", held);
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PositionTolerance * PositionTolerance;

    /// <summary>The fault with the piece the touch handling held at the time.</summary>
    private static SoakFaultException Fault(string message, int held) =>
        new(string.Create(CultureInfo.InvariantCulture,
            $"board: {message} (held: {(held == PlayScript.NoPiece ? "none" : held.ToString(CultureInfo.InvariantCulture))})"));
}
