using System.Numerics;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Components;

/// <summary>
/// A particle effect: emits from its node's world position (particles then move on their own),
/// simulated with the engine's seedable random source once per frame after the frame steps, drawn
/// as world sprites at the node's z above the screen-space UI. It destroys its own node once it
/// has stopped emitting and its last particle has died.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly Particle[] _particles;
    private float _age;
    private float _emitDebt;
    private bool _burstDone;

    public ParticleEmitter(ParticleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _particles = new Particle[Math.Max(0, settings.MaxParticles)];
    }

    public ParticleSettings Settings { get; }

    public int LiveCount { get; private set; }

    public bool HasEnded { get; private set; }

    internal ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, LiveCount);

    internal void Simulate(float deltaTime, Device.SeededRandom random)
    {
        if (HasEnded)
        {
            return;
        }

        Age(deltaTime);

        if (!_burstDone)
        {
            _burstDone = true;
            for (var i = 0; i < Settings.Burst; i++)
            {
                Spawn(random);
            }
        }

        if (_age < Settings.Duration && Settings.Rate > 0f)
        {
            _emitDebt += Settings.Rate * deltaTime;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn(random);
            }
        }

        _age += deltaTime;
        if (_age >= Settings.Duration && LiveCount == 0)
        {
            HasEnded = true;
            Node.Destroy();
        }
    }

    /// <summary>Colour and edge length (world units) of a particle at its age.</summary>
    internal (Rgba Color, float Size) Appearance(in Particle particle)
    {
        var t = particle.Lifetime > 0f ? Math.Clamp(particle.Age / particle.Lifetime, 0f, 1f) : 1f;
        var start = Settings.StartColor;
        var end = Settings.EndColor;
        var color = new Rgba(
            start.R + ((end.R - start.R) * t),
            start.G + ((end.G - start.G) * t),
            start.B + ((end.B - start.B) * t),
            start.A + ((end.A - start.A) * t));
        return (color, Settings.StartSize + ((Settings.EndSize - Settings.StartSize) * t));
    }

    private void Age(float deltaTime)
    {
        var gravityStep = Settings.Gravity * deltaTime;
        for (var i = 0; i < LiveCount;)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap the last live particle in: order among particles carries no meaning.
                particle = _particles[--LiveCount];
                continue;
            }

            particle.Velocity.Y -= gravityStep;
            particle.Position += particle.Velocity * deltaTime;
            i++;
        }
    }

    private void Spawn(Device.SeededRandom random)
    {
        if (LiveCount == _particles.Length)
        {
            return;
        }

        var origin = Node.Position;
        var extent = Settings.SpawnExtent;
        var angle = (Settings.Direction + random.Range(-Settings.Spread / 2f, Settings.Spread / 2f)) * DegreesToRadians;
        var speed = random.Range(Settings.MinSpeed, Settings.MaxSpeed);
        var (sin, cos) = MathF.SinCos(angle);
        _particles[LiveCount++] = new Particle
        {
            Position = new Vector2(
                origin.X + random.Range(-extent.X, extent.X),
                origin.Y + random.Range(-extent.Y, extent.Y)),
            Velocity = new Vector2(cos * speed, sin * speed),
            Lifetime = random.Range(Settings.MinLifetime, Settings.MaxLifetime),
        };
    }

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
    }
}
