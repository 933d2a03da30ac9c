using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// What the desktop adds to the picture of the board: an outline around the selected piece (by
// Tab or a click), a fainter one around the piece under the pointer, and, while a piece is
// carried over the frame, lifted by the keyboard or picked by a click with the pointer over the
// frame, the cells it would snap onto, outlined in one colour where it fits and another where it
// does not. They are laid out anew each frame from the board and the pieces' nodes.
public sealed partial class PlayScript
{
    internal const string MarksGroupName = "MarksGroup";

    internal static readonly Rgba SelectionColor = new(1f, 0.82f, 0.25f, 1f);
    internal static readonly Rgba HoverColor = new(1f, 1f, 1f, 0.7f);
    internal static readonly Rgba FitColor = new(0.45f, 1f, 0.5f, 1f);
    internal static readonly Rgba MisfitColor = new(1f, 0.3f, 0.25f, 1f);

    /// <summary>In front of every piece, a carried one too, and behind the help overlay.</summary>
    private const float MarkZ = -1.6f;

    /// <summary>An outline around a piece's cell is this much larger than the cell.</summary>
    private const float RingGrowth = 1.1f;

    private Node? _marksGroup;
    private CellRings? _selectionRings;
    private CellRings? _hoverRings;
    private CellRings? _previewRings;

    /// <summary>The piece chosen by Tab or a click; <see cref="NoPiece"/> when none is.</summary>
    internal int SelectedPiece = NoPiece;

    /// <summary>The piece under the pointer that a press would pick up; <see cref="NoPiece"/> when none is.</summary>
    internal int HoveredPiece = NoPiece;

    /// <summary>What the outlines of the cells a piece would snap onto show now: the piece and its anchor, or <see cref="NoPiece"/>.</summary>
    internal (int Piece, Cell Anchor) Preview = (NoPiece, default);

    /// <summary>Makes the outlines, as many of each kind as the level's largest piece has cells.</summary>
    internal void InitMarks()
    {
        _marksGroup = Engine.CreateNode(MarksGroupName);
        int most = 0;
        foreach (Piece piece in Level.Pieces)
            most = Math.Max(most, piece.Size);
        string sprite = SHAPE_TYPE == 0 ? "SpriteCubes/Cube/ext_outline" : "SpriteCubes/Hex/ext_outline";
        float turn = SHAPE_TYPE == 2 ? 90f : 0f;
        _selectionRings = new CellRings(Engine, _marksGroup, "Selected", sprite, most, SelectionColor, turn);
        _hoverRings = new CellRings(Engine, _marksGroup, "Hovered", sprite, most, HoverColor, turn);
        _previewRings = new CellRings(Engine, _marksGroup, "Snap", sprite, most, FitColor, turn);
    }

    /// <summary>Lays the outlines out for what the board and the pieces show now.</summary>
    private void UpdateMarks()
    {
        if (_selectionRings is null || _hoverRings is null || _previewRings is null)
            return;
        bool open = BoardOpen;

        // A lifted piece shows the cells it would snap onto instead, in the colour of its fit.
        RingPiece(_selectionRings, open && !KeyLifted ? SelectedPiece : NoPiece);
        RingPiece(_hoverRings, open && HoveredPiece != SelectedPiece ? HoveredPiece : NoPiece);

        Preview = open ? FindPreview() : (NoPiece, default);
        _previewRings.Begin();
        if (Preview.Piece != NoPiece)
        {
            Piece piece = Level.Pieces[Preview.Piece];
            _previewRings.Color = Board.FitAt(piece.Number, Preview.Anchor).Fits ? FitColor : MisfitColor;
            // A little larger than a frame cell, so that the outline shows around a piece lying over it.
            float scale = MastObjsOrgScale.X * (SHAPE_TYPE == 0 ? 0.38f : 0.6f) * RingGrowth;
            foreach (Cell offset in piece.Shape)
            {
                Cell cell = Preview.Anchor + offset;
                _previewRings.Add(new Vector3(CaleLocPointX(cell.X), CaleLocPointY(cell.Y), MarkZ), scale);
            }
        }

        _previewRings.End();
    }

    /// <summary>An outline around each cell of a piece, where its cells are drawn now.</summary>
    private void RingPiece(CellRings rings, int piece)
    {
        rings.Begin();
        if (IsPieceOfLevel(piece))
        {
            Node group = MastCubeGroupObj[piece]!;
            for (int i = 0; i < group.ChildCount; i++)
            {
                Node cell = group.GetChild(i);
                rings.Add(cell.Position with { Z = MarkZ }, cell.LossyScale.X * RingGrowth);
            }
        }

        rings.End();
    }

    /// <summary>The piece and anchor whose snap the player should see: carried over the frame, lifted by the keyboard, or picked by a click and aimed with the pointer.</summary>
    private (int Piece, Cell Anchor) FindPreview()
    {
        if (SeledItemFlag && IsPieceOfLevel(SeledIndex))
        {
            // A piece picked from home shows nothing until it is carried at full size; one whose
            // middle is below the line would go home.
            Node group = MastCubeGroupObj[SeledIndex]!;
            bool overFrame = group.LocalScale == MastObjsOrgScale && CheckCubeGroupChildMidTop(SeledIndex) >= ExtLineLocY;
            return overFrame ? (SeledIndex, SnapAnchor(SeledIndex)) : (NoPiece, default);
        }

        if (KeyLifted)
            return (SelectedPiece, KeyLiftAnchor);

        return AimedClick(out Cell anchor) ? (SelectedPiece, anchor) : (NoPiece, default);
    }

    /// <summary>The frame cell a drop of a piece's group where it is now would snap its anchor onto (see <see cref="FixedLocation"/>).</summary>
    private Cell SnapAnchor(int piece)
    {
        float nudge = SnapNudge * MastCubeSize;
        Vector3 p = MastCubeGroupObj[piece]!.GetChild(0).Position + new Vector3(nudge, nudge, 0f);
        return new Cell(CalePointLocX(p.X), CalePointLocY(p.Y));
    }
}
