using System.Numerics;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// The overlay half of the local advertising layer: the banner across the bottom (or top) of the
/// screen, and a shown full-screen advert over the whole window with its close button in the
/// top-right corner. A shown full-screen advert is modal: it takes every press and every key, and
/// its close button or Escape closes it, so the press or key that dismisses it never reaches the
/// scene beneath. Every text is in the adverts' language. Draw items are in window pixels
/// (top-left origin); presses come in screen pixels (bottom-left origin). The draw path takes the
/// overlay lock and allocates nothing.
/// </summary>
public sealed partial class LocalAdvertising
{
    private const string Brand = "HEXFRAME";
    private const string CloseLabel = "×";

    private static readonly OverlayLabels EnglishLabels = new("Ad", "Hexframe: hexagon puzzles");

    // The font holds no characters for the Chinese word for an advert, so the badge keeps the
    // Latin mark that Chinese apps also use.
    private static readonly OverlayLabels ChineseLabels = new("AD", "Hexframe：六角拼块游戏");

    private static readonly Rgba HouseColour = new(0.16f, 0.20f, 0.38f, 1f);
    private static readonly Rgba Backdrop = new(0.04f, 0.04f, 0.08f, 1f);
    private static readonly Rgba Accent = new(1f, 0.80f, 0.26f, 1f);
    private static readonly Rgba Ink = new(0.10f, 0.09f, 0.14f, 1f);
    private static readonly Rgba Paper = new(0.98f, 0.97f, 0.95f, 1f);
    private static readonly Rgba SoftPaper = new(0.98f, 0.97f, 0.95f, 0.80f);
    private static readonly Rgba Edge = new(1f, 1f, 1f, 0.22f);

    /// <summary>Whether a full-screen advert is shown now.</summary>
    public bool IsShowingFullScreen
    {
        get
        {
            lock (_overlaySync)
            {
                return _fullScreen != null;
            }
        }
    }

