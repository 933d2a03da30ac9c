using Hexframe.Diagnostics;
using Hexframe.Game.Scenes;
using Hexframe.Game.State;
using Hexframe.Options;
using Hexframe.Platform;
using Hexframe.Platform.Device;
using Hexframe.Platform.Raylib.Window;

namespace Hexframe.Composition;

/// <summary>The engine of one run with the services it runs on, the game's session, every scene
/// and template registered; disposing it closes the services.</summary>
internal sealed class ComposedGame : IDisposable
{
    /// <summary>Runs of a fixed number of frames (tests, screenshots) use one seed, so that they
    /// show the same picture every time.</summary>
    private const int FixedSeed = 1;

    private ComposedGame(GameServices services, Engine engine, GameSession session)
    {
        Services = services;
        Engine = engine;
        Session = session;
    }

    public GameServices Services { get; }

    public Engine Engine { get; }

    /// <summary>What the scenes of the game share; the options' level and authoring file are put
    /// into it before the first scene starts.</summary>
    public GameSession Session { get; }

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public static ComposedGame Create(GameOptions options)
    {
        var services = GameServices.Create(options);
        var engine = new Engine(
            services.Log,
            services.Store,
            options.Today is { } today ? new FixedDateClock(today) : new SystemClock(),
            options.Frames > 0 ? FixedSeed : Environment.TickCount,
            ContentRoot,
            options.Language,
            services.Overlays,
            services.MainThread,
            options.WindowSize?.Width ?? WindowSizing.FallbackWidth,
            options.WindowSize?.Height ?? WindowSizing.FallbackHeight,
            new RaylibClipboard());
        var session = new GameSession(services.Store, services.Log);
        GameContent.Register(engine, session, services.Advertising);
        ProbeScene.Register(engine, services.Advertising, services.Sound);
        return new ComposedGame(services, engine, session);
    }

    public void Dispose() => Services.Dispose();
}
