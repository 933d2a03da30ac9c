using System.Numerics;
using Hexframe.Platform.Camera;
using Hexframe.Platform.Clipboard;
using Hexframe.Platform.Components;
using Hexframe.Platform.Device;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Input;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Physics;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Scenes;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Threading;
using Hexframe.Platform.Ui;

namespace Hexframe.Platform;

/// <summary>
/// One running game: the scene graph, the frame loop and every service the game reads. The
/// window (or the headless host) reports input and the screen size, calls <see cref="Step"/>
/// once per frame and draws <see cref="DrawList"/>.
/// </summary>
public sealed partial class Engine
{
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingCreation = [];
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly DrawListBuilder _drawListBuilder = new();
    private readonly ButtonPresses _buttons;
    private readonly ButtonHover _hover;

    /// <summary>This frame's key presses that no GUI hook took, for the keyboard focus.</summary>
    private readonly List<KeyPress> _untakenKeys = new(16);
    private int _buildDepth;
    private bool _removedSinceCompaction;

    /// <param name="log">The engine log: the game's lines and the engine's own error lines.</param>
    /// <param name="store">The persistent key-value store.</param>
    /// <param name="clock">The wall clock behind <see cref="Today"/>.</param>
    /// <param name="randomSeed">Seed of <see cref="Random"/>.</param>
    /// <param name="contentRoot">The folder sprites are loaded from.</param>
    /// <param name="systemLanguage">The language name to report; null reads it from the locale.</param>
    /// <param name="overlays">Layers drawn above the scene that are asked first about presses.</param>
    /// <param name="mainThreadQueue">Work from other threads, run once per frame.</param>
    /// <param name="screenWidth">Window width in pixels until the window reports another.</param>
    /// <param name="screenHeight">Window height in pixels until the window reports another.</param>
    /// <param name="clipboard">The system clipboard; null gives one of the process alone.</param>
    public Engine(
        IEngineLog log,
        IKeyValueStore store,
        IPlatformClock clock,
        int randomSeed,
        string contentRoot,
        string? systemLanguage = null,
        IReadOnlyList<IScreenOverlay>? overlays = null,
        MainThreadQueue? mainThreadQueue = null,
        int screenWidth = 1080,
        int screenHeight = 1920,
        IClipboard? clipboard = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(clock);
        Log = log;
        Store = store;
        Clock = clock;
        Clipboard = clipboard ?? new MemoryClipboard();
        Random = new SeededRandom(randomSeed);
        Resources = new ResourceStore(contentRoot, log);
        SystemLanguage = systemLanguage ?? SystemLanguages.Detect();
        Overlays = overlays ?? [];
        MainThread = mainThreadQueue ?? new MainThreadQueue();
        Screen = new Screen(screenWidth, screenHeight);
        MainCamera = new OrthographicCamera(Screen);
        Scenes = new SceneManager(log);
        SceneGraph = new SceneGraph(NodeRemoved);
        _buttons = new ButtonPresses(log);
        _hover = new ButtonHover(log);
        Focus = new UiFocus(log);
    }

    public IEngineLog Log { get; }

    public IKeyValueStore Store { get; }

    public IPlatformClock Clock { get; }

    /// <summary>The clipboard's text: level codes are copied and pasted through it.</summary>
    public IClipboard Clipboard { get; }

    /// <summary>The local date.</summary>
    public DateTime Today => Clock.LocalNow.Date;

    public SeededRandom Random { get; }

    public ResourceStore Resources { get; }

    /// <summary>The device language as an English name, such as "English" or "ChineseSimplified".</summary>
    public string SystemLanguage { get; }

    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public MainThreadQueue MainThread { get; }

    public GameTime Time { get; } = new();

    public Screen Screen { get; }

    public InputState Input { get; } = new();

    public GuiState Gui { get; } = new();

    /// <summary>The keyboard focus of menus and dialogs.</summary>
    public UiFocus Focus { get; }

    /// <summary>The cursor the window shows: the hand over what a press acts on; set in every <see cref="Step"/>.</summary>
    public PointerCursor PointerCursor => _hover.Cursor;

    public OrthographicCamera MainCamera { get; }

    public PhysicsWorld Physics { get; } = new();

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; } = new();

    /// <summary>What to draw this frame, filled at the end of every <see cref="Step"/>.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Set once the game asked to quit; the window closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsStarted { get; private set; }

    public IReadOnlyList<Node> RootNodes => SceneGraph.Roots;

    internal SceneGraph SceneGraph { get; }

    public void Quit() => QuitRequested = true;

    /// <summary>Creates an empty node under a parent, or as a root of the scene.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Node.Create(this, name, parent);
    }

    /// <summary>The shown node at a slash-separated path whose first name is a root node, or null.</summary>
    public Node? Find(string path) => path is null ? null : SceneGraph.Find(path);

    /// <summary>Builds a fresh tree from a registered template and puts its root, a root of the
    /// scene, at a world position and rotation. An unknown path or a failing template is an error
    /// line and gives null.</summary>
    public Node? Instantiate(string path, Vector3 position, float rotationDegrees = 0f)
    {
        if (path is null || Templates.Get(path) is not { } template)
        {
            Log.Error($"cannot instantiate \"{path}\": no template of that path is registered");
            return null;
        }

        Node? root = null;
        _buildDepth++;
        try
        {
            root = template.Build(this);
            if (root is null)
            {
                Log.Error($"template \"{path}\" built no node");
            }
        }
        catch (Exception exception)
        {
            Log.Error($"template \"{path}\" failed to build: {HookFailure.Describe(exception)}");
        }
        finally
        {
            _buildDepth--;
        }

        if (root is not null)
        {
            root.Position = position;
            root.Rotation = rotationDegrees;
            UiLayout.Apply(_canvases, Screen);
        }

        RunPendingCreation();
        return root;
    }

    /// <summary>Builds the first scene and runs its creation hooks; its scene-start hooks run at
    /// the start of the first <see cref="Step"/>, before that frame draws. They wait for it because
    /// the window may build the scene on a worker thread before it has opened and reported its
    /// size, and scene-start hooks read the screen and belong to the main thread.</summary>
    public void Start(string firstScene)
    {
        if (IsStarted)
        {
            Log.Error($"the engine is already running; \"{firstScene}\" is not started again");
            return;
        }

        IsStarted = true;
        if (firstScene is null || Scenes.Get(firstScene) is not { } builder)
        {
            Log.Error($"cannot start scene \"{firstScene}\": no scene of that name is registered");
            return;
        }

        BuildScene(firstScene, builder);
    }
}
