/*
 * Drives the local adverts through loading, showing, drawing and closing, and checks what a player
 * sees and what reaches the scene beneath. LoadedBanner and ShownInterstitial bring an advert to a
 * known state by waiting for its events in turn; Draw then returns the items of the adverts alone.
 * Tests of touches and keys instead run a whole HeadlessHost with the adverts as overlay and a
 * recording scene under them. Draw items measure y from the top of the window, touches and Covers
 * from the bottom.
 */
using System.Numerics;
using Hexframe.Platform.Ads;
using Hexframe.Platform.Ads.Local;
using Hexframe.Platform.Ads.Recording;
using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Tests.Support;
using Hexframe.Platform.Threading;

namespace Hexframe.Platform.Tests.Ads;

/// <summary>The house adverts as a player meets them: their words in the game's language, the
/// interstitial taking the press or key that dismisses it, and the band a banner covers.</summary>
public sealed class AdvertOverlayTests : IDisposable
{
    private const int ScreenWidth = 1080;
    private const int ScreenHeight = 1920;
    /// <summary>
    /// The loops run this many times so that each kind of advert goes through the full turn of
    /// house adverts.
    /// </summary>
    private const int HouseAdvertCount = 3;

    private readonly LinesLog _log = new();
    private readonly EventProbe _events = new();
    /// <summary>
    /// Not readonly, because the last test replaces the instance with one that has adverts turned
    /// off.
    /// </summary>
    private LocalAdvertising _ads;

    public AdvertOverlayTests() => _ads = Create();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// The delay returns a finished task, so no test sits through the simulated waiting time of a
    /// load.
    /// </summary>
    private LocalAdvertising Create(bool advertsDisabled = false) => new(
        new MainThreadQueue(),
        _log,
        new LocalAdvertisingOptions { AdvertsDisabled = advertsDisabled, Delay = (_, _) => Task.CompletedTask });

    private static AdRequest Request() => new AdRequestBuilder().AddExtra("color_bg", "9B30FF").Build();

