using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;
using Hexframe.Platform.Overlays;
using Hexframe.Platform.Storage;
using Hexframe.Platform.Threading;
using Hexframe.Options;

namespace Hexframe.Composition;

/// <summary>The services the engine runs on, owned for the length of one run.</summary>
internal sealed class GameServices : IDisposable
{
    private GameServices(IEngineLog log, IKeyValueStore store, IReadOnlyList<IScreenOverlay> overlays, MainThreadQueue mainThread)
    {
        Log = log;
        Store = store;
        Overlays = overlays;
        MainThread = mainThread;
    }

    public IEngineLog Log { get; }

    public IKeyValueStore Store { get; }

    public IReadOnlyList<IScreenOverlay> Overlays { get; }

    public MainThreadQueue MainThread { get; }

    public static GameServices Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new GameServices(new StandardErrorLog(), new MemoryKeyValueStore(), [], new MainThreadQueue());
    }

    public void Dispose()
    {
    }

    private sealed class StandardErrorLog : IEngineLog
    {
        public void Write(string line) => Console.Error.WriteLine(line);

        public void Error(string message) => Console.Error.WriteLine("error: " + message);
    }
}
