using System.Numerics;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Platform.Camera;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The layout is fixed at scene start, but a desktop window can change shape during a level. Each
// frame the board is arranged for the window's shape and the camera fitted so that every frame
// cell and every home stays on screen, below the top panel and above the row of tools; picking
// goes through the same camera, so it hits what is drawn.
public sealed partial class PlayScript
{
    internal const string TopBarPath = MenuPanelPath + "/TopBar";

    /// <summary>Half the drawn width and height of a cell at scale 1 in the frame: the hexagon fills 94 % of its 1.4 × 1.61 sprite.</summary>
    private static readonly Vector2 CellHalfExtent = new(0.66f, 0.76f);

    /// <summary>The camera size at which the help card has its own scale: medium difficulty on a 9:16 screen.</summary>
    private const float HelpOverlayReferenceSize = 13f;

    /// <summary>Room kept between the board and the edges of the screen, in world units.</summary>
    private const float ViewMargin = 0.1f;

    /// <summary>The camera size the layout gave at scene start; the camera is never made smaller.</summary>
    internal float LayoutOrthoSize;

    /// <summary>How far the board reaches from the world origin: right or left, up, and down.</summary>
    internal float BoardReachX, BoardReachTop, BoardReachBottom;

    private Node? _topBar;
    private Node? _tools;

    /// <summary>The line under the top bar that says progress is not saved, empty while it is.</summary>
    private UiText? _saveNotice;
    /// <summary>The backdrop, which the finish dims; the window draws it over the whole window wherever the camera stands.</summary>
    private Node? _background;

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
        _saveNotice = Engine.Find(SaveNotice.PlayPath)?.GetComponent<UiText>();
    }

    /// <summary>
    /// Fits the camera to the window as it is now, after arranging the board for the window's
    /// shape. Below the frame: at least the layout's size, and large enough that the board fits
    /// beside the window's sides, under the top panel and above the bottom. Beside the frame: as
    /// close as shows the whole board under the top panel, centred in the room below it.
    /// </summary>
    internal void KeepBoardInView()
    {
        bool rearranged = ArrangeForScreen();
        var camera = Engine.MainCamera;
        float size;
        Vector3 position = OrthographicCamera.DefaultPosition;

        // The top panel covers a share of the screen's height whatever the camera's size, and
        // the row of tools another at the bottom.
        float covered = TopPanelShare();
        float coveredBelow = ToolsShare();
        if (SideBySide)
        {
            size = SideOrthoSize(_sideLeft, _sideRight, _sideBottom, _sideTop, Engine.Screen.Aspect, FreeShare(covered, coveredBelow));
            position = new Vector3((_sideLeft + _sideRight) / 2f, (_sideTop + _sideBottom) / 2f + size * (covered - coveredBelow), position.Z);
        }
        else
        {
            size = MathF.Max(LayoutOrthoSize, BoardReachX / Engine.Screen.Aspect);
            size = MathF.Max(size, BoardReachBottom);
            if (BoardReachTop > 0f && covered < 0.45f)
                size = MathF.Max(size, BoardReachTop / (1f - 2f * covered));
            if (BoardReachBottom > 0f && coveredBelow < 0.45f)
                size = MathF.Max(size, BoardReachBottom / (1f - 2f * coveredBelow));
        }

        bool moved = false;
        if (size > 0f && size != camera.OrthographicSize)
        {
            camera.OrthographicSize = size;
            moved = true;
        }

        if (position != camera.Position)
        {
            camera.Position = position;
            moved = true;
        }

        if (moved || rearranged)
            FollowCamera(camera, covered, coveredBelow);
    }

    /// <summary>What stands in the view rather than on the board follows the camera: the help
    /// card, and a carried piece, which stays under the pointer.</summary>
    private void FollowCamera(OrthographicCamera camera, float covered, float coveredBelow)
    {
        if (MessageObject0 is { IsDestroyed: false } help)
            PlaceHelpOverlay(help, camera, covered, coveredBelow);
        if (SeledItemFlag && Engine.Input.TouchCount > 0)
            Carry(Engine.Input.PointerPosition);
    }

    /// <summary>
    /// A point of the view given as it lies on a 9:16 screen at medium difficulty, where the
    /// camera stands at the origin: below the frame it is that point, beside the frame the same
    /// point of the camera's view.
    /// </summary>
    internal Vector3 InView(Vector3 point)
    {
        if (!SideBySide)
            return point;
        var camera = Engine.MainCamera;
        float scale = camera.OrthographicSize / HelpOverlayReferenceSize;
        return new Vector3(camera.Position.X + point.X * scale, camera.Position.Y + point.Y * scale, point.Z);
    }

    /// <summary>
    /// Puts the help card over the board. Beside the frame it stands in the middle of the room
    /// between the top panel and the row of tools, and is scaled with the camera so that it
    /// takes the share of the screen's height that it takes on a 9:16 screen at medium difficulty.
    /// </summary>
    internal void PlaceHelpOverlay(Node help, OrthographicCamera camera, float covered, float coveredBelow)
    {
        if (!SideBySide)
        {
            help.Position = HelpOverlayPosition;
            help.LocalScale = HelpOverlayScale;
            return;
        }

        float size = camera.OrthographicSize;
        help.Position = new Vector3(camera.Position.X, camera.Position.Y - size * (covered - coveredBelow), HelpOverlayPosition.Z);
        help.LocalScale = HelpOverlayScale * (size / HelpOverlayReferenceSize);
    }

    /// <summary>
    /// The share of the screen's height that the top panel covers: the top bar, and while it
    /// shows the notice under it that progress is not saved, which the board keeps clear of too.
    /// </summary>
    private float TopPanelShare() =>
        _saveNotice is { Text.Length: > 0 } notice ? MathF.Max(CoveredShare(_topBar), CoveredShare(notice.Node)) : CoveredShare(_topBar);

    /// <summary>The share of the screen's height from the bottom edge up to the top of the row of tools.</summary>
    private float ToolsShare()
    {
        if (_tools is not { ActiveInHierarchy: true } tools || tools.GetComponent<UiRect>() is not { } rect)
            return 0f;
        float height = Engine.Screen.Height;
        float top = tools.Position.Y + rect.Size.Y * tools.LossyScale.Y / 2f;
        return Math.Clamp(top / height, 0f, 1f);
    }

    /// <summary>The share of the screen's height left between the top panel and the row of tools, never less than a tenth.</summary>
    private static float FreeShare(float covered, float coveredBelow) => MathF.Max(1f - covered - coveredBelow, 0.1f);

    /// <summary>The share of the screen's height from its top edge down to the bottom of a shown UI element.</summary>
    private float CoveredShare(Node? element)
    {
        if (element is not { ActiveInHierarchy: true } node || node.GetComponent<UiRect>() is not { } rect)
            return 0f;
        float height = Engine.Screen.Height;
        float bottom = node.Position.Y - rect.Size.Y * node.LossyScale.Y / 2f;
        return Math.Clamp((height - bottom) / height, 0f, 1f);
    }

    private void Reach(Vector2 centre, Vector2 half)
    {
        BoardReachX = MathF.Max(BoardReachX, MathF.Abs(centre.X) + half.X + ViewMargin);
        BoardReachTop = MathF.Max(BoardReachTop, centre.Y + half.Y + ViewMargin);
        BoardReachBottom = MathF.Max(BoardReachBottom, -(centre.Y - half.Y) + ViewMargin);
    }
}
