using Hexframe.Game.Scenes.Building;
using Hexframe.Game.State;
using Hexframe.Platform;

namespace Hexframe.Game.Scenes.MainGame;

/// <summary>The words the play scene shows, from the game's texts in English or Chinese.</summary>
internal sealed record PlayTexts(
    string Level,
    string Time,
    string Best,
    string NewBest,
    string Title,
    string TitleLast,
    string SubtitleLast,
    string Next,
    string Again,
    string Home,
    string Unplayable,
    string Restart,
    string Undo,
    string Redo,
    string Pause,
    string Paused,
    string GoOn,
    string Share)
{
    /// <summary>The texts of the language the play scene speaks (see <see cref="GameSession.PlaysInChinese"/>).</summary>
    public static PlayTexts For(Engine engine, GameSession session) => From(Words(engine, session));

    /// <summary>All the game's texts, in the language the play scene speaks.</summary>
    public static GameTexts Words(Engine engine, GameSession session) => session.Texts.For(engine, session.PlaysInChinese(engine.SystemLanguage));

    public static PlayTexts From(GameTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return new(
            texts["play.level"],
            texts["play.time"],
            texts["play.best"],
            texts["final.newbest"],
            texts["final.title"],
            texts["final.title_last"],
            texts["final.subtitle_last"],
            texts["final.next"],
            texts["final.again"],
            texts["final.home"],
            texts["play.unplayable"],
            texts["play.restart"],
            texts["play.undo"],
            texts["play.redo"],
            texts["play.pause"],
            texts["play.paused"],
            texts["play.go_on"],
            texts["final.share"]);
    }
}
