using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Scenes.Building;

namespace Hexframe.Game.Play;

// Ctrl+C copies the level's code to the clipboard, any level the board holds: one of the tables,
// the authoring file, a code's or the day's. A line under the top bar says it did.
public sealed partial class PlayScript
{
    internal const string CodeNoticePath = "UiPanel/NoticePanel/Canvas/CodeNotice";

    /// <summary>The code of the level played, in the layout it is played in; null when the board holds no level.</summary>
    internal string? LevelCodeText => _custom?.Code
        ?? (LevelCode.CanEncode(Level) ? LevelCode.Encode(Level, Math.Clamp(SelDiff, 0, 2)) : null);

    private void CopyLevelCode()
    {
        PassingNotice? notice = Engine.Find(CodeNoticePath)?.GetComponent<PassingNotice>();
        if (LevelCodeText is not { } code)
        {
            _log.Write("No level code to copy: the level gives no board");
            notice?.Show(Words["play.code_none"]);
            return;
        }

        bool copied = Engine.Clipboard.SetText(code);
        _log.Write((copied ? "Level code copied: " : "The clipboard did not take the level code ") + code);
        notice?.Show(Words[copied ? "play.code_copied" : "play.copy_failed"]);
    }
}
