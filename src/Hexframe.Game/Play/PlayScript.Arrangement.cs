using System.Numerics;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// Two arrangements of the board. In a window taller than wide (or square) the homes lie below the
// frame, on the slots the level names. In a window wider than tall the frame stays where it is and
// the homes stand in columns to its right, packed for the window's shape; the extension line then
// runs down between the two, and a piece let go right of it goes home. The board model never
// changes with the arrangement: only where homes are drawn does, and the camera that frames them.
public sealed partial class PlayScript
{
    /// <summary>Room between the frame and the home columns, in world units; the extension line runs down its middle.</summary>
    private const float SideGap = 1.6f;

    /// <summary>Room between two homes, and between two columns of homes.</summary>
    private const float HomeGap = 0.5f;

    /// <summary>Steps in which the height of a home column is tried, in world units.</summary>
    private const float ColumnLimitStep = 0.1f;

    /// <summary>The homes stand beside the frame, not below it.</summary>
    internal bool SideBySide;

    /// <summary>Beside the frame: world x of the line between the frame (left) and the homes (right).</summary>
    internal float ExtLineLocX;

    /// <summary>The homes the slots give, as construction put them, for going back below the frame.</summary>
    private readonly Vector3[] _slotHomes = new Vector3[DefMastCubeMax];

    /// <summary>The outline under each cell of each piece at home, in the group's child order.</summary>
    private readonly Node?[]?[] _homeOutlines = new Node?[DefMastCubeMax][];

    /// <summary>The screen size the arrangement was last made for.</summary>
    private int _arrangedWidth, _arrangedHeight;

    /// <summary>Beside the frame: what the camera must show, in world units (the frame's cells, the
    /// room below its lowest row for the pointer that carries a piece there, the home columns).</summary>
    private float _sideLeft, _sideRight, _sideBottom, _sideTop;

    /// <summary>The camera is never made smaller than this beside the frame, so a small level's cells do not grow huge.</summary>
    internal const float SideMinOrthoSize = 6f;

    /// <summary>Room kept around the board beside the frame, in world units.</summary>
    private const float SideMargin = 0.3f;

    /// <summary>Whether this variant has homes that can stand beside the frame: the hexagonal one in
    /// play. The square and turned variants and level authoring keep the slots (the authoring
    /// lattice names them).</summary>
    private bool CanStandSideBySide => CUSTOM_TYPE == 1 && SHAPE_TYPE == 1 && !EDITOR_MODE && MastCubeMax > 0;

    /// <summary>Whether a piece let go now lies on the homes' side of the extension line.</summary>
    internal bool LiesOnHomeSide(int rei)
    {
        if (!SideBySide)
            return CheckCubeGroupChildMidTop(rei) < ExtLineLocY;
        Node? group = MastCubeGroupObj[rei];
        if (group is null || group.ChildCount == 0)
            return false;
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < group.ChildCount; i++)
        {
            float x = group.GetChild(i).Position.X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }

