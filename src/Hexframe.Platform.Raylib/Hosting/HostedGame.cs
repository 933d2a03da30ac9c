using Hexframe.Platform.Sound;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>What the window runs: the engine, with its first scene started, and the sound service
/// the window keeps quiet while it is minimised.</summary>
public sealed record HostedGame(Engine Engine, ISound Sound);
