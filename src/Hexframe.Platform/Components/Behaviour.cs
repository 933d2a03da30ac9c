namespace Hexframe.Platform.Components;

/// <summary>
/// Game code attached to a node. The engine calls its hooks one after another on the main thread:
/// <see cref="OnCreate"/> when it is attached (for a scene or a template: once the whole tree is
/// built), <see cref="OnSceneStart"/> before its first frame step, then <see cref="OnFrame"/> once
/// per frame and <see cref="OnGuiEvent"/> for each GUI event of the frame. Hooks of a behaviour
/// whose node is hidden wait until it is shown again. A hook that throws is logged and the frame
/// goes on.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Created { get; set; }

    internal bool Started { get; set; }

    public virtual void OnCreate()
    {
    }

    public virtual void OnSceneStart()
    {
    }

    public virtual void OnFrame()
    {
    }

    public virtual void OnGuiEvent()
    {
    }
}
