using System.Globalization;
using System.Numerics;
using Hexframe.Game.Board;

namespace Hexframe.Game.Play;

// Screen layout and the conversions between frame cells, extension slots and world positions.
// Pieces are built, placed, dragged and snapped with these formulas and no others.
public sealed partial class PlayScript
{
    /// <summary>Screens narrower than this (width / height) are tall and get more room.</summary>
    internal const float TallRateWH = 0.51f;

    /// <summary>Layers: more negative z is drawn in front.</summary>
    internal const float FrameCellLocZ = -0.01f, MastCubeGroupLocZ = -0.1f, MastCubeChildLocZ = -0.2f;

    /// <summary>Game variant: 1 hexagonal, 0 square cells.</summary>
    internal int CUSTOM_TYPE = 1;

    /// <summary>Cell shape: 0 square, 1 hexagon on half-cell columns, 2 hexagon turned by 90 degrees.</summary>
    internal int SHAPE_TYPE = 1;

    /// <summary>Variant of the fly-in and finish effects.</summary>
    internal int EFFECT_TYPE = 2;

    /// <summary>Level-authoring mode: labelled cells and the full slot lattice.</summary>
    internal bool EDITOR_MODE;

    /// <summary>Screen width / height.</summary>
    internal float RateWH;

    /// <summary>Base cell size, which scales the frame offsets and the drag offset.</summary>
    internal float MastCubeSize = 1;

    /// <summary>Extra factor on the size of piece cells.</summary>
    internal float MasterScale = 1;

    /// <summary>Scale of a piece group in the frame.</summary>
    internal Vector3 MastObjsOrgScale = Vector3.One;

    /// <summary>Scale of a piece group at home in the extension area.</summary>
    internal Vector3 MastObjsExtScale = new(0.6f);

    /// <summary>Frame column 0 lies at world x = -ScrOffsetX, frame row 0 at world y = ScrOffsetY.</summary>
    internal float ScrOffsetX, ScrOffsetY;

    /// <summary>World offset of the extension slot lattice.</summary>
    internal float ScrExtOffsetX, ScrExtOffsetY;

    /// <summary>World distance between neighbouring frame columns and rows.</summary>
    internal float MasterStepX, MasterStepY;

    /// <summary>World y of the line between the frame (above) and the extension area (below).</summary>
    internal float ExtLineLocY;

    /// <summary>How far above the finger a dragged piece is held.</summary>
    internal float MovePointOffsetY;

    /// <summary>
    /// Orthographic size (half the visible height) that scene set-up gives the main camera; null
    /// when no layout applies and the camera keeps the size the scene has.
    /// </summary>
    internal float? CameraOrthoSize;

    /// <summary>Hints the player has left.</summary>
    internal int HintCount;

    /// <summary>
    /// Fits the play field to a screen of the given size in pixels for the selected difficulty:
    /// camera size, frame and extension offsets, cell steps and the extension line.
    /// </summary>
    internal void InitScreenLayout(int screenWidth, int screenHeight)
    {
        RateWH = (float)screenWidth / screenHeight;
        if (CUSTOM_TYPE == 0 && SHAPE_TYPE == 0)
            ApplySquareLayout();
        _log.Write(string.Create(CultureInfo.InvariantCulture, $"RateWH {RateWH} {SelDiff}"));
        if (CUSTOM_TYPE == 1 && SHAPE_TYPE == 1)
        {
            ApplyHexLayout();
            ScrExtOffsetX = MastObjsExtScale.X * 10;
        }

        switch (SHAPE_TYPE)
        {
            case 0:
                (MasterStepX, MasterStepY, ExtLineLocY) = (1f, 1f, ScrOffsetY);
                break;
            case 1:
                (MasterStepX, MasterStepY, ExtLineLocY) = (0.7f, 1.2f, -1f);
                break;
            case 2:
                (MasterStepX, MasterStepY, ExtLineLocY) = (1.208f, 0.696f, -1f);
                break;
        }
    }

    /// <summary>The hints granted for the selected level: more on early and easy levels.</summary>
    internal void InitHintCount()
    {
        bool early = SelLevel < 5;
        HintCount = CUSTOM_TYPE switch
        {
            1 => SelDiff switch
            {
                0 => early ? 3 : 2,
                1 => early ? 2 : 1,
                _ => 1,
            },
            0 => early ? 3 : SelLevel < 10 ? 1 : 0,
            _ => HintCount,
        };
    }

    private void ApplySquareLayout()
    {
        bool tall = RateWH < TallRateWH;
        (float camera, float extOffsetY) = (tall, SelDiff) switch
        {
            (true, 0) => (9f, 0f),
            (true, _) => (11f, -0.5f),
            (false, 0) => (9f, 0.5f),
            (false, _) => (10f, -0.25f),
        };
        CameraOrthoSize = camera;
        ScrOffsetY = 0;
        ScrOffsetX = MastCubeSize * 5;
        ScrExtOffsetY = MastObjsExtScale.Y * extOffsetY;
        ScrExtOffsetX = MastObjsExtScale.X * 5;
    }

