using System.Numerics;
using Hexframe.Platform.Clipboard;
using Hexframe.Platform.Components;
using Hexframe.Platform.Input;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Hosting;

/// <summary>
/// The frame loop without a window, for tests and benchmarks: a fixed screen size and language,
/// a scripted frame time, an in-memory store, a captured log and a fixed date; an advertising layer
/// that posts to the main thread is given the queue the frame loop empties. The input methods
/// act like a player with a mouse: each reports the pointer and runs one frame. Screen points are
/// pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private Vector2 _pointer;
    private bool _held;
    private bool _focused = true;
    private bool _minimized;

    public HeadlessHost(
        int screenWidth = 1080,
        int screenHeight = 1920,
        string systemLanguage = "English",
        string? contentRoot = null,
        int randomSeed = 1,
        IKeyValueStore? store = null,
        IReadOnlyList<IScreenOverlay>? overlays = null,
        MainThreadQueue? mainThreadQueue = null)
    {
        Log = new CapturedLog();
        Store = store ?? new MemoryKeyValueStore();
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Engine = new Engine(
            Log,
            Store,
            Clock,
            randomSeed,
            contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content"),
            systemLanguage,
            overlays,
            mainThreadQueue,
            screenWidth,
            screenHeight,
            Clipboard);
    }

    public Engine Engine { get; }

    public CapturedLog Log { get; }

    public IKeyValueStore Store { get; }

    public ManualClock Clock { get; }

    /// <summary>The clipboard the game copies to and pastes from: what a player would have copied.</summary>
    public MemoryClipboard Clipboard { get; } = new();

    /// <summary>The length of a frame when none is given.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    public DrawList DrawList => Engine.DrawList;

    /// <summary>Where the pointer is now (screen pixels, bottom-left origin).</summary>
    public Vector2 Pointer => _pointer;

    public void Start(string firstScene) => Engine.Start(firstScene);

    /// <summary>Runs one frame with the pointer as it is.</summary>
    public void Frame(float? deltaTime = null)
    {
        Engine.Input.SetPointer(_pointer, _held);
        Engine.Input.SetWindowState(_focused, _minimized);
        Engine.Step(deltaTime ?? FrameTime);
    }

    public void Frames(int count, float? deltaTime = null)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(deltaTime);
        }
    }

    /// <summary>Runs frames until at least this much engine time has passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Engine.Time.TimeSinceStart + seconds;
        while (Engine.Time.TimeSinceStart < end - 1e-5)
        {
            Frame();
        }
    }

    /// <summary>
    /// Lets engine time pass with no input the way the window does: a frame of
    /// <see cref="FrameTime"/> after each frame whose list changed and while the game asks for
    /// frames (<see cref="Engine.TimeUntilChange"/> is 0); after a frame that changed nothing, no
    /// frame until the time the game asked for, which then passes in one frame, as the window
    /// gives the game the time it waited. Like <see cref="RunFor"/> it ends with the first frame
    /// at or past its end; a frame waited for ends at the end itself, as input arriving then would
    /// end the window's wait. <paramref name="afterFrame"/> is called after each frame. Returns
    /// the frames run.
    /// </summary>
    public int Rest(float seconds, Action? afterFrame = null)
    {
        var end = Engine.Time.TimeSinceStart + seconds;
        var shown = new DrawList();
        shown.CopyFrom(DrawList);
        var changed = true;
        var frames = 0;
        while (Engine.Time.TimeSinceStart < end - 1e-6)
        {
            var left = (float)(end - Engine.Time.TimeSinceStart);
            var wait = changed ? 0f : Engine.TimeUntilChange();
            Frame(wait > 0f ? MathF.Min(wait, left) : FrameTime);
            frames++;
            changed = !DrawList.Matches(shown);
            shown.CopyFrom(DrawList);
            afterFrame?.Invoke();
        }

        return frames;
    }

    public void Resize(int width, int height) => Engine.Screen.SetSize(width, height);

    /// <summary>Moves the mouse with no button held, for one frame: what it rests on is hovered.</summary>
    public void MovePointer(Vector2 point) => Report(point, held: false);

    public void TouchBegin(Vector2 point) => Report(point, held: true);

    public void TouchMove(Vector2 point) => Report(point, held: true);

    /// <summary>Keeps the touch down where it is for one frame.</summary>
    public void TouchHold() => Report(_pointer, held: true);

    public void TouchEnd(Vector2 point) => Report(point, held: false);

    /// <summary>The window loses focus while the touch is down; afterwards the button counts as released.</summary>
    public void TouchCancel()
    {
        Engine.Input.LoseFocus();
        Frame();
        _held = false;
    }

    /// <summary>The window gains or loses the keyboard focus, for one frame: losing it cancels a
    /// touch in progress, and the button counts as released afterwards.</summary>
    public void SetFocused(bool focused)
    {
        _focused = focused;
        if (!focused)
        {
            TouchCancel();
            return;
        }

        Frame();
    }

    /// <summary>The window is minimised or restored, for one frame.</summary>
    public void SetMinimized(bool minimized)
    {
        _minimized = minimized;
        Frame();
    }

    /// <summary>Touches down at one point, moves in equal steps over <paramref name="moveFrames"/>
    /// frames to another, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames)
    {
        TouchBegin(from);
        for (var i = 1; i <= moveFrames; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)moveFrames));
        }

        TouchEnd(to);
    }

    /// <summary>Touches down and lets go at one point: two frames.</summary>
    public void Tap(Vector2 point)
    {
        TouchBegin(point);
        TouchEnd(point);
    }

    /// <summary>Clicks the secondary (right) button at a point, with the primary one up: one frame.</summary>
    public void RightClick(Vector2 point)
    {
        _pointer = point;
        _held = false;
        Engine.Input.PressSecondaryPointer(point);
        Frame();
    }

    /// <summary>Turns the mouse wheel where the pointer is, for one frame: positive up (away
    /// from the player), negative down, in notches.</summary>
    public void Wheel(float delta)
    {
        Engine.Input.ScrollWheel(delta);
        Frame();
    }

    /// <summary>A key goes down, with these modifier keys held, for one frame.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Engine.Input.PressKey(key, modifiers);
        Frame();
    }

    /// <summary>Several keys, one frame each, in order.</summary>
    public void PressKeys(params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
        {
            PressKey(key);
        }
    }

    /// <summary>A real tap at the centre of the button at a path, so covering and hiding count: a
    /// hidden button is tapped where it would be and gets nothing. Throws when there is no node
    /// with a button at the path, shown or hidden, which is a fault of the test or the scene.</summary>
    public void PressButton(string path)
    {
        var node = Engine.SceneGraph.Find(path, includeHidden: true) ?? throw new InvalidOperationException($"no node at \"{path}\"");
        if (node.GetComponent<UiButton>() is null)
        {
            throw new InvalidOperationException($"node \"{path}\" has no button");
        }

        var centre = node.Position;
        Tap(new Vector2(centre.X, centre.Y));
    }

    public Node? Find(string path) => Engine.Find(path);

    /// <summary>The screen point (bottom-left origin) of a world point through the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var screen = Engine.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world point under a screen point, at a depth in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 10f) =>
        Engine.MainCamera.ScreenToWorldPoint(new Vector3(screen, depth));

    public void AssertNoUnexpectedErrors() => Log.AssertNoUnexpectedErrors();

    private void Report(Vector2 point, bool held)
    {
        _pointer = point;
        _held = held;
        Frame();
    }
}
