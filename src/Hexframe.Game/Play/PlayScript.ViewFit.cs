using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The layout is fixed at scene start, but a desktop window can change shape during a level. Each
// frame the camera's size is fitted so that every frame cell and every home stays on screen,
// below the top panel and above the row of tools; picking goes through the same camera, so it hits what is drawn.
public sealed partial class PlayScript
{
    internal const string TopBarPath = MenuPanelPath + "/TopBar";

    /// <summary>Half the drawn width and height of a cell at scale 1 in the frame: the hexagon fills 94 % of its 1.4 × 1.61 sprite.</summary>
    private static readonly Vector2 CellHalfExtent = new(0.66f, 0.76f);

    /// <summary>Room kept between the board and the edges of the screen, in world units.</summary>
    private const float ViewMargin = 0.1f;

    /// <summary>Height of the background sprite in world units at scale 1, and its width.</summary>
    private const float BackgroundHeight = 19.2f, BackgroundWidth = 10.8f;

    /// <summary>The camera size the layout gave at scene start; the camera is never made smaller.</summary>
    internal float LayoutOrthoSize;

    /// <summary>How far the board reaches from the world origin: right or left, up, and down.</summary>
    internal float BoardReachX, BoardReachTop, BoardReachBottom;

    private Node? _topBar;
    private Node? _tools;
    private Node? _background;
    private float _backgroundScale;

    /// <summary>Measures the frame cells and the homes, with the pieces at home.</summary>
    internal void MeasureBoardExtent()
    {
        BoardReachX = BoardReachTop = BoardReachBottom = 0f;
        Vector2 frameHalf = CellHalfExtent * MastObjsOrgScale.X;
        for (int y = 0; y < LocFrameMaxY; y++)
        {
            for (int x = 0; x < LocFrameMaxX; x++)
            {
                if (FrameObjects[y][x] is not null)
                    Reach(new Vector2(CaleLocPointX(x), CaleLocPointY(y)), frameHalf);
            }
        }

        Vector2 homeHalf = CellHalfExtent * MastObjsExtScale.X;
        for (int n = 0; n < DefMastCubeMax; n++)
        {
            if (MastCubeGroupObj[n] is not { } group)
                continue;
            for (int i = 0; i < group.ChildCount; i++)
            {
                Vector3 local = group.GetChild(i).LocalPosition * MastObjsExtScale;
                Vector3 home = MastCubeGroupExtPos[n] + local;
                Reach(new Vector2(home.X, home.Y), homeHalf);
            }
        }

        _topBar = Engine.Find(TopBarPath);
        _tools = Engine.Find(ToolsPath);
        _background = Engine.Find(BackgroundPath);
    }

    /// <summary>
    /// Fits the camera to the window as it is now: at least the layout's size, and large enough
    /// that the board fits beside the window's sides, under the top panel and above the bottom.
    /// </summary>
    internal void KeepBoardInView()
    {
        var camera = Engine.MainCamera;
        float aspect = Engine.Screen.Aspect;
        float size = MathF.Max(LayoutOrthoSize, BoardReachX / aspect);
        size = MathF.Max(size, BoardReachBottom);

        // The top panel covers a share of the screen's height whatever the camera's size, and
        // the row of tools another at the bottom.
        float covered = TopPanelShare();
        if (BoardReachTop > 0f && covered < 0.45f)
            size = MathF.Max(size, BoardReachTop / (1f - 2f * covered));
        float coveredBelow = ToolsShare();
        if (BoardReachBottom > 0f && coveredBelow < 0.45f)
            size = MathF.Max(size, BoardReachBottom / (1f - 2f * coveredBelow));

        if (size > 0f && size != camera.OrthographicSize)
            camera.OrthographicSize = size;
        FitBackground(camera.VisibleHeight, camera.VisibleWidth);
    }

    private float TopPanelShare()
    {
        if (_topBar is not { } bar || !bar.ActiveInHierarchy || bar.GetComponent<UiRect>() is not { } rect)
            return 0f;
        float height = Engine.Screen.Height;
        float bottom = bar.Position.Y - rect.Size.Y * bar.LossyScale.Y / 2f;
        return Math.Clamp((height - bottom) / height, 0f, 1f);
    }

    /// <summary>The share of the screen's height from the bottom edge up to the top of the row of tools.</summary>
    private float ToolsShare()
    {
        if (_tools is not { } tools || !tools.ActiveInHierarchy || tools.GetComponent<UiRect>() is not { } rect)
            return 0f;
        float height = Engine.Screen.Height;
        float top = tools.Position.Y + rect.Size.Y * tools.LossyScale.Y / 2f;
        return Math.Clamp(top / height, 0f, 1f);
    }

    private void FitBackground(float visibleHeight, float visibleWidth)
    {
        if (_background is null)
            return;
        float scale = MathF.Max(visibleHeight / BackgroundHeight, visibleWidth / BackgroundWidth);
        if (scale == _backgroundScale)
            return;
        _backgroundScale = scale;
        _background.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Reach(Vector2 centre, Vector2 half)
    {
        BoardReachX = MathF.Max(BoardReachX, MathF.Abs(centre.X) + half.X + ViewMargin);
        BoardReachTop = MathF.Max(BoardReachTop, centre.Y + half.Y + ViewMargin);
        BoardReachBottom = MathF.Max(BoardReachBottom, -(centre.Y - half.Y) + ViewMargin);
    }
}
