using System.Numerics;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Resources;

namespace Hexframe.Platform.Components;

/// <summary>
/// How a particle effect looks and moves. Lengths are world units, times seconds, angles degrees
/// counter-clockwise from +x. Ranges are drawn uniformly, both ends included.
/// </summary>
public sealed record ParticleSettings
{
    public Sprite? Sprite { get; init; }

    /// <summary>Live particles at most; storage for them is reserved once.</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst { get; init; }

    /// <summary>Particles per second while the effect emits.</summary>
    public float Rate { get; init; }

    /// <summary>How long the effect emits; it ends when that time is over and no particle is left.</summary>
    public float Duration { get; init; } = 1f;

    public float MinLifetime { get; init; } = 1f;

    public float MaxLifetime { get; init; } = 1f;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 1f;

    public float Direction { get; init; } = 90f;

    /// <summary>Full width of the cone of directions around <see cref="Direction"/>.</summary>
    public float Spread { get; init; } = 360f;

    /// <summary>Half extent of the rectangle around the emitter in which particles appear.</summary>
    public Vector2 SpawnExtent { get; init; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; init; }

    public Rgba StartColor { get; init; } = Rgba.White;

    public Rgba EndColor { get; init; } = Rgba.White;

    /// <summary>Edge length of a particle in world units at birth and at death.</summary>
    public float StartSize { get; init; } = 0.2f;

    public float EndSize { get; init; } = 0.2f;

    /// <summary>Drawn with the world, behind every canvas, rather than over the UI: for an
    /// effect around a dialog that must not cover its texts and buttons.</summary>
    public bool BehindUi { get; init; }
}
