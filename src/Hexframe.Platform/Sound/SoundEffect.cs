namespace Hexframe.Platform.Sound;

/// <summary>The effects the game asks for, one per moment a player's hand makes something
/// happen.</summary>
public enum SoundEffect
{
    /// <summary>A piece lifted from its home or the frame.</summary>
    PickUp,

    /// <summary>A piece dropped into the frame where it fits; its pitch rises as the frame fills
    /// (<see cref="ISound.PlaySnap"/>).</summary>
    Snap,

    /// <summary>A piece dropped where it does not fit.</summary>
    RefusedDrop,

    /// <summary>A piece going back to its home.</summary>
    ReturnHome,

    /// <summary>A hint shown.</summary>
    Hint,

    /// <summary>The frame filled: the level solved. The only long effect.</summary>
    LevelSolved,

    /// <summary>A solve faster than the level's best time so far.</summary>
    NewBestTime,

    /// <summary>A button clicked.</summary>
    ButtonPress,

    /// <summary>The level select's page turned.</summary>
    PageTurn,

    /// <summary>A locked level touched.</summary>
    LockedLevel,
}
