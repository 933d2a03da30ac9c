using System.Globalization;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.State;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Hosting;
using Hexframe.Soak.Checks;
using Hexframe.Soak.Report;

namespace Hexframe.Soak.Player;

/// <summary>
/// The random player: from the launch scene it plays the whole game through the headless host
/// with every kind of input a desktop player can give, and checks the game after every frame.
/// Everything it does follows from its seed, so a run stopped by a fault at frame N is replayed
/// exactly by the same seed with N frames. The game's quit (the back key in the menu) starts the
/// game again on the same store, as a player would.
/// </summary>
public sealed partial class SoakRun
{
    private static readonly string[] KnownScenes = [LaunchScene.Name, SceneNames.Menu, SceneNames.Level, SceneNames.MainGame];

    private readonly Random _random;
    private readonly long _frameLimit;
    private readonly MemoryKeyValueStore _store = new();
    private readonly BoardCheck _board = new();
    private readonly ResumeCheck _resumes = new();
    private readonly SceneCheck _scenes;
    private readonly RecordCheck _records;
    private HeadlessHost? _host;
    private GameSession? _session;
    private PlayScript? _play;
    private PlayScript? _solveCounted;
    private PlayScript? _dialogCounted;
    private string? _scene;
    private float _lastHintTime;

    public SoakRun(int seed, long frames)
    {
        Seed = seed;
        _frameLimit = frames;
        _random = new Random(seed);
        _scenes = new SceneCheck(Figures);
        SeedRecords();
        _records = new RecordCheck(_store);
    }

    public int Seed { get; }

    public SoakFigures Figures { get; } = new();

    /// <summary>Told the frames played so far every <see cref="ProgressInterval"/> frames, so a long run shows that it lives.</summary>
    public Action<long>? Progress { get; init; }

    public const long ProgressInterval = 100_000;

    /// <summary>What broke, or null after a clean run.</summary>
    public string? Fault { get; private set; }

    /// <summary>The frame after which the fault was found (1-based), or 0.</summary>
    public long FaultFrame { get; private set; }

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("the game is not running");

    private GameSession Session => _session ?? throw new InvalidOperationException("the game is not running");

    /// <summary>Plays until the frame budget is spent or a check fails; true when it ran clean.</summary>
    public bool Run()
    {
        try
        {
            Launch();
            while (true)
            {
                try
                {
                    PlayOneAction();
                }
                catch (GameQuitException)
                {
                    Launch();
                }
            }
        }
        catch (BudgetSpentException)
        {
            return true;
        }
        catch (SoakFaultException fault)
        {
            Fail(fault.Message);
        }
        catch (Exception exception)
        {
            Fail("exception: " + exception);
        }

        return false;
    }

    /// <summary>The command line that runs this seed up to and including the failing frame.</summary>
    public string ReplayCommand =>
        string.Create(CultureInfo.InvariantCulture, $"dotnet run -c Release --project tools/Hexframe.Soak -- --seed {Seed} --frames {FaultFrame}");

    private void Fail(string message)
    {
        Fault = message;
        FaultFrame = Figures.Frames;
    }

    /// <summary>
    /// Some runs start as a player who has played a lot: every level unlocked, some best times,
    /// past the help overlay; so the last levels of a difficulty and the later pages of the level
    /// select are reached without first solving hundreds of levels.
    /// </summary>
    private void SeedRecords()
    {
        if (_random.Next(4) == 0)
            return;
        for (int d = 0; d < 3; d++)
        {
            _store.SetInt(PlayScript.RunMaxLevelKey(d), _random.Next(2) == 0 ? 100 : _random.Next(1, 100));
            for (int l = 0; l < 100; l += _random.Next(1, 20))
            {
                _store.SetInt(PlayScript.RecordCountKey(d, l), _random.Next(1, 5));
                _store.SetFloat(PlayScript.RecordTimeKey(d, l), _random.Next(4) == 0 ? 0.5f : _random.Next(2, 600));
            }
        }

        _store.SetInt(PlayScript.RecordAllCountKey, _random.Next(2) == 0 ? 2 : 40);
    }

    /// <summary>Starts the game from its launch scene, as a new process on the same store would.</summary>
    private void Launch()
    {
        var (width, height) = RandomWindowSize();
        string language = _random.Next(4) == 0 ? "Chinese" : "English";
        _host = new HeadlessHost(width, height, language, randomSeed: _random.Next(), store: _store);
        _session = new GameSession(_host.Store, _host.Log);
        GameContent.Register(_host.Engine, _session, new RecordingAdvertising(_host.Engine.MainThread));
        _host.Start(LaunchScene.Name);
        _play = null;
        _scene = null;
        Figures.Launches++;
        Idle();
    }

