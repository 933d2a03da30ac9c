using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Platform.Input;
using Hexframe.Platform.Physics;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// What a mouse adds to the touch rules, which stay as they are: the piece under the pointer is
// marked; a click on a piece (a press and release without a drag) selects it, and a click on the
// frame then moves it there, the clicked cell of the piece onto the clicked cell; a right click
// sends a piece home.
public sealed partial class PlayScript
{
    /// <summary>A press and release this close together (screen pixels) is a click, not a drag.</summary>
    private const float ClickSlop = 12f;

    private Vector2 _pressAt;

    /// <summary>The press may end in a click: nothing was held, or lifted by the keyboard, when it began.</summary>
    private bool _pressMayClick;

    /// <summary>The piece the press picked up, and which of its cells it hit.</summary>
    private int _pressPiece = NoPiece;
    private int _pressCell;

    /// <summary>The cell of the selected piece that a click on the frame puts on the clicked cell.</summary>
    private int _grabbedCell;

    /// <summary>Where the pointer was when the hover was last looked for, and whether pieces moved since.</summary>
    private Vector2 _hoverPointer = new(float.NaN, float.NaN);
    private bool _hoverStale = true;

    /// <summary>Before the touch rules see a press: a piece lifted by the keyboard goes back, as another pick would put it back.</summary>
    private void BeforePress()
    {
        _pressMayClick = !SeledItemFlag && !PutLiftedBack();
    }

    /// <summary>After the touch rules saw a press: what it picked up, for the click it may turn out to be.</summary>
    private void AfterPress(Vector2 pointer)
    {
        if (!_pressMayClick)
            return;
        _pressAt = pointer;
        _pressPiece = SeledItemFlag ? SeledIndex : NoPiece;
        _pressCell = _pressPiece == NoPiece ? 0 : CellIndexOf(_pressPiece, _rayhit.Node);
    }

    /// <summary>After the touch rules saw a release: a click selects the piece it was on, or moves the selected piece to the frame cell it was on.</summary>
    private void AfterRelease(Vector2 pointer)
    {
        if (!_pressMayClick || GameOverType != 0)
            return;
        _pressMayClick = false;
        if (Vector2.Distance(pointer, _pressAt) > ClickSlop)
        {
            SelectedPiece = NoPiece;
            return;
        }

        if (_pressPiece != NoPiece)
        {
            SelectedPiece = SelectedPiece == _pressPiece ? NoPiece : _pressPiece;
            _grabbedCell = _pressCell;
            return;
        }

        if (AimedClick(out Cell anchor))
            ClickPlace(SelectedPiece, anchor);
        else
            SelectedPiece = NoPiece;
    }

    /// <summary>
    /// Where a click with the pointer where it is now would put the selected piece's anchor: the
    /// selected piece's grabbed cell on the lattice cell nearest the pointer; false when no piece
    /// is selected by a click, the pointer is on a piece or below the extension line.
    /// </summary>
    private bool AimedClick(out Cell anchor)
    {
        anchor = default;
        if (!IsPieceOfLevel(SelectedPiece) || KeyLifted || SeledItemFlag || HoveredPiece != NoPiece)
            return false;
        Vector3 point = Engine.MainCamera.ScreenToWorldPoint(new Vector3(Engine.Input.PointerPosition, PointerDepth));
        if (point.Y < ExtLineLocY)
            return false;
        int row = (int)MathF.Round((point.Y - ScrOffsetY) / MasterStepY);
        float column = (point.X + ScrOffsetX) / MasterStepX;
        int x = (int)MathF.Round(column);
        if (((x + row) & 1) != 0)
            x += column > x ? 1 : -1;
        anchor = new Cell(x, row) - Level.Pieces[SelectedPiece].Shape[_grabbedCell];
        return true;
    }

    private void ClickPlace(int n, Cell anchor)
    {
        StopRefusal();
        if (!Board.Place(n, anchor, out _).Fits)
        {
            DropRefused(n);
            return;
        }

        ShowRestingPlace(n);
        SelectedPiece = NoPiece;
        if (CheckFinal())
            FinalFlag = true;
        PiecePlaced();
    }

    /// <summary>A right click on a piece sends it home; while the pointer carries a piece it does nothing.</summary>
    private void CheckSecondaryPress()
    {
        InputState input = Engine.Input;
        if (!input.SecondaryPressedThisFrame || SeledItemFlag || !BoardOpen)
            return;
        int piece = PieceAt(input.SecondaryPressPosition);
        if (piece == NoPiece)
            return;
        if (KeyLifted && piece != SelectedPiece)
            PutLiftedBack();
        SelectedPiece = piece;
        SendSelectedHome();
        SelectedPiece = NoPiece;
    }

    /// <summary>Finds the piece under a pointer at rest; looked for again only when the pointer or the pieces moved.</summary>
    private void UpdateHover()
    {
        InputState input = Engine.Input;
        bool pressed = input.TouchCount > 0 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
        if (pressed || !BoardOpen)
        {
            HoveredPiece = NoPiece;
            _hoverStale = true;
            return;
        }

        Vector2 pointer = input.PointerPosition;
        if (pointer == _hoverPointer && !_hoverStale && StatEffectAllTime <= 0f && RefusedPiece == NoPiece)
            return;
        _hoverPointer = pointer;
        _hoverStale = false;
        HoveredPiece = PieceAt(pointer);
    }

    /// <summary>The hand cursor over a piece that a press would pick up: the one found under the resting pointer this frame.</summary>
    public bool IsPressableAt(Vector2 screenPoint) =>
        BoardOpen && (screenPoint == _hoverPointer ? HoveredPiece : PieceAt(screenPoint)) != NoPiece;

    /// <summary>The piece of the level whose cell lies under a screen point, as a press there would pick it; <see cref="NoPiece"/> for none.</summary>
    private int PieceAt(Vector2 screenPoint)
    {
        Ray ray = (_camPlayer ?? Engine.MainCamera).ScreenPointToRay(screenPoint);
        if (!Engine.Physics.Raycast(ray, out RaycastHit hit, _fDistance))
            return NoPiece;
        Node node = hit.Node;
        int index = node.Parent is { } parent && parent.Parent?.Name == MastCubesGroupName ? GetTouchedIndex(parent.Name) : NoPiece;
        return IsPieceOfLevel(index) && node.Parent == MastCubeGroupObj[index] ? index : NoPiece;
    }

    private int CellIndexOf(int piece, Node cell)
    {
        Node group = MastCubeGroupObj[piece]!;
        for (int i = 0; i < group.ChildCount; i++)
        {
            if (group.GetChild(i) == cell)
                return i;
        }

        return 0;
    }
}
