using Hexframe.Options;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Threading;

namespace Hexframe.Composition;

/// <summary>
/// The services the engine runs on, owned for the length of one run: the log and the save file in
/// the data folder, and the local adverts with the overlay that draws them. A data folder that
/// cannot be used is one log line; the game still runs, with saves kept in memory only, and the
/// menus say so.
/// </summary>
internal sealed class GameServices : IDisposable
{
    private readonly FileEngineLog _log;
    private readonly IKeyValueStore _store;
    private readonly LocalAdvertising _advertising;

    private GameServices(FileEngineLog log, IKeyValueStore store, LocalAdvertising advertising, MainThreadQueue mainThread)
    {
        _log = log;
        _store = store;
        _advertising = advertising;
        MainThread = mainThread;
        Overlays = [advertising];
    }

    public IEngineLog Log => _log;

    public IKeyValueStore Store => _store;

    public IAdvertising Advertising => _advertising;

    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public MainThreadQueue MainThread { get; }

    public static GameServices Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = DataDirectory.Open(options.DataDirectory);
        var log = new FileEngineLog(folder.IsUsable ? folder.Path : null);
        if (folder.Problem is { } problem)
        {
            log.Error(problem);
        }

        var store = FileKeyValueStore.OpenIn(folder, log);
        var mainThread = new MainThreadQueue();
        var advertising = new LocalAdvertising(mainThread, log, new LocalAdvertisingOptions { AdvertsDisabled = options.NoAds });
        return new GameServices(log, store, advertising, mainThread);
    }

    public void Dispose()
    {
        _advertising.Dispose();
        (_store as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