    /// <summary>
    /// The handler is attached before Load, since the event could otherwise be raised with nobody
    /// listening. The caller destroys the banner if it must not show in later drawings.
    /// </summary>
    private IBannerAd LoadedBanner()
    {
        var banner = _ads.CreateBanner("banner-unit", _ads.GetAnchoredAdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        banner.Loaded += _events.Handler<EventArgs>("banner loaded");
        banner.Load(Request());
        _events.Next("banner loaded");
        return banner;
    }

    /// <summary>
    /// Show comes only after "loaded" has arrived, and the method returns only after "opening", so
    /// the advert is up when the caller draws. A later "closed" is left for the test to take from
    /// the probe.
    /// </summary>
    private IInterstitialAd ShownInterstitial()
    {
        var interstitial = _ads.CreateInterstitial("interstitial-unit");
        interstitial.Loaded += _events.Handler<EventArgs>("loaded");
        interstitial.Opening += _events.Handler<EventArgs>("opening");
        interstitial.Closed += _events.Handler<EventArgs>("closed");
        interstitial.Load(Request());
        _events.Next("loaded");
        interstitial.Show();
        _events.Next("opening");
        return interstitial;
    }

    /// <summary>
    /// A new list for each call keeps the items of earlier drawings out of the result.
    /// </summary>
    private DrawItem[] Draw(int screenWidth = ScreenWidth, int screenHeight = ScreenHeight)
    {
        var list = new DrawList();
        _ads.AppendDrawItems(list, screenWidth, screenHeight);
        return list.Items.ToArray();
    }

    private static string[] Texts(DrawItem[] items) =>
        [.. items.Where(i => i.Kind == DrawKind.Text).Select(i => i.Text!)];

    /// <summary>
    /// One character from U+3000 upward is enough, so a text that mixes the brand name with Chinese
    /// counts as Chinese. The full-width colon U+FF1A counts too, while the close mark × (U+00D7)
    /// does not.
    /// </summary>
    private static bool HasChinese(string text) => text.Any(c => c >= '\u3000');

    /// <summary>Every character the game's font draws, from the list kept beside the font.</summary>
    private static HashSet<int> FontCharacters()
    {
        // Climbs from the test's output folder to the one that holds the solution file. Parent is
        // null above the root, which ends the loop and fails the NotNull check.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Hexframe.slnx")))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        var path = Path.Combine(folder.FullName, "src", "Hexframe.Game", "Content", "Fonts", "HexframeSans.chars.txt");
        // Read as runes, not chars, so a character stored as a surrogate pair is one entry.
        return [.. File.ReadAllText(path).EnumerateRunes().Select(r => r.Value)];
    }

    /// <summary>
    /// French and ChineseSimplified stand for names without texts of their own: the adverts speak
    /// English, though Language still returns the name that was set.
    /// </summary>
    [Theory]
    [InlineData("English", false)]
    [InlineData("Chinese", true)]
    [InlineData("French", false)]
    [InlineData("ChineseSimplified", false)]
    public void Every_advert_text_follows_the_game_language_and_promotes_its_difficulties(string language, bool chinese)
    {
        ((IAdvertising)_ads).SetLanguage(language);
        Assert.Equal(language, _ads.Language);

        // Banners and interstitials take the house adverts in turn: three of each show all three.
        var texts = new List<string>();
        for (var i = 0; i < HouseAdvertCount; i++)
        {
            // Each advert is destroyed before the next is made, so a drawing holds the texts of
            // one advert only.
            var banner = LoadedBanner();
            texts.AddRange(Texts(Draw()));
            banner.Destroy();

            var interstitial = ShownInterstitial();
            texts.AddRange(Texts(Draw()));
            interstitial.Destroy();
        }

        var rewarded = _ads.CreateRewarded("rewarded-unit");
        rewarded.Loaded += _events.Handler<EventArgs>("loaded");
        rewarded.Opening += _events.Handler<EventArgs>("opening");
        rewarded.Load(Request());
        _events.Next("loaded");
        rewarded.Show();
        _events.Next("opening");
        texts.AddRange(Texts(Draw()));

        string[] difficulties = chinese ? ["简单", "中等", "困难"] : ["easy", "medium", "hard"];
        foreach (var difficulty in difficulties)
        {
            // The word may stand inside a longer text and in any case: "Try the hard levels"
            // satisfies "hard".
            Assert.Contains(texts, t => t.Contains(difficulty, StringComparison.OrdinalIgnoreCase));
        }

        // The brand, the close mark and the badge are the only texts without words of the language.
        string[] markers = ["HEXFRAME", "×", chinese ? "AD" : "Ad"];
        var font = FontCharacters();
        foreach (var text in texts)
        {
            // In Chinese each text must contain Chinese unless it is a marker, and a marker must
            // not. In the other languages the right side is false, so no text may contain Chinese.
            Assert.True(HasChinese(text) == (chinese && !markers.Contains(text)), $"\"{text}\" is not in {language}'s adverts");
            // A character outside the font list could not be drawn by the game's font.
            var missing = text.EnumerateRunes().Where(r => !font.Contains(r.Value)).Select(r => r.ToString()).ToArray();
            Assert.True(missing.Length == 0, $"the font lacks {string.Join(" ", missing)} of \"{text}\"");
        }
    }

    [Fact]
    public void A_change_of_language_shows_at_once_on_adverts_already_drawn()
    {
        // Each test has its own advertising instance, so this banner is the first house advert in
        // the turn.
        LoadedBanner();
        Assert.Contains("Try the hard levels", Texts(Draw()));

        // The banner is not loaded again: the words are chosen when it is drawn.
        _ads.SetLanguage("Chinese");
        var texts = Texts(Draw());
        Assert.Contains("最难的100关", texts);
        Assert.Contains("Hexframe：六角拼块游戏", texts);
        Assert.DoesNotContain("Try the hard levels", texts);
    }

    /// <summary>A scene under the advert: one button over the whole screen, and a record of every
    /// touch, key and GUI event the scene sees.</summary>
    private (HeadlessHost Host, List<string> Seen, Func<int> Clicks) SceneBeneath()
    {
        // The host draws and feeds input to the same instance that the test's helpers load and
        // show.
        var host = new HeadlessHost(ScreenWidth, ScreenHeight, overlays: [_ads]);
        var seen = new List<string>();
        var clicks = 0;
        host.Engine.Scenes.Register("Level", engine =>
        {
            var canvas = engine.CreateNode("Canvas");
            canvas.AddComponent(new UiCanvas());
            var button = engine.CreateNode("Beneath", canvas);
            // The button fills the window, so a press that leaks through the advert counts as a
            // click wherever it lands.
            button.AddComponent(new UiRect(new Vector2(ScreenWidth, ScreenHeight)));
            button.AddComponent(new UiImage());
            button.AddComponent(new UiButton(() => clicks++));
            canvas.AddComponent(new Recorder("scene")
            {
                OnFrameAction = r =>
                {
                    // Reads the input as game code would, once a frame, so it sees exactly what
                    // the adverts let through.
                    for (var i = 0; i < r.Engine.Input.TouchCount; i++)
                    {
                        seen.Add($"touch {r.Engine.Input.GetTouch(i).Phase}");
                    }

                    foreach (var key in Enum.GetValues<Key>())
                    {
                        if (r.Engine.Input.KeyPressedThisFrame(key))
                        {
                            seen.Add($"key {key}");
                        }
                    }
                },
                OnGuiAction = r =>
                {
                    // Repaint comes with drawing and not from the player; recording it would keep
                    // the list from ever being empty.
                    if (r.Engine.Gui.CurrentEvent != GuiEventKind.Repaint)
                    {
                        seen.Add($"gui {r.Engine.Gui.CurrentEvent}");
                    }
                },
            });
        });
        host.Start("Level");
        host.Frame();
        // The count is returned as a function because a plain int would stay at the value it has
        // now.
        return (host, seen, () => clicks);
    }

    /// <summary>
    /// The host must have run a frame since the advert opened, or its draw list has no close mark.
    /// The last match is taken because adverts are drawn over the scene.
    /// </summary>
    private static Vector2 CloseButton(HeadlessHost host)
    {
        var close = Array.FindLast(host.DrawList.Items.ToArray(), i => i.Kind == DrawKind.Text && i.Text == "×");
        // FindLast returns a default item instead of throwing when nothing matches, hence this
        // check.
        Assert.Equal(DrawKind.Text, close.Kind);
        // Turns the y of drawing into the y of touch: an item centred 100 pixels from the top is
        // pressed at 1920 - 100 = 1820.
        return new Vector2(close.CenterX, ScreenHeight - close.CenterY);
    }

    [Fact]
    public void The_interstitial_covers_the_window_and_its_close_button_takes_the_press_that_closes_it()
    {
        var (host, seen, clicks) = SceneBeneath();
        ShownInterstitial();
        host.Frame();

        var items = host.DrawList.Items.ToArray();
        var backdrop = Array.FindLastIndex(items, i => i.Kind == DrawKind.Rectangle && i.Width == ScreenWidth && i.Height == ScreenHeight && i.Color.A == 1f
            && i.CenterX == ScreenWidth / 2f && i.CenterY == ScreenHeight / 2f);
        // No match gives -1, and index 0 would mean that nothing of the scene lies beneath the
        // backdrop.
        Assert.True(backdrop > 0, "an opaque full-window backdrop above the scene");

        var centre = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);
        // A press away from the close button neither closes the advert nor reaches the scene.
        host.Tap(centre);
        Assert.True(_ads.IsShowingFullScreen);

        host.Tap(CloseButton(host));
        _events.Next("closed");
        Assert.False(_ads.IsShowingFullScreen);
        // Two further frames give a release or click held back by the closing time to show up in
        // the scene.
        host.Frames(2);
        Assert.Equal(0, clicks());
        Assert.Empty(seen);

        // The same tap now clicks the button and is recorded, which shows that the empty record
        // above came from the advert and not from a deaf scene.
        host.Tap(centre);
        Assert.Equal(1, clicks());
        Assert.Equal(["touch Began", "gui PointerDown", "touch Ended", "gui PointerUp"], seen);
        host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Escape_closes_the_interstitial_and_no_key_it_takes_reaches_the_scene()
    {
        var (host, seen, clicks) = SceneBeneath();
        ShownInterstitial();

        // Enter does not dismiss the advert, but it is still kept from the scene.
        host.PressKey(Key.Enter);
        Assert.True(_ads.IsShowingFullScreen);
        host.PressKey(Key.Escape);
        _events.Next("closed");
        Assert.False(_ads.IsShowingFullScreen);
        Assert.Empty(seen);

        // With the advert gone the same key arrives, once as input and once as a GUI event.
        host.PressKey(Key.Escape);
        Assert.Equal(["key Escape", "gui KeyDown"], seen);

        // A press that began on the advert stays the advert's, even when Escape closes the advert
        // before the finger lifts over the scene's button.
        seen.Clear();
        ShownInterstitial();
        var centre = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);
        host.TouchBegin(centre);
        // Set on the input itself, not through the host, so that the key falls in the frame
        // TouchHold runs while the finger is still down.
        host.Engine.Input.PressKey(Key.Escape);
        host.TouchHold();
        _events.Next("closed");
        host.TouchEnd(centre);
        Assert.Equal(0, clicks());
        Assert.Empty(seen);

        // Escape and a release on the close button in one frame: both close it, neither leaks.
        ShownInterstitial();
        // The advert must be drawn once before CloseButton can find its mark.
        host.Frame();
        var close = CloseButton(host);
        host.TouchBegin(close);
        host.Engine.Input.PressKey(Key.Escape);
        host.TouchEnd(close);
        _events.Next("closed");
        host.Frame();
        // Two causes closed one advert, so after the single "closed" taken above no other may
        // follow.
        _events.Quiet();
        Assert.Empty(seen);
        host.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// In these cases the band is the smaller of an eighth of the width and 0.15 of the height,
    /// rounded, and the banner is eight bands wide but no wider than the window. For 1920 x 1080
    /// that is min(240, 162) = 162 and 8 x 162 = 1296; for 540 x 960 it is 67.5, rounded to 68, and
    /// 544 is cut to 540.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 68f, 540f)]
    [InlineData(1080, 1920, 135f, 1080f)]
    [InlineData(1920, 1080, 162f, 1296f)]
    [InlineData(800, 600, 90f, 720f)]
    [InlineData(3840, 1080, 162f, 1296f)]
    public void The_banner_lies_in_the_bottom_band_it_reports_before_and_after_it_loads_no_wider_than_it_needs(int width, int height, float band, float bannerWidth)
    {
        // Asked before a banner exists, so a scene can leave room for it and need not move when it
        // loads.
        Assert.Equal(band, _ads.BannerHeightPixels(width, height));
        // The recording double must report the same band, or scenes tested with it would be laid
        // out differently.
        Assert.Equal(band, new RecordingAdvertising().BannerHeightPixels(width, height));

        LoadedBanner();
        Assert.Equal(band, _ads.BannerHeightPixels(width, height));
        var items = Draw(width, height);
        // The first item is the banner's own background, so its box is the box of the whole
        // banner.
        Assert.Equal(bannerWidth, items[0].Width);
        Assert.Equal(band, items[0].Height);
        Assert.Equal(width / 2f, items[0].CenterX);
        // The banner is centred: in a 1920 pixel window its left edge is at (1920 - 1296) / 2 =
        // 312.
        var left = (width - bannerWidth) / 2f;
        foreach (var item in items)
        {
            Assert.InRange(item.CenterY - (item.Height / 2f), height - band, height);
            Assert.InRange(item.CenterY + (item.Height / 2f), height - band, height);
            Assert.InRange(item.CenterX - (item.Width / 2f), left, left + bannerWidth);
            Assert.InRange(item.CenterX + (item.Width / 2f), left, left + bannerWidth);
        }

        // It takes presses on itself only: beside it in a wide window the scene gets them.
        Assert.True(_ads.Covers(new Vector2(width / 2f, band - 1f), width, height));
        Assert.False(_ads.Covers(new Vector2(width / 2f, band + 1f), width, height));
        // The probe lies halfway between the window's edge and the banner, at x = 156 for 1920.
        // When the banner fills the width, left is 0 and the probe is on the banner, so both sides
        // are false.
        Assert.Equal(bannerWidth < width, !_ads.Covers(new Vector2(left / 2f, band / 2f), width, height));
    }

    /// <summary>
    /// Eleven windows in two languages give 22 cases, from 180 x 320 to 3840 x 1080, with 641 x 640
    /// just past square.
    /// </summary>
    public static TheoryData<int, int, string> WindowsAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (180, 320), (200, 300), (480, 320), (540, 960), (1080, 1920), (360, 640), (641, 640), (1366, 768), (1920, 1080), (2560, 1440), (3840, 1080) })
        {
            data.Add(width, height, "English");
            data.Add(width, height, "Chinese");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndLanguages))]
    public void Every_house_advert_keeps_its_texts_whole_apart_and_legible_in_any_window(int width, int height, string language)
    {
        _ads.SetLanguage(language);
        for (var i = 0; i < HouseAdvertCount; i++)
        {
            var banner = LoadedBanner();
            // The window size goes in at drawing time, so one loaded advert can be laid out for
            // whatever size the case names.
            AssertLaidOut(Draw(width, height), width, height, $"banner {i}");
            banner.Destroy();

            var interstitial = ShownInterstitial();
            AssertLaidOut(Draw(width, height), width, height, $"interstitial {i}");
            interstitial.Destroy();
        }

        var rewarded = _ads.CreateRewarded("rewarded-unit");
        rewarded.Loaded += _events.Handler<EventArgs>("loaded");
        rewarded.Opening += _events.Handler<EventArgs>("opening");
        rewarded.Load(Request());
        _events.Next("loaded");
        rewarded.Show();
        _events.Next("opening");
        AssertLaidOut(Draw(width, height), width, height, "rewarded");
    }

    /// <summary>
    /// 641 x 640 pins the switch: one pixel more width than height is already laid out as wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(641, 640, true)]
    [InlineData(3840, 1080, true)]
    public void The_full_window_advert_is_laid_out_for_the_window_shape(int width, int height, bool wide)
    {
        ShownInterstitial();
        var items = Draw(width, height);

        // The card is the largest rectangle after the backdrop; the band its first one inside it.
        var card = items.Where(i => i.Kind == DrawKind.Rectangle).Skip(1).First();
        var band = items.Where(i => i.Kind == DrawKind.Rectangle).Skip(2).First();
        // Leaves out the brand, the badge and the close mark, so the first text left is the
        // headline. The English badge "Ad" fits because no language is set here.
        var headline = items.First(i => i.Kind == DrawKind.Text && i.Text is not ("HEXFRAME" or "Ad" or "×"));
        Assert.Equal(wide, card.Width > card.Height);
        if (wide)
        {
            // In a wide window the band runs down the card's full height, and the headline starts
            // at or beyond its right edge.
            Assert.Equal(card.Height, band.Height);
            Assert.True(band.CenterX + (band.Width / 2f) <= headline.CenterX - (headline.Width / 2f), "the headline is not beside the band");
        }
        else
        {
            // Otherwise the band runs across the card's full width, and the headline starts at or
            // below its lower edge.
            Assert.Equal(card.Width, band.Width);
            Assert.True(band.CenterY + (band.Height / 2f) <= headline.CenterY - (headline.Height / 2f), "the headline is not below the band");
        }
    }

    /// <summary>Every text at a legible size inside a box it fits; no two texts overlapping; every
    /// filled rectangle either holding a text whole (a card, a button under its label) or clear
    /// of it, so no button or card covers part of a text; everything in the window.</summary>
    private static void AssertLaidOut(DrawItem[] items, int width, int height, string what)
    {
        // A hundredth of a pixel absorbs float rounding where edges are meant to meet.
        const float slack = 0.01f;
        var texts = items.Where(i => i.Kind == DrawKind.Text).ToArray();
        var rectangles = items.Where(i => i.Kind == DrawKind.Rectangle).ToArray();
        Assert.NotEmpty(texts);
        foreach (var item in items)
        {
            Assert.True(Left(item) >= -slack && Top(item) >= -slack && Right(item) <= width + slack && Bottom(item) <= height + slack, $"{what}: an item leaves the {width} x {height} window");
        }

        foreach (var text in texts)
        {
            Assert.True(text.FontSize >= HouseStyle.SmallestText, $"{what}: \"{text.Text}\" is drawn at {text.FontSize:F1} px");
            // Wrapped text is measured as a block of lines. A single line needs its ems times the
            // font size in width and one line spacing in height.
            var fits = text.Wrap
                ? AdvertTextFit.FitsBlock(text.Text!, text.FontSize, text.Width, text.Height + slack)
                : AdvertTextFit.Ems(text.Text!) * text.FontSize <= text.Width + slack && text.FontSize * AdvertTextFit.LineSpacing <= text.Height + slack;
            Assert.True(fits, $"{what}: \"{text.Text}\" at {text.FontSize:F1} px does not fit its {text.Width:F0} x {text.Height:F0} box");

            foreach (var rectangle in rectangles)
            {
                Assert.True(Holds(rectangle, text) || Apart(rectangle, text), $"{what}: a {rectangle.Width:F0} x {rectangle.Height:F0} rectangle covers part of \"{text.Text}\"");
            }

            foreach (var other in texts)
            {
                // The inner loop also meets the text itself, known by its equal words and equal
                // CenterY, which would otherwise count as an overlap.
                Assert.True(other.Text == text.Text && other.CenterY == text.CenterY || Apart(other, text), $"{what}: \"{text.Text}\" overlaps \"{other.Text}\"");
            }
        }

        // Items give their centre and size, so the edges are worked out here; Top is the smaller y
        // because drawing counts downward.
        static float Left(DrawItem i) => i.CenterX - (i.Width / 2f);
        static float Right(DrawItem i) => i.CenterX + (i.Width / 2f);
        static float Top(DrawItem i) => i.CenterY - (i.Height / 2f);
        static float Bottom(DrawItem i) => i.CenterY + (i.Height / 2f);
        static bool Holds(DrawItem outer, DrawItem inner) =>
            Left(inner) >= Left(outer) - slack && Right(inner) <= Right(outer) + slack && Top(inner) >= Top(outer) - slack && Bottom(inner) <= Bottom(outer) + slack;
        // Clear on one side is enough, and boxes that only touch count as apart: a right edge at
        // 100 and a left edge at 100 pass.
        static bool Apart(DrawItem a, DrawItem b) =>
            Right(a) <= Left(b) + slack || Right(b) <= Left(a) + slack || Bottom(a) <= Top(b) + slack || Bottom(b) <= Top(a) + slack;
    }

    [Fact]
    public void With_adverts_turned_off_no_band_is_kept_for_a_banner()
    {
        // Disposed here because the field is about to be overwritten; Dispose then takes care of
        // the replacement.
        _ads.Dispose();
        _ads = Create(advertsDisabled: true);
        // With adverts on, the same window keeps a band of 135 pixels.
        Assert.Equal(0f, _ads.BannerHeightPixels(ScreenWidth, ScreenHeight));
    }
}
