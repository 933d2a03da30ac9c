namespace Hexframe.Game.Scenes.Menu;

/// <summary>
/// What the menu tells a player whose progress is not being saved. The save store gives its
/// reason in English, for the log; the menu shows a short sentence of the player's language for
/// the reasons a player can act on, and a general one for every other.
/// </summary>
public static class SaveNotice
{
    public const string Name = "SaveNotice";
    public const string Path = "MenuPanel/Canvas/" + Name;

    private static readonly (string ReasonPart, string TextKey)[] KnownReasons =
    [
        ("another Hexframe is running", "menu.unsaved.running"),
        ("written by a newer Hexframe", "menu.unsaved.newer"),
        ("folder cannot be written", "menu.unsaved.folder"),
    ];

    private const string OtherReasonKey = "menu.unsaved.other";

    /// <summary>The key of the sentence shown for a reason the store gave.</summary>
    public static string TextKeyFor(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        foreach (var (part, key) in KnownReasons)
        {
            if (reason.Contains(part, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        return OtherReasonKey;
    }
}
