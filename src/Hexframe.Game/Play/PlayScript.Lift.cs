using Hexframe.Game.Board;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The keyboard's way of moving a piece: the selected piece is lifted onto the frame (where it
// lies, at the first place where it fits, or at the frame's middle), stepped over the lattice, and
// dropped where it fits; where it does not, it stays lifted and the refusal is shown. Lifted, it
// is off its cells like a piece carried by the pointer, and it keeps its resting place to go back to.
public sealed partial class PlayScript
{
    /// <summary>The selected piece is lifted by the keyboard, its anchor over <see cref="KeyLiftAnchor"/>.</summary>
    internal bool KeyLifted;

    /// <summary>The frame cell under the lifted piece's anchor cell.</summary>
    internal Cell KeyLiftAnchor;

    /// <summary>The column step of the next step up or down: one up or down a row leans right, the next left, so repeated presses go straight.</summary>
    private int _rowLean = 1;

    /// <summary>
    /// Selects the next piece (<paramref name="step"/> 1) or the one before (-1) in the keyboard's
    /// order: the pieces at home by number, then those in the frame; round. A lifted piece goes back first.
    /// </summary>
    private void SelectNextPiece(int step)
    {
        if (MastCubeMax == 0)
            return;
        PutLiftedBack();
        int count = MastCubeMax;
        int at = OrderOf(SelectedPiece);
        int next = at < 0 ? (step > 0 ? 0 : count - 1) : ((at + step) % count + count) % count;
        SelectedPiece = PieceInOrder(next);

        // Chosen by the keyboard, a piece aimed by the pointer goes by its anchor cell.
        _grabbedCell = 0;
    }

    /// <summary>Where a piece stands in the keyboard's order; -1 for none.</summary>
    private int OrderOf(int piece)
    {
        for (int i = 0; i < MastCubeMax; i++)
        {
            if (PieceInOrder(i) == piece)
                return i;
        }

        return -1;
    }

    /// <summary>The piece at a place in the keyboard's order.</summary>
    private int PieceInOrder(int index)
    {
        int seen = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int n = 0; n < MastCubeMax; n++)
            {
                if (Board.IsInFrame(n) == (pass == 1) && seen++ == index)
                    return n;
            }
        }

        return NoPiece;
    }

    /// <summary>Lifts the selected piece (the first in order when none is) onto the frame.</summary>
    private void LiftSelected()
    {
        if (SelectedPiece == NoPiece)
            SelectNextPiece(1);
        int n = SelectedPiece;
        if (!IsPieceOfLevel(n))
            return;
        LetGoOfEverything();
        Cell anchor;
        if (Board.IsInFrame(n))
            anchor = Board.PlaceOf(n).Anchor;
        else if (!Board.FindFirstFit(n, out anchor))
            anchor = FrameMiddle(n);
        Board.Lift(n);
        KeyLifted = true;
        KeyLiftAnchor = anchor;
        _rowLean = 1;
        ShowLifted();
        PiecePicked();
    }

    /// <summary>Steps the lifted piece one lattice step: along the row, or up or down a row; a step that would take a cell off the grid is not made.</summary>
    private void StepLifted(int columns, int rows)
    {
        if (!KeyLifted)
            return;
        StopRefusal();
        if (rows == 0)
        {
            TryLiftTo(KeyLiftAnchor + new Cell(columns, 0));
            return;
        }

        // Up or down a row goes to one of the two neighbours there; the lean alternates, so
        // that presses in a row go straight, and the other neighbour serves at the grid's edge.
        if (TryLiftTo(KeyLiftAnchor + new Cell(_rowLean, rows)) || TryLiftTo(KeyLiftAnchor + new Cell(-_rowLean, rows)))
            _rowLean = -_rowLean;
    }

    private bool TryLiftTo(Cell anchor)
    {
        foreach (Cell offset in Level.Pieces[SelectedPiece].Shape)
        {
            if (!Level.Contains(anchor + offset))
                return false;
        }

        KeyLiftAnchor = anchor;
        ShowLifted();
        return true;
    }

    /// <summary>Drops the lifted piece where it is: placed when it fits, else it stays lifted and the refusal shows.</summary>
    private void DropLifted()
    {
        if (!KeyLifted)
            return;
        int n = SelectedPiece;
        if (!Board.Place(n, KeyLiftAnchor, out _).Fits)
        {
            DropRefused(n);
            return;
        }

        KeyLifted = false;
        ShowRestingPlace(n);
        if (CheckFinal())
            FinalFlag = true;
        PiecePlaced();
    }

    /// <summary>Sends the selected piece home, lifted or not.</summary>
    private void SendSelectedHome()
    {
        int n = SelectedPiece;
        if (!IsPieceOfLevel(n))
            return;
        LetGoOfEverything();
        Board.SendHome(n);
        ShowRestingPlace(n);
        PieceSentHome();
    }

    /// <summary>Puts a lifted piece back where it rested, as if it had never been lifted; false when none is lifted.</summary>
    private bool PutLiftedBack()
    {
        if (!KeyLifted)
            return false;
        StopRefusal();
        KeyLifted = false;
        Board.PutBack();
        ShowRestingPlace(SelectedPiece);
        return true;
    }

    private void ShowLifted()
    {
        Node group = MastCubeGroupObj[SelectedPiece]!;
        group.Position = FramePosition(SelectedPiece, KeyLiftAnchor) with { Z = CarriedZ };
        group.LocalScale = MastObjsOrgScale;
    }

    /// <summary>The anchor that puts a piece's cells around the middle of the frame, on the lattice and inside the grid.</summary>
    private Cell FrameMiddle(int n)
    {
        Piece piece = Level.Pieces[n];
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        foreach (Cell cell in Level.FrameCells)
        {
            (minX, maxX) = (Math.Min(minX, cell.X), Math.Max(maxX, cell.X));
            (minY, maxY) = (Math.Min(minY, cell.Y), Math.Max(maxY, cell.Y));
        }

        int width = piece.MaxX - piece.MinX, height = piece.MaxY - piece.MinY;
        int y = Math.Clamp((minY + maxY - height) / 2, 0, Math.Max(0, Level.Height - 1 - height)) - (piece.MinY - piece.SolutionAnchor.Y);
        int x = Math.Clamp((minX + maxX - width) / 2, 0, Math.Max(0, Level.Width - 1 - width)) - (piece.MinX - piece.SolutionAnchor.X);
        if (((x + y) & 1) != 0)
            x += x + 1 + (piece.MaxX - piece.SolutionAnchor.X) < Level.Width ? 1 : -1;
        return new Cell(x, y);
    }
}