    /// <summary>
    /// The height in window pixels of the band at the bottom of a screen of this size that a
    /// banner covers: the full-width adaptive banner the game requests, or a taller bottom banner
    /// shown now; 0 when adverts are turned off. It does not depend on whether the banner has
    /// loaded yet, so a layout that keeps clear of it does not jump when the banner appears.
    /// </summary>
    public float BannerHeightPixels(int screenWidth, int screenHeight)
    {
        if (Options.AdvertsDisabled || screenWidth <= 0 || screenHeight <= 0)
        {
            return 0f;
        }

        var height = AdSize.AnchoredAdaptive(AdSize.FullWidth).OnScreen(screenWidth, screenHeight).Height;
        lock (_overlaySync)
        {
            for (var i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].Banner.Position == AdPosition.Bottom)
                {
                    height = Math.Max(height, _banners[i].Banner.Size.OnScreen(screenWidth, screenHeight).Height);
                }
            }
        }

        return height;
    }

    public bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        lock (_overlaySync)
        {
            if (_fullScreen != null)
            {
                return true;
            }

            if (_banners.Count == 0)
            {
                return false;
            }

            var banner = _banners[^1].Banner;
            var (left, top, width, height) = BannerRect(banner, screenWidth, screenHeight);
            var y = screenHeight - screenPoint.Y;
            return screenPoint.X >= left && screenPoint.X <= left + width && y >= top && y <= top + height;
        }
    }

    /// <summary>A press on the close button closes the shown advert; any other covered press is
    /// swallowed.</summary>
    public void Press(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        LocalFullScreenAd? closing = null;
        lock (_overlaySync)
        {
            if (_fullScreen != null)
            {
                var (cx, cy, size) = CloseButton(screenWidth, screenHeight);

                // The button takes presses a little beyond its drawn edge, as fingers are wide.
                var reach = size * 0.65f;
                var y = screenHeight - screenPoint.Y;
                if (MathF.Abs(screenPoint.X - cx) <= reach && MathF.Abs(y - cy) <= reach)
                {
                    closing = _fullScreen.Advert;
                }
            }
        }

        // Outside the overlay lock: closing takes the advert's lock first (see LocalAdvert).
        closing?.CloseFromOverlay();
    }

    /// <summary>A shown full-screen advert takes every key, and Escape closes it; otherwise
    /// keys go to the game.</summary>
    public bool TakeKey(Key key)
    {
        LocalFullScreenAd? shown;
        lock (_overlaySync)
        {
            shown = _fullScreen?.Advert;
        }

        if (shown == null)
        {
            return false;
        }

        if (key == Key.Escape)
        {
            shown.CloseFromOverlay();
        }

        return true;
    }

    public void AppendDrawItems(DrawList list, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var chinese = AdvertLanguage.IsChinese(_language);
        lock (_overlaySync)
        {
            if (_banners.Count > 0)
            {
                AppendBanner(list, _banners[^1], chinese, screenWidth, screenHeight);
            }

            if (_fullScreen != null)
            {
                AppendFullScreen(list, _fullScreen, chinese, screenWidth, screenHeight);
            }
        }
    }

    private static (float Left, float Top, float Width, float Height) BannerRect(LocalBannerAd banner, int screenWidth, int screenHeight)
    {
        var (width, height) = banner.Size.OnScreen(screenWidth, screenHeight);
        var left = (screenWidth - width) / 2f;
        var top = banner.Position == AdPosition.Top ? 0f : screenHeight - height;
        return (left, top, width, height);
    }

    /// <summary>The close button's centre and side, in window pixels.</summary>
    private static (float CenterX, float CenterY, float Size) CloseButton(int screenWidth, int screenHeight)
    {
        var size = Math.Clamp(Math.Min(screenWidth, screenHeight) * 0.07f, 36f, 96f);
        var margin = size * 0.4f;
        return (screenWidth - margin - size / 2f, margin + size / 2f, size);
    }

    private static void AppendBanner(DrawList list, BannerSlot slot, bool chinese, int screenWidth, int screenHeight)
    {
        var labels = chinese ? ChineseLabels : EnglishLabels;
        var words = slot.Content.In(chinese);
        var (left, top, width, height) = BannerRect(slot.Banner, screenWidth, screenHeight);
        var centerY = top + height / 2f;
        var pad = height * 0.18f;

        list.Add(Rectangle(left + width / 2f, centerY, width, height, slot.Background));
        var edge = Math.Max(2f, height * 0.04f);
        var edgeY = slot.Banner.Position == AdPosition.Top ? top + height - edge / 2f : top + edge / 2f;
        list.Add(Rectangle(left + width / 2f, edgeY, width, edge, Edge));

        var badgeWidth = height * 0.55f;
        var badgeHeight = height * 0.32f;
        var badgeX = left + pad + badgeWidth / 2f;
        var badgeY = top + pad + badgeHeight / 2f;
        list.Add(Rectangle(badgeX, badgeY, badgeWidth, badgeHeight, Accent));
        list.Add(Text(labels.Badge, badgeX, badgeY, badgeWidth, badgeHeight, height * 0.2f, Ink, TextAlignment.Center));

        var buttonWidth = Math.Min(height * 1.9f, width * 0.3f);
        var buttonHeight = height * 0.48f;
        var buttonX = left + width - pad - buttonWidth / 2f;
        list.Add(Rectangle(buttonX, centerY, buttonWidth, buttonHeight, Accent));
        list.Add(Text(words.Action, buttonX, centerY, buttonWidth, buttonHeight, height * 0.2f, Ink, TextAlignment.Center));

        var textLeft = badgeX + badgeWidth / 2f + pad;
        var textWidth = Math.Max(1f, buttonX - buttonWidth / 2f - pad - textLeft);
        list.Add(Text(words.Headline, textLeft + textWidth / 2f, top + height * 0.36f, textWidth, height * 0.42f, height * 0.3f, Paper, TextAlignment.Left));
        list.Add(Text(labels.Tagline, textLeft + textWidth / 2f, top + height * 0.74f, textWidth, height * 0.3f, height * 0.18f, SoftPaper, TextAlignment.Left));
    }

    private static void AppendFullScreen(DrawList list, FullScreenSlot slot, bool chinese, int screenWidth, int screenHeight)
    {
        var labels = chinese ? ChineseLabels : EnglishLabels;
        var words = slot.Content.In(chinese);

        // Opaque over the whole window: nothing of the scene beneath shows through or looks
        // pressable.
        list.Add(Rectangle(screenWidth / 2f, screenHeight / 2f, screenWidth, screenHeight, Backdrop));

        var cardWidth = Math.Min(screenWidth * 0.86f, screenHeight * 0.62f);
        var cardHeight = Math.Min(screenHeight * 0.7f, cardWidth * 1.25f);
        var centerX = screenWidth / 2f;
        var top = (screenHeight - cardHeight) / 2f;
        list.Add(Rectangle(centerX, top + cardHeight / 2f, cardWidth, cardHeight, Paper));

        var bandHeight = cardHeight * 0.3f;
        list.Add(Rectangle(centerX, top + bandHeight / 2f, cardWidth, bandHeight, slot.Background));
        list.Add(Text(Brand, centerX, top + bandHeight / 2f, cardWidth * 0.9f, bandHeight * 0.5f, cardWidth * 0.075f, Paper, TextAlignment.Center));

        var badgeWidth = cardHeight * 0.09f;
        var badgeHeight = cardHeight * 0.05f;
        var badgeX = centerX - cardWidth / 2f + badgeWidth * 0.8f;
        var badgeY = top + badgeHeight * 1.2f;
        list.Add(Rectangle(badgeX, badgeY, badgeWidth, badgeHeight, Accent));
        list.Add(Text(labels.Badge, badgeX, badgeY, badgeWidth, badgeHeight, badgeHeight * 0.62f, Ink, TextAlignment.Center));

        // Text sizes follow the card's width, so the longest headline fits on one line in either
        // orientation.
        var innerWidth = cardWidth * 0.82f;
        list.Add(Text(words.Headline, centerX, top + cardHeight * 0.42f, innerWidth, cardHeight * 0.1f, cardWidth * 0.05f, Ink, TextAlignment.Center));
        var body = Text(words.Body, centerX, top + cardHeight * 0.6f, innerWidth, cardHeight * 0.2f, cardWidth * 0.036f, Ink, TextAlignment.Top);
        body.Wrap = true;
        list.Add(body);

        var buttonWidth = cardWidth * 0.5f;
        var buttonHeight = cardHeight * 0.1f;
        var buttonY = top + cardHeight * 0.84f;
        list.Add(Rectangle(centerX, buttonY, buttonWidth, buttonHeight, Accent));
        list.Add(Text(words.Action, centerX, buttonY, buttonWidth, buttonHeight, cardWidth * 0.04f, Ink, TextAlignment.Center));

        var (closeX, closeY, closeSize) = CloseButton(screenWidth, screenHeight);
        list.Add(Rectangle(closeX, closeY, closeSize, closeSize, Paper));
        list.Add(Text(CloseLabel, closeX, closeY, closeSize, closeSize, closeSize * 0.55f, Ink, TextAlignment.Center));
    }

    /// <summary>The fixed words around an advert's own: its badge and the banner's tagline.</summary>
    private sealed record OverlayLabels(string Badge, string Tagline);

    private static DrawItem Rectangle(float centerX, float centerY, float width, float height, Rgba color) => new()
    {
        Kind = DrawKind.Rectangle,
        CenterX = centerX,
        CenterY = centerY,
        Width = width,
        Height = height,
        Color = color,
    };

    private static DrawItem Text(string text, float centerX, float centerY, float width, float height, float fontSize, Rgba color, TextAlignment alignment) => new()
    {
        Kind = DrawKind.Text,
        CenterX = centerX,
        CenterY = centerY,
        Width = width,
        Height = height,
        Color = color,
        Text = text,
        FontSize = fontSize,
        Alignment = alignment,
    };
}
