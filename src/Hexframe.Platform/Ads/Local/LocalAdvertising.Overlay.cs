using System.Numerics;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// The overlay half of the local advertising layer: the banner at the bottom (or top) of the
/// screen, and a shown full-screen advert over the whole window with its close button in the
/// top-right corner, as the house art draws them. A shown full-screen advert is modal: it takes
/// every press and every key, and its close button or Escape closes it, so the press or key that
/// dismisses it never reaches the scene beneath. Every text is in the adverts' language. Draw items are in window pixels
/// (top-left origin); presses come in screen pixels (bottom-left origin). The draw path takes the
/// overlay lock and allocates nothing.
/// </summary>
public sealed partial class LocalAdvertising
{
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

    /// <summary>Where a banner is drawn: its slot's height, centred in the slot's width but no
    /// wider than <see cref="HouseStyle.BannerMaxAspect"/> times its height.</summary>
    private static (float Left, float Top, float Width, float Height) BannerRect(LocalBannerAd banner, int screenWidth, int screenHeight)
    {
        var (slotWidth, height) = banner.Size.OnScreen(screenWidth, screenHeight);
        var width = MathF.Min(slotWidth, MathF.Round(height * HouseStyle.BannerMaxAspect));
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
}