        return left + (right - left) * 0.5f > ExtLineLocX;
    }

    /// <summary>Whether a world point lies on the homes' side of the extension line.</summary>
    internal bool PointOnHomeSide(Vector3 point) => SideBySide ? point.X > ExtLineLocX : point.Y < ExtLineLocY;

    /// <summary>
    /// Makes the arrangement for the screen as it is now, when it changed shape or size since the
    /// last time: homes, outlines and the pieces resting at home move; a carried piece stays
    /// carried, a piece in the frame stays where it is. Returns whether anything was arranged.
    /// </summary>
    private bool ArrangeForScreen()
    {
        int width = Engine.Screen.Width, height = Engine.Screen.Height;
        if (width == _arrangedWidth && height == _arrangedHeight)
            return false;
        _arrangedWidth = width;
        _arrangedHeight = height;

        bool side = width > height && CanStandSideBySide;
        if (!side && !SideBySide)
            return false;

        // A refused piece shakes about the place it had; it ends there at once, and moves with it.
        StopRefusal();
        if (side)
            PackHomesBeside(Engine.Screen.Aspect, FreeShare(TopPanelShare(), ToolsShare()));
        else
            MoveHomes(_slotHomes);
        SideBySide = side;
        return true;
    }

    /// <summary>Moves every home to <paramref name="homes"/>, and with it the outlines and the pieces that rest there.</summary>
    private void MoveHomes(ReadOnlySpan<Vector3> homes)
    {
        for (int n = 0; n < DefMastCubeMax; n++)
        {
            Vector3 from = MastCubeGroupExtPos[n];
            Vector3 to = homes[n];
            MastCubeGroupExtPos[n] = to;
            if (MastCubeGroupObj[n] is not { ChildCount: > 0 } group)
                continue;

            if (!Board.PlaceOf(n).InFrame)
            {
                MastCubeGroupOrgPos[n] = to;
                // A piece still flying in keeps its way to go; a carried one stays with the pointer.
                if (group.Position == from)
                    group.Position = to;
                else if (!(SeledItemFlag && SeledIndex == n))
                    group.Position += to - from;
            }

            if (_homeOutlines[n] is { } outlines)
            {
                for (int i = 0; i < outlines.Length && i < group.ChildCount; i++)
                {
                    if (outlines[i] is { } outline)
                        outline.LocalPosition = HomeCellPoint(to, group.GetChild(i).LocalPosition);
                }
            }
        }
    }

    /// <summary>Where a cell with this local position lies while its group stands at home at <paramref name="home"/>, on the outlines' layer.</summary>
    private Vector3 HomeCellPoint(Vector3 home, Vector3 local) =>
        new(home.X + MastObjsExtScale.X * local.X, home.Y + MastObjsExtScale.Y * local.Y, 0f);

    /// <summary>
    /// Packs the homes in columns right of the frame, top to bottom and left to right in piece
    /// order, with the height of a column chosen so that the camera can come closest for a screen
    /// of this aspect whose height is left to the board in the share <paramref name="freeShare"/>.
    /// </summary>
    private void PackHomesBeside(float aspect, float freeShare)
    {
        MeasureFrame(out float frameLeft, out float frameRight, out float frameBottom, out float frameTop, out float lowestRow);
        int count = Math.Min(MastCubeMax, DefMastCubeMax);
        Span<Vector4> boxes = stackalloc Vector4[DefMastCubeMax];
        float tallest = 0f, total = 0f;
        for (int n = 0; n < count; n++)
        {
            boxes[n] = HomeBox(n);
            float boxHeight = boxes[n].W - boxes[n].Y;
            tallest = MathF.Max(tallest, boxHeight);
            total += boxHeight + HomeGap;
        }

        float frameHeight = frameTop - frameBottom;
        float frameMiddle = (frameTop + frameBottom) / 2f;
        float reachBottom = MathF.Min(frameBottom, lowestRow - MovePointOffsetY);

        float bestLimit = tallest, bestSize = float.MaxValue, bestBalance = float.MaxValue;
        for (float limit = tallest; limit <= total + ColumnLimitStep; limit += ColumnLimitStep)
        {
            PackColumns(boxes[..count], limit, default, out float blockWidth, out float blockHeight);
            float top = MathF.Max(frameTop, frameMiddle + blockHeight / 2f);
            float bottom = MathF.Min(reachBottom, frameMiddle - blockHeight / 2f);
            float right = frameRight + SideGap + blockWidth;
            float size = SideOrthoSize(frameLeft, right, bottom, top, aspect, freeShare);
            float balance = MathF.Abs(blockHeight - frameHeight);
            if (size < bestSize - 1e-4f || (size < bestSize + 1e-4f && balance < bestBalance))
                (bestLimit, bestSize, bestBalance) = (limit, size, balance);
        }

        Span<Vector2> placed = stackalloc Vector2[DefMastCubeMax];
        PackColumns(boxes[..count], bestLimit, placed, out float width, out float height);
        float blockLeft = frameRight + SideGap;
        float blockTop = frameMiddle + height / 2f;

        Span<Vector3> homes = stackalloc Vector3[DefMastCubeMax];
        _slotHomes.CopyTo(homes);
        for (int n = 0; n < count; n++)
        {
            // A box's corners are its group's position plus the box's extents.
            Vector4 box = boxes[n];
            homes[n] = new Vector3(blockLeft + placed[n].X - box.X, blockTop - placed[n].Y - box.W, MastCubeGroupLocZ);
        }

        MoveHomes(homes);
        ExtLineLocX = frameRight + SideGap / 2f;
        (_sideLeft, _sideRight) = (frameLeft, blockLeft + width);
        (_sideBottom, _sideTop) = (MathF.Min(reachBottom, blockTop - height), MathF.Max(frameTop, blockTop));
    }

    /// <summary>
    /// Stacks boxes (each given as its extents: left, bottom, right, top) into columns no taller
    /// than <paramref name="limit"/>, in order, each box centred in its column and each column
    /// centred in the block's height. Writes the top-left corner of each box, from the block's
    /// top-left, x right and y down, when <paramref name="placed"/> is not empty.
    /// </summary>
    private static void PackColumns(ReadOnlySpan<Vector4> boxes, float limit, Span<Vector2> placed, out float width, out float height)
    {
        Span<int> columnOf = stackalloc int[DefMastCubeMax];
        Span<float> columnHeight = stackalloc float[DefMastCubeMax];
        Span<float> columnWidth = stackalloc float[DefMastCubeMax];
        int columns = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            float boxWidth = boxes[i].Z - boxes[i].X, boxHeight = boxes[i].W - boxes[i].Y;
            if (columns == 0 || columnHeight[columns - 1] + HomeGap + boxHeight > limit)
            {
                columnHeight[columns] = boxHeight;
                columnWidth[columns] = boxWidth;
                columns++;
            }
            else
            {
                columnHeight[columns - 1] += HomeGap + boxHeight;
                columnWidth[columns - 1] = MathF.Max(columnWidth[columns - 1], boxWidth);
            }

            columnOf[i] = columns - 1;
        }

        width = 0f;
        height = 0f;
        for (int c = 0; c < columns; c++)
        {
            height = MathF.Max(height, columnHeight[c]);
            width += columnWidth[c] + (c > 0 ? HomeGap : 0f);
        }

        if (placed.IsEmpty)
            return;
        Span<float> left = stackalloc float[DefMastCubeMax];
        Span<float> next = stackalloc float[DefMastCubeMax];
        for (int c = 0; c < columns; c++)
        {
            left[c] = c == 0 ? 0f : left[c - 1] + columnWidth[c - 1] + HomeGap;
            next[c] = (height - columnHeight[c]) / 2f;
        }

        for (int i = 0; i < boxes.Length; i++)
        {
            int c = columnOf[i];
            placed[i] = new Vector2(left[c] + (columnWidth[c] - (boxes[i].Z - boxes[i].X)) / 2f, next[c]);
            next[c] += boxes[i].W - boxes[i].Y + HomeGap;
        }
    }

    /// <summary>The camera size that shows this extent beside the frame on a screen of this aspect, in the share of its height the panels leave free.</summary>
    private static float SideOrthoSize(float left, float right, float bottom, float top, float aspect, float freeShare)
    {
        float byHeight = (top - bottom + 2f * SideMargin) / (2f * freeShare);
        float byWidth = (right - left + 2f * SideMargin) / (2f * aspect);
        return MathF.Max(SideMinOrthoSize, MathF.Max(byHeight, byWidth));
    }

    /// <summary>The frame's drawn extent, and the world y of its lowest row of cells.</summary>
    private void MeasureFrame(out float left, out float right, out float bottom, out float top, out float lowestRow)
    {
        Vector2 half = CellHalfExtent * MastObjsOrgScale.X;
        (left, right, bottom, top, lowestRow) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue);
        foreach (var cell in Level.FrameCells)
        {
            float x = CaleLocPointX(cell.X), y = CaleLocPointY(cell.Y);
            left = MathF.Min(left, x - half.X);
            right = MathF.Max(right, x + half.X);
            bottom = MathF.Min(bottom, y - half.Y);
            top = MathF.Max(top, y + half.Y);
            lowestRow = MathF.Min(lowestRow, y);
        }
    }

    /// <summary>Piece <paramref name="rei"/>'s drawn extent at home, from its group's position: left, bottom, right, top.</summary>
    private Vector4 HomeBox(int rei)
    {
        Node group = MastCubeGroupObj[rei]!;
        Vector2 half = CellHalfExtent * MastObjsExtScale.X;
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < group.ChildCount; i++)
        {
            Vector3 local = group.GetChild(i).LocalPosition;
            float x = MastObjsExtScale.X * local.X, y = MastObjsExtScale.Y * local.Y;
            box = new Vector4(MathF.Min(box.X, x - half.X), MathF.Min(box.Y, y - half.Y), MathF.Max(box.Z, x + half.X), MathF.Max(box.W, y + half.Y));
        }

        return box;
    }
}
