using System.Globalization;
using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Levels;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Building a decoded level: the frame cells, one group of cells per piece, and an outline under
// every piece cell at the piece's home. Cells are created bottom row first, left to right, so a
// piece's first cell, its anchor, is the leftmost cell of its lowest row.
public sealed partial class PlayScript
{
    internal const string FrameGroupName = "FrameGroup";
    internal const string MastCubesGroupName = "MastCubesGroup";
    internal const string FrameExtGroupName = "FrameExtGroup";
    internal const string MastCubeGroupPrefix = "MastCube";

    /// <summary>Slot lattice drawn in level-authoring mode: rows, column step and columns, hexagons and squares.</summary>
    private const int EditorHexRows = LevelFormat.MaxSlotRow + 1, EditorHexColumnStep = 2, EditorHexColumns = LevelFormat.MaxSlotColumn + 2;
    private const int EditorSquareRows = 13, EditorSquareColumnStep = 1, EditorSquareColumns = 22;

    private Node? _frameGroup;
    private Node? _frameExtGroup;

    /// <summary>Creates the 20 empty piece groups "MastCube0" to "MastCube19".</summary>
    internal void InitMastCubesGroup()
    {
        Node? parent = Engine.Find(MastCubesGroupName);
        if (parent is null)
            _log.Error($"the play scene has no \"{MastCubesGroupName}\" node; the pieces are put at the scene's root");
        for (int n = 0; n < DefMastCubeMax; n++)
        {
            Node group = Engine.CreateNode(MastCubeGroupPrefix + n.ToString(CultureInfo.InvariantCulture), parent);
            group.LocalScale = MastObjsExtScale;
            MastCubeGroupObj[n] = group;
        }
    }

    /// <summary>Decodes level <paramref name="rel"/>, builds its frame and pieces, puts every piece home (or where a level left unsolved had it) and starts the fly-in.</summary>
    internal void InitMastCubes(int rel)
    {
        CopyDataToBuffers(rel);
        // A level refused or never read has said why already; one that decodes to no piece says it here.
        if (MastCubeMax == 0 && UnplayableReason is null)
        {
            UnplayableReason = "the grid holds no piece cells, so there is nothing to play";
            _log.Error(string.Create(CultureInfo.InvariantCulture,
                $"level {rel} of difficulty {SelDiff} has no pieces; the scene says so in place of a board"));
        }

        _frameGroup = Engine.Find(FrameGroupName);
        _frameExtGroup = Engine.Find(FrameExtGroupName);
        CreateAllFrame();
        CreateAllCubesChild();
        if (EDITOR_MODE)
            CreateEditorExtFrame();
        FixAllCubesToExtPos();
        ResumeArrangement();
        SetStartSpecialEffects();
        ShowUnplayableMessage();
    }

    internal void CreateAllFrame()
    {
        Vector3 scale = MastObjsOrgScale * (SHAPE_TYPE == 0 ? 0.38f : 0.6f);
        foreach (Cell cell in Level.FrameCells)
        {
            var position = new Vector3(CaleLocPointX(cell.X), CaleLocPointY(cell.Y), FrameCellLocZ);
            FrameObjects[cell.Y][cell.X] = Place(SHAPE_TYPE == 0 ? CellTemplates.SquareFrame : CellTemplates.HexFrame, _frameGroup, position, scale);
        }

        for (int n = 0; n < LevelFormat.MaxPieces; n++)
            ChangeFrameMaterials(n, 0);
    }

    internal void CreateAllCubesChild()
    {
        Vector3 scale = new(MasterScale * (SHAPE_TYPE == 0 ? 0.37f : 0.6f));
        for (int n = 0; n < LevelFormat.MaxPieces; n++)
        {
            Node group = MastCubeGroupObj[n]!;
            group.Position = Vector3.Zero;
            if (n >= MastCubeMax)
                continue;

            // In board order, so the group's first child is the piece's anchor cell.
            Piece piece = Level.Pieces[n];
            MastCubeMaterialId[n] = n;
            foreach (Cell offset in piece.Shape)
            {
                Node? cell = Place(SHAPE_TYPE == 0 ? CellTemplates.SquareCell : CellTemplates.HexCell, group, CaleCellLocalPos(n, piece.SolutionAnchor + offset), scale);
                if (EDITOR_MODE && cell is not null)
                    Label(cell, SHAPE_TYPE == 1 ? new Vector3(0f, 0.35f, -0.01f) : null, piece.Id.ToString());
            }
        }

        for (int n = 0; n < LevelFormat.MaxPieces; n++)
            ChangeMaterials(n, MastCubeMaterialId[n]);
    }

