using System.Globalization;
using Hexframe.Game.Custom;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Menus;

// The Daily button: today's level, by the platform's date. A press has a worker make it (a few
// milliseconds for most dates, a tenth of a second for the slowest), so a player who never plays
// it pays neither the processor time nor the memory of making it; the press waits, and the
// button's second line shows that it is being made until it plays. The level made is kept for the
// run, so a second press plays it at once. The line shows the date and today's best time otherwise.
public sealed partial class MenuScript
{
    public const string DailyButtonName = "PbDaily";

    /// <summary>The Daily button's second line: the date and today's best time, or the progress of making the level.</summary>
    public const string DailyLineName = "DailyLine";

    public const string DailyButtonPath = CanvasPath + DailyButtonName;

    /// <summary>The dots of the progress line turn this often.</summary>
    private const float ProgressStep = 0.3f;

    private DateOnly _today;
    private bool _dailyWanted;
    private float _dailyWaited;
    private int _progressShown = -1;
    private string[] _progressLines = [];
    private UiText? _dailyLine;

    /// <summary>Whether a press of Daily waits for today's level to be made.</summary>
    public bool WaitsForDaily => _dailyWanted;

    /// <summary>Shows the button's line.</summary>
    private void InitDaily()
    {
        _today = DateOnly.FromDateTime(Engine.Today);
        _dailyLine = Engine.Find(DailyButtonPath + "/" + DailyLineName)?.GetComponent<UiText>();
        ShowDailyLine();
    }

    /// <summary>The Daily button: plays today's level, once it is made.</summary>
    public void OnButtonDaily()
    {
        if (MainPage != MenuPage || KeyBusyTime > 0f)
        {
            return;
        }

        _session.Sound.Play(SoundEffect.ButtonPress);

        // The date of the press: a menu left open over midnight plays the new day's level.
        _today = DateOnly.FromDateTime(Engine.Today);
        _session.Daily.Begin(_today);
        _dailyWanted = true;
        _dailyWaited = 0f;
        _progressShown = -1;
        var making = _texts["menu.daily_making"].TrimEnd('…', '.');
        _progressLines = [making + ".", making + "..", making + "..."];
        KeyBusyTime = PressBusyTime;
        FollowDaily(0f);
    }

    /// <summary>Each frame while a press waits: plays the level once it is made, and turns the dots of the progress line until then.</summary>
    private void FollowDaily(float deltaTime)
    {
        if (!_dailyWanted)
        {
            return;
        }

        if (!_session.Daily.TryTake(_today, out var level, out var failure))
        {
            _dailyWaited += deltaTime;
            var step = (int)(_dailyWaited / ProgressStep) % _progressLines.Length;
            if (step != _progressShown)
            {
                _progressShown = step;
                SetDailyLine(_progressLines[step]);
            }

            return;
        }

        _dailyWanted = false;
        if (level is null)
        {
            Engine.Log.Error(failure is null
                ? $"No daily level could be made for {_today:yyyy-MM-dd}"
                : $"Making the daily level of {_today:yyyy-MM-dd} failed: {failure.GetType().Name}: {failure.Message}");
            Say(_texts["menu.daily_failed"]);
            ShowDailyLine();
            return;
        }

        Engine.Log.Write(string.Create(CultureInfo.InvariantCulture, $"Daily level of {_today:yyyy-MM-dd}: {level.Code}"));
        _session.SelectCustomLevel(level);
        Engine.Scenes.Load(SceneNames.MainGame);
    }

    /// <summary>Another button acted while a press of Daily waited: the press is dropped.</summary>
    private void ForgetDaily()
    {
        if (_dailyWanted)
        {
            _dailyWanted = false;
            ShowDailyLine();
        }
    }

    /// <summary>The date, and today's best time once there is one.</summary>
    private void ShowDailyLine()
    {
        var date = _today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var best = _session.Store.GetFloat(DailyLevel.RecordKey(_today));
        SetDailyLine(BestTime.IsRecord(best)
            ? date + " · " + string.Format(CultureInfo.InvariantCulture, _texts["menu.daily_best"], BestTime.Format(best))
            : date);
    }

    private void SetDailyLine(string line)
    {
        if (_dailyLine is not null)
        {
            _dailyLine.Text = line;
        }
    }
}
