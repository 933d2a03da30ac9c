namespace Hexframe.Platform.Storage;

/// <summary>Whether the player's progress is reaching the disk: what the scenes read to tell the
/// player, once a frame if they like (it costs a field read).</summary>
public interface ISaveStatus
{
    /// <summary>Why progress is not being saved right now, in a few English words: the reason the
    /// store started read-only (<see cref="IKeyValueStore.ReadOnlyReason"/>), or a write that
    /// failed (the changes are kept and written with the next one). Null while every change is
    /// saved.</summary>
    string? NotSavedReason { get; }
}
