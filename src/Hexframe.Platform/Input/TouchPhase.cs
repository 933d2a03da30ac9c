namespace Hexframe.Platform.Input;

public enum TouchPhase
{
    /// <summary>The finger (or the mouse button) went down this frame.</summary>
    Began,

    /// <summary>Held, and moved since the last frame.</summary>
    Moved,

    /// <summary>Held still since the last frame.</summary>
    Stationary,

    /// <summary>Lifted this frame.</summary>
    Ended,

    /// <summary>Lost this frame without a release, for example when the window lost focus.</summary>
    Cancelled,
}
