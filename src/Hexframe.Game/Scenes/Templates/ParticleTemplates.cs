using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scenes;

namespace Hexframe.Game.Scenes.Templates;

/// <summary>
/// The finish effects: fireflies that drift up from below the frame, and a burst of sparks from
/// the middle of the screen. Each instance plays once and removes itself when its last particle
/// has faded. Both come with the finish dialog, so they are drawn behind it: around its card,
/// never over its texts and buttons.
/// </summary>
public static class ParticleTemplates
{
    public const string FireFlies = "Particles/MyFireFlyC";
    public const string SparkBurst = "Particles/MyFinalB";

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(FireFlies, engine =>
        {
            var node = engine.CreateNode("MyFireFlyC");
            node.AddComponent(new ParticleEmitter(new ParticleSettings
            {
                Sprite = engine.Resources.GetSprite("Particles/firefly"),
                MaxParticles = 160,
                Burst = 24,
                Rate = 36f,
                Duration = 2.5f,
                MinLifetime = 1.8f,
                MaxLifetime = 3.6f,
                MinSpeed = 1.2f,
                MaxSpeed = 3.2f,
                Direction = 90f,
                Spread = 50f,
                SpawnExtent = new Vector2(4.5f, 0.6f),
                Gravity = -0.4f,
                StartColor = new Rgba(1f, 0.92f, 0.55f, 1f),
                EndColor = new Rgba(1f, 0.7f, 0.25f, 0f),
                StartSize = 0.45f,
                EndSize = 0.15f,
                BehindUi = true,
            }));
            return node;
        });
        templates.Register(SparkBurst, engine =>
        {
            var node = engine.CreateNode("MyFinalB");
            node.AddComponent(new ParticleEmitter(new ParticleSettings
            {
                Sprite = engine.Resources.GetSprite("Particles/spark"),
                MaxParticles = 96,
                Burst = 96,
                Duration = 0.05f,
                MinLifetime = 0.7f,
                MaxLifetime = 1.5f,
                MinSpeed = 3f,
                MaxSpeed = 8f,
                Direction = 90f,
                Spread = 360f,
                Gravity = -5f,
                StartColor = new Rgba(1f, 1f, 0.9f, 1f),
                EndColor = new Rgba(1f, 0.55f, 0.2f, 0f),
                StartSize = 0.4f,
                EndSize = 0.08f,
                BehindUi = true,
            }));
            return node;
        });
    }
}
