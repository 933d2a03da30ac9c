using Hexframe.Platform.Components;

namespace Hexframe.Platform;

// What changes next: how long the game can go without a frame once nothing is input.
public sealed partial class Engine
{
    /// <summary>
    /// Engine seconds from the frame just stepped until the game next changes on its own, with
    /// no new input and no work posted from another thread: 0 while anything may change in the
    /// next frame (input still playing out, a scene load or posted work waiting, particles
    /// alive, a behaviour that says so), else the soonest <see cref="Behaviour.TimeUntilChange"/>
    /// of the started behaviours on shown nodes, <see cref="float.PositiveInfinity"/> when none
    /// expects a change. A window whose last frame drew nothing new waits this long, or until
    /// input or a post arrives, before it steps the next frame, and gives the time waited to the
    /// game in that frame. Changes nothing, allocates nothing.
    /// </summary>
    public float TimeUntilChange()
    {
        if (!Input.IsSettled || Scenes.PendingScene is not null || MainThread.HasWork || _pendingCreation.Count > 0 || SceneGraph.HasPendingDestroy)
        {
            return 0f;
        }

        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters[i];
            if (!emitter.IsDestroyed && !emitter.HasEnded && emitter.Node.ActiveInHierarchy)
            {
                return 0f;
            }
        }

        var soonest = float.PositiveInfinity;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.IsDestroyed || !behaviour.Node.ActiveInHierarchy)
            {
                continue;
            }

            if (!behaviour.Started)
            {
                // Its scene start runs in the next frame.
                return 0f;
            }

            var wait = AskTimeUntilChange(behaviour);
            if (!(wait > 0f))
            {
                // 0, a negative time and no number all mean the next frame.
                return 0f;
            }

            soonest = MathF.Min(soonest, wait);
        }

        return soonest;
    }

    private float AskTimeUntilChange(Behaviour behaviour)
    {
        try
        {
            return behaviour.TimeUntilChange;
        }
        catch (Exception exception)
        {
            Log.Error($"{behaviour.GetType().Name}.TimeUntilChange on node \"{behaviour.Node.GetPath()}\" threw {HookFailure.Describe(exception)}");
            return 0f;
        }
    }
}
