using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Play;

// A level that gives no board (a missing or refused authoring file, a refused level string, a
// frame without piece cells) says why on screen, in place of an empty board, with a way home.
public sealed partial class PlayScript
{
    internal const string MessagePanelPath = "UiPanel/MessagePanel";
    internal const string MessageTextPath = MessagePanelPath + "/Canvas/MessageText";

    /// <summary>The reason is written smaller from this length on, so that a long one stays on its card...</summary>
    private const int LongReason = 200;

    /// <summary>...and cut short beyond this one; the log line holds it whole.</summary>
    internal const int MaxShownReason = 400;

    private const float ReasonFontSize = 44f, LongReasonFontSize = 34f;

    internal Node? MessagePanelObject;
    internal UiText? MessageText;

    internal void InitMessagePanel()
    {
        MessagePanelObject = Engine.Find(MessagePanelPath);
        if (MessagePanelObject is null)
            _log.Error($"the play scene has no \"{MessagePanelPath}\"; a level that cannot be played is not explained on screen");
        MessageText = FindText(MessageTextPath);
        MessagePanelObject?.SetActive(false);
    }

    /// <summary>Shows why the level cannot be played, when it cannot; the hint button goes, as there is nothing to hint.</summary>
    internal void ShowUnplayableMessage()
    {
        if (UnplayableReason is not { Length: > 0 } reason)
            return;
        if (MessageText is not null)
        {
            string sentence = char.ToUpperInvariant(reason[0]) + ShownPart(reason)[1..];
            MessageText.Text = sentence;
            MessageText.FontSize = sentence.Length < LongReason ? ReasonFontSize : LongReasonFontSize;
        }

        MessagePanelObject?.SetActive(true);
        PbHintObject?.SetActive(false);
    }

    /// <summary>The reason with its full stop, or its first <see cref="MaxShownReason"/> characters and an ellipsis.</summary>
    private static string ShownPart(string reason)
    {
        if (reason.Length <= MaxShownReason)
            return reason + ".";
        int cut = char.IsHighSurrogate(reason[MaxShownReason - 1]) ? MaxShownReason - 1 : MaxShownReason;
        return reason[..cut] + "…";
    }
}
