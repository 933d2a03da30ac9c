using Hexframe.Diagnostics;
using Hexframe.Game.Scenes;
using Hexframe.Options;
using Hexframe.Platform;
using Hexframe.Platform.Device;
using Hexframe.Platform.Raylib.Window;

namespace Hexframe.Composition;

/// <summary>The engine of one run with the services it runs on, every scene and template
/// registered; disposing it closes the services.</summary>
internal sealed class ComposedGame : IDisposable
{
    /// <summary>Runs of a fixed number of frames (tests, screenshots) use one seed, so that they
    /// show the same picture every time.</summary>
    private const int FixedSeed = 1;

    private ComposedGame(GameServices services, Engine engine)
    {
        Services = services;
        Engine = engine;
    }

    public GameServices Services { get; }

    public Engine Engine { get; }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public static ComposedGame Create(GameOptions options)
    {
        var services = GameServices.Create(options);
        var engine = new Engine(
            services.Log,
            services.Store,
            new SystemClock(),
            options.Frames > 0 ? FixedSeed : Environment.TickCount,
            ContentRoot,
            options.Language,
            services.Overlays,
            services.MainThread,
            options.WindowSize?.Width ?? WindowSizing.FallbackWidth,
            options.WindowSize?.Height ?? WindowSizing.FallbackHeight);
        GameContent.Register(engine, services.Advertising);
        ProbeScene.Register(engine, services.Advertising, services.Sound);
        return new ComposedGame(services, engine);
    }

    public void Dispose() => Services.Dispose();
}
