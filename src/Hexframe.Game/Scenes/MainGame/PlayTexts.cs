using Hexframe.Game.Startup;
using Hexframe.Platform;

namespace Hexframe.Game.Scenes.MainGame;

/// <summary>The words the play scene shows, in English or Chinese (the same as Content/Text/strings.*.txt).</summary>
internal sealed record PlayTexts(
    string Level,
    string Time,
    string Best,
    string Title,
    string TitleLast,
    string SubtitleLast,
    string Next,
    string Again,
    string Home,
    string Unplayable)
{
    public static readonly PlayTexts English = new(
        "Level", "Time", "Best", "Solved!", "All levels solved!", "You have finished every level of this difficulty.", "Next", "Again", "Home", "This level cannot be played");

    public static readonly PlayTexts Chinese = new(
        "关卡", "用时", "最佳", "过关！", "全部通关！", "这个难度的关卡你已全部完成。", "下一关", "再来一次", "选关", "这个关卡不能玩");

    /// <summary>The language the launch scene chose, or the device's when the game was started straight into a level.</summary>
    public static PlayTexts For(Engine engine)
    {
        string language = StartScript.Langauge ?? engine.SystemLanguage;
        return language.StartsWith("Chinese", StringComparison.Ordinal) ? Chinese : English;
    }
}
