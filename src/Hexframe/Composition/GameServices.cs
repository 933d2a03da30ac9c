using Hexframe.Options;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Raylib.Sound;
using Hexframe.Platform.Settings;
using Hexframe.Platform.Sound;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Threading;

namespace Hexframe.Composition;

/// <summary>
/// The services the engine runs on, owned for the length of one run: the log, the save file and
/// the settings file in the data folder (and a JIT build's start-up profile there), the sound,
/// and the local adverts with the overlay that draws them. A data folder that cannot be used is
/// one log line; the game still runs, with saves and settings kept in memory only, and the menus
/// say so.
/// </summary>
internal sealed class GameServices : IDisposable
{
    private readonly FileEngineLog _log;
    private readonly IKeyValueStore _store;
    private readonly LocalAdvertising _advertising;
    private readonly RaylibSound? _soundDevice;

    private GameServices(FileEngineLog log, IKeyValueStore store, SettingsFile settings, ISound sound, LocalAdvertising advertising, MainThreadQueue mainThread)
    {
        _log = log;
        _store = store;
        Settings = settings;
        Sound = sound;
        _soundDevice = sound as RaylibSound;
        _advertising = advertising;
        MainThread = mainThread;
        Overlays = [advertising];
    }

    public IEngineLog Log => _log;

    public IKeyValueStore Store => _store;

    public SettingsFile Settings { get; }

    /// <summary>Raylib's sound, or the silent one under <c>--no-sound</c>.</summary>
    public ISound Sound { get; }

    public IAdvertising Advertising => _advertising;

    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public MainThreadQueue MainThread { get; }

    public static GameServices Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = DataDirectory.Open(options.DataDirectory);
        var log = new FileEngineLog(folder.IsUsable ? folder.Path : null, options.Verbose);
        if (folder.Problem is { } problem)
        {
            log.Error(problem);
        }

        StartupProfile.Begin(folder, log);

        var store = FileKeyValueStore.OpenIn(folder, log);
        var settings = folder.IsUsable ? SettingsFile.Open(folder.Path, log) : SettingsFile.InMemory(log);
        ISound sound = options.NoSound ? new SilentSound(settings) : new RaylibSound(settings, log);
        var mainThread = new MainThreadQueue();
        var advertising = new LocalAdvertising(mainThread, log, new LocalAdvertisingOptions { AdvertsDisabled = options.NoAds });
        return new GameServices(log, store, settings, sound, advertising, mainThread);
    }

    /// <summary>Starts opening the sound device, on a worker. Call once Raylib may be called.</summary>
    public void BeginSound() => _soundDevice?.BeginOpening();

    public void Dispose()
    {
        _advertising.Dispose();
        _soundDevice?.Dispose();
        (_store as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