    internal void FixAllCubesToExtPos()
    {
        for (int n = 0; n < DefMastCubeMax; n++)
        {
            Node group = MastCubeGroupObj[n]!;
            HomeSlot start = Level.HomeOf(n) ?? default;
            Vector2 slot = CaleExtSlotPoint(start.X, start.Y);
            Vector3 anchor = group.ChildCount > 0 ? group.GetChild(0).Position : Vector3.Zero;
            var home = new Vector3(slot.X - anchor.X, slot.Y - anchor.Y, MastCubeGroupLocZ);
            group.Position = home;
            MastCubeGroupExtPos[n] = home;
            MastCubeGroupOrgPos[n] = home;
            _slotHomes[n] = home;
            group.LocalScale = MastObjsExtScale;
            MastCubeGroupOrgScale[n] = MastObjsExtScale;
            if (!EDITOR_MODE)
                AddExistExtFrame(n);
        }
    }

    /// <summary>Marks the home of piece <paramref name="rei"/>: an outline under each of its cells.</summary>
    internal void AddExistExtFrame(int rei)
    {
        Node group = MastCubeGroupObj[rei]!;
        Vector3 scale = MastObjsExtScale * OutlineScale;
        var outlines = new Node?[group.ChildCount];
        for (int i = 0; i < group.ChildCount; i++)
        {
            Vector3 p = group.GetChild(i).Position with { Z = 0f };
            outlines[i] = Place(OutlineTemplate, _frameExtGroup, p, scale);
        }

        // Kept, so that the outlines can follow the homes when the window changes shape.
        _homeOutlines[rei] = outlines;
    }

    /// <summary>Level-authoring mode: every slot of the extension lattice, labelled with the numbers a position token takes.</summary>
    internal void CreateEditorExtFrame()
    {
        bool hex = SHAPE_TYPE != 0;
        (int rows, int step, int columns) = hex
            ? (EditorHexRows, EditorHexColumnStep, EditorHexColumns)
            : (EditorSquareRows, EditorSquareColumnStep, EditorSquareColumns);
        Vector3 scale = MastObjsExtScale * OutlineScale;
        for (int i = 0; i < rows; i++)
        {
            int s = hex && i % 2 != 0 ? 1 : 0;
            for (int c = 0; c < columns; c += step)
            {
                var p = new Vector3(CaleLocExtPointX(c - s), CaleLocExtPointY(i), -0.01f);
                if (Place(OutlineTemplate, _frameExtGroup, p, scale) is { } outline)
                    Label(outline, SHAPE_TYPE == 1 ? new Vector3(0f, -0.35f, -0.01f) : null, string.Create(CultureInfo.InvariantCulture, $"{c} {i}"));
            }
        }
    }

    private string OutlineTemplate => SHAPE_TYPE == 0 ? CellTemplates.SquareOutline : CellTemplates.HexOutline;

    private float OutlineScale => SHAPE_TYPE == 0 ? 0.375f : 0.6f;

    /// <summary>Instantiates a cell template under a container, at a local position and scale; turned hexagons are created turned.</summary>
    private Node? Place(string template, Node? parent, Vector3 localPosition, Vector3 scale)
    {
        Node? node = Engine.Instantiate(template, localPosition, SHAPE_TYPE == 2 ? 90f : 0f);
        if (node is null)
            return null;
        node.SetParent(parent);
        node.LocalScale = scale;
        node.LocalPosition = localPosition;
        return node;
    }

    /// <summary>Writes an authoring label into a cell's first child, unturned and at a set place when one is given.</summary>
    private static void Label(Node cell, Vector3? localPosition, string text)
    {
        if (cell.ChildCount == 0)
            return;
        Node label = cell.GetChild(0);
        if (localPosition is Vector3 position)
        {
            label.LocalRotation = 0f;
            label.LocalPosition = position;
        }

        if (label.GetComponent<UiText>() is { } uiText)
            uiText.Text = text;
    }
}
