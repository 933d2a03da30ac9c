using Hexframe.Platform.Hosting;
using Hexframe.Platform.Raylib.Window;
using Hexframe.Platform.Settings;

namespace Hexframe.Window.Tests.Window;

/// <summary>The window's place kept between runs: given back only where a monitor shows it,
/// written once it has stood still, and its own place kept through full screen.</summary>
public sealed class RememberedWindowTests : IDisposable
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    private readonly string _folder = Directory.CreateTempSubdirectory("hexframe-window-").FullName;
    private readonly CapturedLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private SettingsFile Settings() => SettingsFile.Open(_folder, _log);

    private RememberedWindow Kept(WindowPlacement placement)
    {
        var window = new RememberedWindow(Settings());
        window.Observe(placement, 0);
        window.Flush();
        return new RememberedWindow(Settings());
    }

    public static TheoryData<WindowPlacement, MonitorArea[], WindowPlacement> Places => new()
    {
        // On the second monitor, as it was.
        { new(2100, 200, 1366, 768, false), [Left, Right], new(2100, 200, 1366, 768, false) },
        { new(2100, 200, 1366, 768, true), [Left, Right], new(2100, 200, 1366, 768, true) },
        // That monitor is gone: in the middle of the first one.
        { new(2100, 200, 1366, 768, false), [Left], new(277, 156, 1366, 768, false) },
        // Reaching past its monitor's right and bottom edges: moved back onto it.
        { new(1500, 900, 800, 700, false), [Left, Right], new(1120, 380, 800, 700, false) },
        // Larger than its monitor is now: made as large as the monitor.
        { new(0, 0, 3000, 2000, false), [Left], new(0, 0, 1920, 1080, false) },
        // Above every monitor: in the middle of the first.
        { new(100, -900, 800, 700, false), [Left, Right], new(560, 190, 800, 700, false) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APlaceKeptIsGivenBackOnlyWhereAMonitorShowsIt(WindowPlacement kept, MonitorArea[] monitors, WindowPlacement recalled)
    {
        Assert.Equal(recalled, Kept(kept).Recall(monitors));
        _log.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData("")]
    [InlineData("window.x = 10\nwindow.y = 20\nwindow.width = 800\n")]
    [InlineData("window.x = 10\nwindow.y = 20\nwindow.width = 200\nwindow.height = 800\n")]
    [InlineData("window.x = ten\nwindow.y = 20\nwindow.width = 800\nwindow.height = 800\n")]
    public void NothingIsGivenBackWithoutAWholePlaceTheWindowCanHave(string file)
    {
        File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), file);
        Assert.Null(new RememberedWindow(Settings()).Recall([Left]));
    }

    [Fact]
    public void APlaceIsWrittenOnceTheWindowHasStoodStillAndFullScreenKeepsTheWindowsOwn()
    {
        var settings = Settings();
        var window = new RememberedWindow(settings);
        var place = new WindowPlacement(40, 60, 900, 700, false);
        window.Observe(place, 0.0);
        window.Observe(place, 0.5);
        window.Flush();
        Assert.Equal(900, settings.GetInt(RememberedWindow.WidthKey, 0, 0, 99999));

        // Dragged to a new size: nothing is written while it moves, the last size once it has stood still.
        var settled = new RememberedWindow(Settings());
        for (int i = 0; i < 10; i++)
            settled.Observe(place with { Width = 900 + i * 10 }, i * 0.1);
        settled.Observe(place with { Width = 990 }, 1.05);
        Assert.Equal(900, Settings().GetInt(RememberedWindow.WidthKey, 0, 0, 99999));
        settled.Observe(place with { Width = 990 }, 2.0);
        settled.Flush();
        Assert.Equal(990, Settings().GetInt(RememberedWindow.WidthKey, 0, 0, 99999));

        // In full screen the window reports the monitor's size; the window's own is what is kept.
        var full = new RememberedWindow(Settings());
        full.Observe(new WindowPlacement(0, 0, 1920, 1080, true), 0.0);
        full.Flush();
        Assert.Equal(new WindowPlacement(40, 60, 990, 700, true), new RememberedWindow(Settings()).Recall([Left]));
        _log.AssertNoUnexpectedErrors();
    }
}
