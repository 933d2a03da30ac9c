using Hexframe.Platform.Raylib.Window;
using Hexframe.Platform.Sound;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>What the window runs: the engine, with its first scene started, the sound service
/// the window keeps quiet while it is minimised, and where the window's place is kept between
/// runs (null when the command line gives the window its size or full screen).</summary>
public sealed record HostedGame(Engine Engine, ISound Sound, RememberedWindow? Window = null);