    /// <summary>Checks the game after the frame just run, and ends the run when the budget is spent.</summary>
    private void AfterFrame()
    {
        var host = Host;
        Figures.Frames++;
        Figures.EngineSeconds += host.Engine.Time.DeltaTime;
        CheckLog(host.Log);

        string? scene = host.Engine.Scenes.CurrentScene;
        if (scene is null || Array.IndexOf(KnownScenes, scene) < 0)
            throw new SoakFaultException($"scene: \"{scene}\" is none of the game's scenes");

        if (scene == SceneNames.Menu && host.Find("MenuPanel")?.GetComponent<MenuScript>() is { WaitsForDaily: true })
            AwaitTheDailyLevel(host);

        var play = scene == SceneNames.MainGame ? host.Find("PlayController")?.GetComponent<PlayScript>() : null;
        if (scene != _scene || play != _play)
        {
            if (_play is { } left)
            {
                CheckPlay(left);
                _resumes.Left(left);
            }

            if (play is not null && _resumes.Started(play))
                Figures.LevelsResumed++;
            _scene = scene;
            _play = play;
            _lastHintTime = 0f;
            _scenes.Started(host, scene, Figures.Frames);
            _records.CheckAll();
        }

        if (play is not null)
            CheckPlay(play);
        _records.CheckTotal();
        _scenes.CheckLevelSelect(host);

        if (Figures.Frames >= _frameLimit)
            throw new BudgetSpentException();
        if (Figures.Frames % ProgressInterval == 0)
            Progress?.Invoke(Figures.Frames);
        if (host.Engine.QuitRequested)
            throw new GameQuitException();
    }

    /// <summary>
    /// Waits, in real time, after a press of Daily, for the worker to make today's level, so that
    /// the next frame plays it: how many frames a press would otherwise wait depends on the
    /// machine's load, and a seed must always play the same game.
    /// </summary>
    private void AwaitTheDailyLevel(HeadlessHost host)
    {
        var today = DateOnly.FromDateTime(host.Engine.Today);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Session.Daily.TryTake(today, out _, out _))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(30))
                throw new SoakFaultException($"the daily level of {today:yyyy-MM-dd} was not made within 30 s");
            Thread.Sleep(1);
        }
    }

    private void CheckPlay(PlayScript play)
    {
        _board.Check(play);

        if (play.HintTime > 0f && _lastHintTime <= 0f)
            Figures.Hints++;
        _lastHintTime = play.HintTime;

        // Counted once the records are written, which a player who leaves at once does not undo.
        if (play.SolveRecorded && play != _solveCounted)
        {
            _solveCounted = play;
            CheckFrameFull(play);
            if (play.Custom is { } custom)
            {
                Figures.CustomSolves++;
                _records.SolvedCustom(custom, play.CurrentRunTime);
            }
            else
            {
                Figures.Solved(play.SelDiff, play.SelLevel);
                if (play.SelLevel == Selection.LevelsPerDifficulty - 1)
                    Figures.LastLevelsSolved++;
                _records.Solved(play.SelDiff, play.SelLevel, play.CurrentRunTime);
            }
        }

        if (play.FinalDialogObject is { ActiveSelf: true } && play != _dialogCounted)
        {
            _dialogCounted = play;
            Figures.FinishDialogs++;
        }
    }

    /// <summary>A solve the game counted must be a frame every cell of which is covered.</summary>
    private static void CheckFrameFull(PlayScript play)
    {
        foreach (var cell in play.Level.FrameCells)
        {
            if (play.Board.Occupant(cell) == PlayScript.NoPiece)
                throw new SoakFaultException(string.Create(CultureInfo.InvariantCulture, $"play: level {play.SelLevel} of difficulty {play.SelDiff} counted as solved with frame cell column {cell.X}, row {cell.Y} free"));
        }
    }

    private static void CheckLog(CapturedLog log)
    {
        var lines = log.Lines;
        if (lines.Count == 0)
            return;
        foreach (var line in lines)
        {
            if (line.StartsWith(CapturedLog.ErrorPrefix, StringComparison.Ordinal))
                throw new SoakFaultException("log: " + line);
        }

        log.Clear();
    }

    /// <summary>Thrown after the last frame of the budget, out of whatever the player was doing.</summary>
    private sealed class BudgetSpentException : Exception
    {
    }

    /// <summary>Thrown after the frame in which the game asked to quit.</summary>
    private sealed class GameQuitException : Exception
    {
    }
}
