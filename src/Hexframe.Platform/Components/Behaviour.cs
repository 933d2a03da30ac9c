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

    /// <summary>
    /// Engine seconds from the frame just stepped until this behaviour next changes, on its own,
    /// what the game shows or does: with no input, no posted work and no other behaviour's
    /// change. 0, the default, when it may change in any frame (something it shows moves); a
    /// positive time when its next change is that far off (a countdown, the clock's next second);
    /// <see cref="float.PositiveInfinity"/> when only input, posted work or another behaviour can
    /// change it. A window at rest steps no frame and draws nothing until the soonest of these,
    /// or until input arrives; the time it waited reaches the game in one frame before the input
    /// is played, so countdowns and clocks lose nothing. Asked after each frame of a started
    /// behaviour on a shown node; it must not change anything.
    /// </summary>
    public virtual float TimeUntilChange => 0f;
}