    private void ApplyHexLayout()
    {
        bool tall = RateWH < TallRateWH;
        (float camera, float offsetY, float extOffsetY) = (tall, SelDiff) switch
        {
            (true, 0) => (12f, -4.25f, -2.75f),
            (true, 1) => (14f, -2.75f, -1.75f),
            (true, _) => (15.05f, -2.75f, -4f),
            (false, 0) => (11f, -3.75f, -2.5f),
            (false, 1) => (13f, -2.75f, -3.5f),
            (false, _) => (14f, -2.75f, -4f),
        };
        CameraOrthoSize = camera;
        ScrOffsetY = MastCubeSize * offsetY;
        ScrOffsetX = MastCubeSize * 6.25f;
        ScrExtOffsetY = MastObjsExtScale.Y * extOffsetY;
    }

    /// <summary>World x of frame column <paramref name="rex"/>.</summary>
    internal float CaleLocPointX(int rex) => MasterStepX * rex - ScrOffsetX;

    /// <summary>World y of frame row <paramref name="rey"/>.</summary>
    internal float CaleLocPointY(int rey) => MasterStepY * rey + ScrOffsetY;

    /// <summary>
    /// The frame column under world x: a column takes from 0.3 steps left of its centre to 0.7
    /// steps right. Truncation toward zero lets column 0 also take the band from 1.3 to 0.3 steps left.
    /// </summary>
    internal int CalePointLocX(float val) => (int)((ScrOffsetX + val + 0.3f * MasterStepX) / MasterStepX);

    /// <summary>The frame row under world y, with the same bands as <see cref="CalePointLocX"/>.</summary>
    internal int CalePointLocY(float val) => (int)((val - ScrOffsetY + 0.3f * MasterStepY) / MasterStepY);

    /// <summary>World x of extension lattice column <paramref name="rex"/>, at the extension scale.</summary>
    internal float CaleLocExtPointX(int rex)
    {
        int d = SHAPE_TYPE == 0 ? 2 : 0;
        return MastObjsExtScale.X * (MasterStepX * (rex - d)) - ScrExtOffsetX;
    }

    /// <summary>World y of extension lattice row <paramref name="rey"/>; slot rows run downwards.</summary>
    internal float CaleLocExtPointY(int rey) => MasterStepY * -rey * MastObjsExtScale.Y + ScrExtOffsetY;

    /// <summary>
    /// World position of extension slot (<paramref name="rex"/>, <paramref name="rey"/>). With
    /// vertical hexagons every odd slot row moves half a cell left, so the slots form a hexagonal
    /// lattice like the frame's at the extension scale.
    /// </summary>
    internal Vector2 CaleExtSlotPoint(int rex, int rey)
    {
        int s = SHAPE_TYPE == 1 && rey % 2 != 0 ? 1 : 0;
        return new Vector2(CaleLocExtPointX(rex - s), CaleLocExtPointY(rey));
    }

    /// <summary>
    /// Local position, inside its piece group, of the cell of piece <paramref name="rei"/> that
    /// lies on frame cell <paramref name="cell"/> in the solution. Cells are centred roughly on
    /// the group: the horizontal centring counts columns and goes through the step, the vertical
    /// one is taken off in plain world units.
    /// </summary>
    internal Vector3 CaleCellLocalPos(int rei, Cell cell)
    {
        Piece piece = Level.Pieces[rei];
        int cx = (int)((piece.MaxX - piece.MinX) / 2f);
        int cy = (int)((piece.MaxY - piece.MinY) / 2f);
        return new Vector3(
            MasterStepX * (cell.X - piece.MinX - cx),
            MasterStepY * (cell.Y - piece.MinY) - cy,
            MastCubeChildLocZ);
    }

    /// <summary>
    /// Home position of piece group <paramref name="rei"/> on its start slot: at the extension
    /// scale, the group stands where its anchor cell's centre lies exactly on the slot. A group
    /// without cells stands on the slot itself.
    /// </summary>
    internal Vector3 CaleHomePos(int rei) => CaleHomePos(rei, Level.HomeOf(rei) ?? default);

    /// <summary>As <see cref="CaleHomePos(int)"/>, with the piece on slot <paramref name="slot"/>.</summary>
    internal Vector3 CaleHomePos(int rei, HomeSlot slot)
    {
        Vector2 point = CaleExtSlotPoint(slot.X, slot.Y);
        Vector2 anchor = rei < MastCubeMax ? AtExtScale(CaleCellLocalPos(rei, Level.Pieces[rei].SolutionAnchor)) : Vector2.Zero;
        return new Vector3(point - anchor, MastCubeGroupLocZ);
    }

    /// <summary>
    /// World position, while piece <paramref name="rei"/> stands at home on slot
    /// <paramref name="slot"/>, of its cell that lies on frame cell <paramref name="cell"/> in the
    /// solution: where that cell's extension outline lies.
    /// </summary>
    internal Vector2 CaleHomeCellPoint(int rei, HomeSlot slot, Cell cell)
    {
        Vector3 home = CaleHomePos(rei, slot);
        return new Vector2(home.X, home.Y) + AtExtScale(CaleCellLocalPos(rei, cell));
    }

    /// <summary>A cell's offset from its group's position while the group has the extension scale.</summary>
    private Vector2 AtExtScale(Vector3 local) => new(MastObjsExtScale.X * local.X, MastObjsExtScale.Y * local.Y);
}
