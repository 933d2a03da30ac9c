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

    private const float ReasonFontSize = 44f, LongReasonFontSize = 36f;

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
            string text = ShownPart(Sentences(reason));
            MessageText.Text = text;
            MessageText.FontSize = text.Length < LongReason ? ReasonFontSize : LongReasonFontSize;
        }

        MessagePanelObject?.SetActive(true);
        PbHintObject?.SetActive(false);
    }

    /// <summary>Each cause of the reason, one a line, as a sentence: a capital first and a full stop at the end.</summary>
    private static string Sentences(string reason)
    {
        string[] causes = reason.Split('\n');
        for (int i = 0; i < causes.Length; i++)
        {
            if (causes[i].Length > 0)
                causes[i] = char.ToUpperInvariant(causes[i][0]) + causes[i][1..] + ".";
        }

        return string.Join('\n', causes);
    }

    /// <summary>The text whole, or its first <see cref="MaxShownReason"/> characters and an ellipsis.</summary>
    private static string ShownPart(string text)
    {
        if (text.Length <= MaxShownReason)
            return text;
        int cut = char.IsHighSurrogate(text[MaxShownReason - 1]) ? MaxShownReason - 1 : MaxShownReason;
        return text[..cut] + "…";
    }
}
