using Hexframe.Platform.Raylib.Window;
using Hexframe.Platform.Sound;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>What the window runs: the engine, with its first scene started, the sound service
/// the window keeps quiet while it is minimised, where the window's place is kept between runs
/// (null when the command line gives the window its size or full screen), and what to do once the
/// first frame is on the screen (called once, on the window's thread).</summary>
public sealed record HostedGame(Engine Engine, ISound Sound, RememberedWindow? Window = null, Action? FirstFrameShown = null);
