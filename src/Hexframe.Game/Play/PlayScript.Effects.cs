using System.Numerics;
using Hexframe.Game.Board;
using Hexframe.Game.Scenes.Templates;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// The fly-in at the start of a level and the finish effects: pieces slide in from the right (or
// drop from above), and at the solve the background dims (or a light wave runs down the frame)
// while particles rise.
public sealed partial class PlayScript
{
    internal const string BackgroundPath = "Background/playback";

    internal const int EffectNone = 0, EffectFlyIn = 1, EffectFinishWave = 9;

    private const float FlyInDistance = 20.1f;
    private const float FlyInSpread = 3f;
    private const float FlyInPieceTime = 1.5f;
    private const float FlyInBaseSpeed = 21f;
    private const float FlyInSpeedSpread = 5f;
    private const float FlyInAllTime = 1.8f;

    /// <summary>The fly-in moves a piece this many times its speed each frame, whatever the frame's length.</summary>
    private const float FlyInStepFactor = 0.03f;

    private const float FinishDim = 0.8f;
    private const float WaveAllTime = 3f;
    private const float WaveRowDelay = 0.1f;
    private const float WaveStart = 0.2f;
    private const float WaveLitFrom = 0.5f;
    private const float WaveLitUntil = 0.3f;

    private static readonly Vector3 FireFlyPosition = new(0f, -6f, 0f);
    private static readonly Vector3 FinalBurstPosition = new(0f, 0f, -2f);

    /// <summary>Which effect the per-frame step serves.</summary>
    internal int StatEffectStatus;

    /// <summary>Time budget of the running effect.</summary>
    internal float StatEffectAllTime;

    /// <summary>Sends every piece off to the right of (or above) its home, from where the fly-in brings it back.</summary>
    internal void SetStartSpecialEffects()
    {
        if (EFFECT_TYPE is not (1 or 2))
            return;
        for (int i = 0; i < DefMastCubeMax; i++)
        {
            if (MastCubeGroupObj[i] is not { ChildCount: > 0 } group)
                continue;
            Vector3 p = group.Position;
            float r = Engine.Random.Range(0f, FlyInSpread);
            group.Position = EFFECT_TYPE == 1
                ? new Vector3(p.X, p.Y + FlyInDistance + r, p.Z)
                : new Vector3(p.X + FlyInDistance + r, p.Y, p.Z);
            StatEffectMastTime[i] = FlyInPieceTime;
            StatEffectMastSpeed[i] = FlyInBaseSpeed + Engine.Random.Range(0f, FlyInSpeedSpread);
        }

        StatEffectStatus = EffectFlyIn;
        StatEffectAllTime = FlyInAllTime;
    }

    internal void UpdateStatSpecialEffects(float dtime)
    {
        if (StatEffectAllTime <= 0)
            return;
        StatEffectAllTime -= dtime;
        if (EFFECT_TYPE is not (1 or 2))
            return;

        if (StatEffectStatus == EffectFinishWave)
        {
            UpdateFinalSpecialEffectsB(dtime);
            return;
        }

        if (StatEffectStatus != EffectFlyIn)
            return;
        for (int i = 0; i < DefMastCubeMax; i++)
        {
            if (MastCubeGroupObj[i] is not { ChildCount: > 0 } group || StatEffectMastTime[i] <= 0)
                continue;
            StatEffectMastTime[i] -= dtime;
            Vector3 target = MastCubeGroupOrgPos[i];
            group.Position = MoveTowards(group.Position, target, StatEffectMastSpeed[i] * FlyInStepFactor);
            if (StatEffectMastTime[i] <= 0)
                group.Position = target;
        }
    }

    internal void UpdateFinalSpecialEffectsB(float dtime)
    {
        if (StatEffectAllTime <= 0)
            return;
        StatEffectAllTime -= dtime;
        for (int y = 0; y <= LocFrameMaxY; y++)
        {
            for (int x = 0; x <= LocFrameMaxX; x++)
            {
                if (FrameObjects[y][x] is null || StatEffectTime[y][x] <= 0)
                    continue;
                StatEffectTime[y][x] -= dtime;
                float t = StatEffectTime[y][x];
                if (t <= WaveLitFrom)
                    ChangeFrameMaterialsXY(y, x, t > WaveLitUntil ? -1 : 0);
            }
        }
    }

    /// <summary>The finish effect: the background dims, or a light wave is set up to run down the frame.</summary>
    internal void SetFinalSpecialEffects()
    {
        switch (EFFECT_TYPE)
        {
            case 2:
                if (_background?.GetComponent<SpriteRenderer>() is { } background)
                {
                    Rgba c = background.Color;
                    background.Color = new Rgba(FinishDim * c.R, FinishDim * c.G, FinishDim * c.B, c.A);
                }

                break;
            case 1:
                foreach (Cell cell in Level.FrameCells)
                    StatEffectTime[cell.Y][cell.X] = (LocFrameMaxY - cell.Y) * WaveRowDelay + WaveStart;

                StatEffectStatus = EffectFinishWave;
                StatEffectAllTime = WaveAllTime;
                break;
        }
    }

    internal void ShowFinalParticle()
    {
        switch (CUSTOM_TYPE)
        {
            case 1:
                Engine.Instantiate(ParticleTemplates.FireFlies, InView(FireFlyPosition));
                break;
            case 0:
                Engine.Instantiate(ParticleTemplates.SparkBurst, InView(FinalBurstPosition));
                break;
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= maxDistance || distance == 0f ? target : current + toTarget / distance * maxDistance;
    }
}
