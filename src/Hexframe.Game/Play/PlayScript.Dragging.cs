using System.Numerics;
using Hexframe.Game.Levels;
using Hexframe.Platform.Input;
using Hexframe.Platform.Physics;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The three moves of the puzzle: pick a piece up, carry it a little above the finger, let it go.
// Only the first touch counts.
public sealed partial class PlayScript
{
    /// <summary>Depth in front of the camera at which the pointer is turned into a world point.</summary>
    private const float PointerDepth = 8.95f;

    /// <summary>World z of a carried piece, in front of everything on the board.</summary>
    private const float CarriedZ = -1f;

    /// <summary>A touch on a piece cuts a running hint with more than this left...</summary>
    private const float HintCutThreshold = 0.1f;

    /// <summary>...down to this, so it ends within a frame or two.</summary>
    private const float HintCutRemainder = 0.01f;

    /// <summary>A piece is held.</summary>
    internal bool SeledItemFlag;

    /// <summary>Number of the held piece; meaningful only while <see cref="SeledItemFlag"/> is set.</summary>
    internal int SeledIndex;

    /// <summary>The last pick ray and its hit.</summary>
    internal Ray _ray;
    internal RaycastHit _rayhit;

    /// <summary>Longest pick ray.</summary>
    internal float _fDistance = 100;

    /// <summary>The log line of a pick, by the name of the node hit.</summary>
    private readonly CachedLines<string> _pickLines = new(name => "Physics " + name);

    /// <summary>Handles this frame's touch: carry, pick or release.</summary>
    internal void CheckRay()
    {
        InputState input = Engine.Input;
        if (input.TouchCount == 0)
            return;

        TouchPhase phase = input.GetTouch(0).Phase;
        switch (phase)
        {
            case TouchPhase.Moved when SeledItemFlag:
                Carry(input.PointerPosition);
                break;
            case TouchPhase.Began:
                BeforePress();
                Pick(input.PointerPosition);
                AfterPress(input.PointerPosition);
                break;
            case TouchPhase.Ended:
                Release();
                AfterRelease(input.PointerPosition);
                break;
        }
    }

    private void Carry(Vector2 pointer)
    {
        if (!IsPieceOfLevel(SeledIndex))
            return;
        Vector3 point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(pointer, PointerDepth));
        Node group = MastCubeGroupObj[SeledIndex]!;
        group.Position = new Vector3(point.X, point.Y + MovePointOffsetY, CarriedZ);
        group.LocalScale = MastObjsOrgScale;
    }

    private void Pick(Vector2 pointer)
    {
        WaitFirstSlide = true;
        CastPickRay(pointer);
        if (Engine.Physics.Raycast(_ray, out _rayhit, _fDistance))
        {
            Node hit = _rayhit.Node;
            _log.Write(_pickLines.For(hit.Name));

            // Only a cell of a piece of this level picks anything up: a direct child of a piece
            // group whose number names one of the level's pieces. Anything else counts as a miss.
            int index = hit.Parent is { } parent && parent.Parent?.Name == MastCubesGroupName
                ? GetTouchedIndex(parent.Name)
                : -1;
            if (IsPieceOfLevel(index) && hit.Parent == MastCubeGroupObj[index])
            {
                PiecePicked();
                if (SeledItemFlag && SeledIndex != index)
                    PutBackHeldPiece();
                SeledIndex = index;
                Board.Lift(SeledIndex);
                SeledItemFlag = true;
                return;
            }
        }

        Vector3 point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(pointer, PointerDepth));
        if (PointOnHomeSide(point))
        {
            PutBackHeldPiece();
            SeledItemFlag = false;
        }
    }

    /// <summary>
    /// A piece still held after a lost touch that a new touch lets go (one on another piece, or
    /// one below the line on empty space) goes back to where it rested, as after a failed drop.
    /// Left where it was carried it would occupy nothing while still counted as lying in the
    /// frame, another piece could take its cells, and its next failed drop would put it back on
    /// top of that piece.
    /// </summary>
    private void PutBackHeldPiece()
    {
        if (SeledItemFlag && IsPieceOfLevel(SeledIndex))
            ReturnToRestingPlace(SeledIndex);
    }

    /// <summary>Puts the lifted piece back where it rested, with its scale, occupying its cells again if it lay in the frame.</summary>
    private void ReturnToRestingPlace(int i)
    {
        Node group = MastCubeGroupObj[i]!;
        group.LocalScale = MastCubeGroupOrgScale[i];
        group.Position = MastCubeGroupOrgPos[i];
        Board.PutBack();
    }

    private void CastPickRay(Vector2 pointer) =>
        _ray = (_camPlayer ?? Engine.MainCamera).ScreenPointToRay(pointer);

    private void Release()
    {
        if (!SeledItemFlag)
            return;
        SeledItemFlag = false;
        if (SeledIndex < 0 || !IsPieceOfLevel(SeledIndex))
            return;

        int i = SeledIndex;
        Node group = MastCubeGroupObj[i]!;
        if (LiesOnHomeSide(i))
        {
            Board.SendHome(i);
            group.Position = MastCubeGroupExtPos[i];
            group.LocalScale = MastObjsExtScale;
            MastCubeGroupOrgPos[i] = MastCubeGroupExtPos[i];
            MastCubeGroupOrgScale[i] = MastObjsExtScale;
            PieceSentHome();
            return;
        }

        if (FixedLocation(i).Fits)
        {
            MastCubeGroupOrgPos[i] = group.Position;
            group.LocalScale = MastObjsOrgScale;
            MastCubeGroupOrgScale[i] = MastObjsOrgScale;
            if (CheckFinal())
            {
                FinalFlag = true;
                PiecePlaced();
                return;
            }

            PiecePlaced();
        }
        else
        {
            ReturnToRestingPlace(i);
            DropRefused(i);
        }

        SeledIndex = -1;
    }

    /// <summary>
    /// The piece number at the end of a node name: the last two characters read as a number, or
    /// the last one alone when the one before is no digit. Names shorter than 5 characters give -1.
    /// </summary>
    internal static int GetTouchedIndex(string str)
    {
        if (str.Length < 5)
            return -1;
        char beforeLast = str[^2];
        char last = str[^1];
        if (beforeLast >= ':')
            return last - '0';
        return 10 * beforeLast + last - 528;
    }

    /// <summary>World height halfway between the lowest and the highest cell of piece <paramref name="rei"/>; 0 without cells.</summary>
    internal float CheckCubeGroupChildMidTop(int rei)
    {
        Node? group = MastCubeGroupObj[rei];
        if (group is null || group.ChildCount == 0)
            return 0f;
        float lowest = 9999f, highest = -9999f;
        for (int i = 0; i < group.ChildCount; i++)
        {
            float y = group.GetChild(i).Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        return lowest + (highest - lowest) * 0.5f;
    }

    /// <summary>Whether a number names a piece built for this level (one with cells).</summary>
    private bool IsPieceOfLevel(int index) =>
        (uint)index < (uint)Math.Min(MastCubeMax, LevelFormat.MaxPieces) && MastCubeGroupObj[index] is { ChildCount: > 0 };
}
