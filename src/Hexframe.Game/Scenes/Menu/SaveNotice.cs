using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;
using Hexframe.Platform.Storage;

namespace Hexframe.Game.Scenes.Menu;

/// <summary>
/// The line that tells a player whose progress is not being saved, in the menu and in play. It
/// follows the store's state every frame: it shows when a write starts failing (a full disk) and
/// goes when saving works again, as well as for a store that started read-only. The store gives
/// its reason in English, for the log; the line is a short sentence of the player's language for
/// the reasons a player can act on, and a general one for every other. Empty while every change
/// is saved.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Name = "SaveNotice";

    /// <summary>The menu's notice.</summary>
    public const string Path = "MenuPanel/Canvas/" + Name;

    /// <summary>The play scene's notice.</summary>
    public const string PlayPath = "UiPanel/SavePanel/Canvas/" + Name;

    private static readonly (string ReasonPart, string TextKey)[] KnownReasons =
    [
        ("another Hexframe is running", "menu.unsaved.running"),
        ("written by a newer Hexframe", "menu.unsaved.newer"),
        ("folder cannot be written", "menu.unsaved.folder"),
        ("could not be written to the disk", "menu.unsaved.write"),
    ];

    private const string OtherReasonKey = "menu.unsaved.other";

    private readonly GameTexts _texts;
    private readonly ISaveStatus _saves;
    private UiText? _label;
    private string? _shownReason;

    private SaveNotice(GameTexts texts, ISaveStatus saves)
    {
        _texts = texts;
        _saves = saves;
    }

    /// <summary>Adds the notice's text node, named <see cref="Name"/>, to a canvas; it follows
    /// <paramref name="saves"/>, the session's store.</summary>
    public static Node AddTo(Node canvas, GameTexts texts, ISaveStatus saves, float fontSize, Vector2 size, Vector2 anchor, Vector2 position, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(saves);
        var node = canvas.UiText(Name, string.Empty, fontSize, size, anchor, position, color);
        node.AddComponent(new SaveNotice(texts, saves));
        return node;
    }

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

    /// <summary>Set before the scene's first frame is drawn, so a read-only start shows at once.</summary>
    public override void OnCreate() => Follow();

    public override void OnFrame() => Follow();

    /// <summary>The store's state changes only with a write, which the player's actions make.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    /// <summary>The store hands out the same reason string while its state holds, so a frame in
    /// which nothing changed costs one comparison.</summary>
    private void Follow()
    {
        var reason = _saves.NotSavedReason;
        if (_label != null && ReferenceEquals(reason, _shownReason))
        {
            return;
        }

        _label ??= Node.GetComponent<UiText>()!;
        _shownReason = reason;
        _label.Text = reason == null ? string.Empty : _texts[TextKeyFor(reason)];
    }
}
