using Hexframe.Platform.Rendering;

namespace Hexframe.Platform.Ads.Local;

/// <summary>
/// How the house adverts look: a night-blue banner with the promoted difficulty's colour down
/// its side, and a full-window advert that is a paper card under a night-blue header, like the
/// game's own dialogs; in a window wider than tall the card is wider than tall too, its header
/// a band down its left side. Every size follows the space the window gives; texts are fitted to their
/// boxes (see <see cref="AdvertTextFit"/>) and kept at <see cref="HouseStyle.SmallestText"/> or
/// more by leaving out, in a window too small for everything, first the banner's tagline, then its
/// button, and the full-window advert's body text. No text box overlaps another or the close
/// button, and none leaves its banner or card.
/// </summary>
public sealed partial class LocalAdvertising
{
    private const string Brand = "HEXFRAME";
    private const string CloseLabel = "×";

    private static readonly OverlayLabels EnglishLabels = new("Ad", "Hexframe: hexagon puzzles");

    // The font holds no characters for the Chinese word for an advert, so the badge keeps the
    // Latin mark that Chinese apps also use.
    private static readonly OverlayLabels ChineseLabels = new("AD", "Hexframe：六角拼块游戏");

    private static void AppendBanner(DrawList list, BannerSlot slot, bool chinese, int screenWidth, int screenHeight)
    {
        var labels = chinese ? ChineseLabels : EnglishLabels;
        var words = slot.Content.In(chinese);
        var (left, top, width, height) = BannerRect(slot.Banner, screenWidth, screenHeight);
        var centerY = top + (height / 2f);

        list.Add(Rectangle(left + (width / 2f), centerY, width, height, HouseStyle.Panel));
        var stripe = MathF.Max(3f, MathF.Round(height * 0.06f));
        list.Add(Rectangle(left + (stripe / 2f), centerY, stripe, height, slot.Content.Accent));

        // A fine edge on the side that faces the scene.
        var edge = MathF.Max(2f, MathF.Round(height * 0.03f));
        var edgeY = slot.Banner.Position == AdPosition.Top ? top + height - (edge / 2f) : top + (edge / 2f);
        list.Add(Rectangle(left + (width / 2f), edgeY, width, edge, HouseStyle.PanelEdge));

        var pad = height * 0.16f;
        var contentLeft = left + stripe + pad;
        var contentRight = left + width - pad;
        var contentHeight = height - (2f * pad);

        var badgeSize = MathF.Max(HouseStyle.SmallestText, height * 0.2f);
        var badgeWidth = (AdvertTextFit.Ems(labels.Badge) * badgeSize) + (badgeSize * 0.8f);
        var badgeHeight = badgeSize * 1.5f;
        var textLeft = contentLeft + badgeWidth + pad;

        var actionSize = MathF.Max(HouseStyle.SmallestText, height * 0.22f);
        var buttonWidth = (AdvertTextFit.Ems(words.Action) * actionSize) + (actionSize * 1.6f);
        var buttonHeight = MathF.Min(contentHeight, MathF.Max(height * 0.5f, actionSize * 1.8f));
        var buttonX = contentRight - (buttonWidth / 2f);
        var besideButton = buttonX - (buttonWidth / 2f) - pad - textLeft;

        var headlineSize = AdvertTextFit.OneLineSize(words.Headline, besideButton, height * 0.3f);
        var taglineSize = AdvertTextFit.OneLineSize(labels.Tagline, besideButton, height * 0.18f);
        var withButton = besideButton > 0f && headlineSize >= HouseStyle.SmallestText;
        var withTagline = withButton && taglineSize >= HouseStyle.SmallestText;

        if (withButton)
        {
            list.Add(Rectangle(buttonX, centerY, buttonWidth, buttonHeight, slot.Content.Accent));
            list.Add(Text(words.Action, buttonX, centerY, buttonWidth, buttonHeight, actionSize, HouseStyle.Ink, TextAlignment.Center));
        }

        float headlineY;
        if (withTagline)
        {
            headlineY = top + (height * 0.38f);
            list.Add(Text(words.Headline, textLeft + (besideButton / 2f), headlineY, besideButton, headlineSize * AdvertTextFit.LineSpacing, headlineSize, HouseStyle.Snow, TextAlignment.Left));
            list.Add(Text(labels.Tagline, textLeft + (besideButton / 2f), top + (height * 0.72f), besideButton, taglineSize * AdvertTextFit.LineSpacing, taglineSize, HouseStyle.Mist, TextAlignment.Left));
        }
        else if (withButton)
        {
            headlineY = centerY;
            list.Add(Text(words.Headline, textLeft + (besideButton / 2f), headlineY, besideButton, headlineSize * AdvertTextFit.LineSpacing, headlineSize, HouseStyle.Snow, TextAlignment.Left));
        }
        else
        {
            // Too narrow for a button: the headline takes the whole width, on two lines if it must.
            headlineY = centerY;
            var textWidth = MathF.Max(1f, contentRight - textLeft);
            var size = AdvertTextFit.BlockSize(words.Headline, textWidth, contentHeight, height * 0.3f, HouseStyle.SmallestText);
            var block = Text(words.Headline, textLeft + (textWidth / 2f), headlineY, textWidth, contentHeight, size, HouseStyle.Snow, TextAlignment.Left);
            block.Wrap = true;
            list.Add(block);
        }

        var badgeX = contentLeft + (badgeWidth / 2f);
        list.Add(Rectangle(badgeX, headlineY, badgeWidth, badgeHeight, HouseStyle.Gold));
        list.Add(Text(labels.Badge, badgeX, headlineY, badgeWidth, badgeHeight, badgeSize, HouseStyle.Ink, TextAlignment.Center));
    }

    private static void AppendFullScreen(DrawList list, FullScreenSlot slot, bool chinese, int screenWidth, int screenHeight)
    {
        var labels = chinese ? ChineseLabels : EnglishLabels;
        var words = slot.Content.In(chinese);

        // Opaque over the whole window: nothing of the scene beneath shows through or looks
        // pressable.
        list.Add(Rectangle(screenWidth / 2f, screenHeight / 2f, screenWidth, screenHeight, HouseStyle.Night));

        // The card stays below the close button, so the two never meet however small the window.
        var (closeX, closeY, closeSize) = CloseButton(screenWidth, screenHeight);
        var margin = closeSize * 0.4f;
        var regionTop = closeY + (closeSize / 2f) + (margin / 2f);
        var regionBottom = screenHeight - margin;
        if (screenWidth > screenHeight)
        {
            AppendWideCard(list, slot, labels, words, screenWidth, screenHeight, regionTop, regionBottom);
        }
        else
        {
            AppendTallCard(list, slot, labels, words, screenWidth, screenHeight, regionTop, regionBottom);
        }

        list.Add(Rectangle(closeX, closeY, closeSize, closeSize, HouseStyle.PanelEdge));
        list.Add(Text(CloseLabel, closeX, closeY, closeSize, closeSize, closeSize * 0.55f, HouseStyle.Snow, TextAlignment.Center));
    }

    /// <summary>The card of a window taller than wide: the band across its top with the brand, what the advert says below.</summary>
    private static void AppendTallCard(DrawList list, FullScreenSlot slot, OverlayLabels labels, AdvertWords words, int screenWidth, int screenHeight, float regionTop, float regionBottom)
    {
        var cardWidth = MathF.Min(screenWidth * 0.86f, screenHeight * 0.62f);
        var innerWidth = cardWidth * 0.82f;
        var pad = cardWidth * 0.04f;

        var cardHeight = MathF.Min(MathF.Min(screenHeight * 0.7f, cardWidth * 1.25f), regionBottom - regionTop);
        var bandHeight = cardHeight * 0.26f;
        var column = CardColumn.Measure(words, innerWidth, cardWidth * 0.05f, cardWidth * 0.036f, cardWidth * 0.04f, cardWidth * 0.5f, cardHeight * 0.1f);

        // The card grows for what it holds, as far as the window allows; the body goes first
        // when even that is too little.
        var withBody = column.FitsWithBody(regionBottom - regionTop - bandHeight);
        cardHeight = MathF.Min(regionBottom - regionTop, MathF.Max(cardHeight, bandHeight + column.Needed(withBody)));
        var cardTop = MathF.Max(regionTop, (screenHeight - cardHeight) / 2f);
        var centerX = screenWidth / 2f;
        var cardLeft = centerX - (cardWidth / 2f);
        list.Add(Rectangle(centerX, cardTop + (cardHeight / 2f), cardWidth, cardHeight, HouseStyle.Card));
        list.Add(Rectangle(centerX, cardTop + (bandHeight / 2f), cardWidth, bandHeight, HouseStyle.Panel));
        var rule = MathF.Max(2f, MathF.Round(cardHeight * 0.012f));
        list.Add(Rectangle(centerX, cardTop + bandHeight - (rule / 2f), cardWidth, rule, slot.Content.Accent));

        var badgeSize = MathF.Max(HouseStyle.SmallestText, cardHeight * 0.03f);
        var badgeWidth = (AdvertTextFit.Ems(labels.Badge) * badgeSize) + (badgeSize * 0.8f);
        var badgeHeight = badgeSize * 1.5f;
        var badgeX = cardLeft + pad + (badgeWidth / 2f);
        var badgeY = cardTop + pad + (badgeHeight / 2f);
        list.Add(Rectangle(badgeX, badgeY, badgeWidth, badgeHeight, HouseStyle.Gold));
        list.Add(Text(labels.Badge, badgeX, badgeY, badgeWidth, badgeHeight, badgeSize, HouseStyle.Ink, TextAlignment.Center));

        // The brand keeps clear of the badge on both sides, so it stays centred.
        var brandWidth = cardWidth - (2f * (pad + badgeWidth + pad));
        var brandSize = AdvertTextFit.OneLineSize(Brand, brandWidth, MathF.Max(HouseStyle.SmallestText, cardWidth * 0.075f));
        list.Add(Text(Brand, centerX, cardTop + (bandHeight / 2f), brandWidth, bandHeight * 0.5f, brandSize, HouseStyle.Snow, TextAlignment.Center));

        column.Append(list, words, centerX, cardTop + bandHeight, cardHeight - bandHeight, withBody, slot.Content.Accent);
    }

    /// <summary>
    /// The card of a window wider than tall, laid out for the width: wider than tall itself, the
    /// band down its left side with the badge and the brand, what the advert says in a column
    /// beside it. Sizes follow the card's height, as the tall card's follow its width.
    /// </summary>
    private static void AppendWideCard(DrawList list, FullScreenSlot slot, OverlayLabels labels, AdvertWords words, int screenWidth, int screenHeight, float regionTop, float regionBottom)
    {
        var region = regionBottom - regionTop;
        var cardHeight = MathF.Min(screenHeight * 0.62f, region);
        var cardWidth = MathF.Min(screenWidth * 0.86f, cardHeight * 1.7f);
        var pad = cardHeight * 0.05f;
        var bandWidth = cardWidth * 0.34f;
        var innerWidth = cardWidth - bandWidth - (3f * pad);

        var column = CardColumn.Measure(words, innerWidth, cardHeight * 0.09f, cardHeight * 0.058f, cardHeight * 0.062f, innerWidth * 0.6f, cardHeight * 0.15f);

        // As in the tall card: the card grows for what it holds, the body goes first when the window is too small.
        var withBody = column.FitsWithBody(region);
        cardHeight = MathF.Min(region, MathF.Max(cardHeight, column.Needed(withBody)));
        var cardTop = MathF.Max(regionTop, (screenHeight - cardHeight) / 2f);
        var middleY = cardTop + (cardHeight / 2f);
        var cardLeft = (screenWidth - cardWidth) / 2f;
        list.Add(Rectangle(screenWidth / 2f, middleY, cardWidth, cardHeight, HouseStyle.Card));
        list.Add(Rectangle(cardLeft + (bandWidth / 2f), middleY, bandWidth, cardHeight, HouseStyle.Panel));
        var rule = MathF.Max(2f, MathF.Round(cardWidth * 0.008f));
        list.Add(Rectangle(cardLeft + bandWidth - (rule / 2f), middleY, rule, cardHeight, slot.Content.Accent));

        var badgeSize = MathF.Max(HouseStyle.SmallestText, cardHeight * 0.045f);
        var badgeWidth = (AdvertTextFit.Ems(labels.Badge) * badgeSize) + (badgeSize * 0.8f);
        var badgeHeight = badgeSize * 1.5f;
        var badgeX = cardLeft + pad + (badgeWidth / 2f);
        var badgeY = cardTop + pad + (badgeHeight / 2f);
        list.Add(Rectangle(badgeX, badgeY, badgeWidth, badgeHeight, HouseStyle.Gold));
        list.Add(Text(labels.Badge, badgeX, badgeY, badgeWidth, badgeHeight, badgeSize, HouseStyle.Ink, TextAlignment.Center));

        var brandWidth = bandWidth - (2f * pad);
        var brandSize = AdvertTextFit.OneLineSize(Brand, brandWidth, MathF.Max(HouseStyle.SmallestText, cardHeight * 0.1f));
        var brandHeight = brandSize * AdvertTextFit.LineSpacing;
        var brandY = MathF.Max(middleY, badgeY + (badgeHeight / 2f) + (brandHeight / 2f) + column.Gap);
        list.Add(Text(Brand, cardLeft + (bandWidth / 2f), brandY, brandWidth, brandHeight, brandSize, HouseStyle.Snow, TextAlignment.Center));

        var columnX = cardLeft + bandWidth + (1.5f * pad) + (innerWidth / 2f);
        column.Append(list, words, columnX, cardTop, cardHeight, withBody, slot.Content.Accent);
    }

    /// <summary>
    /// What the advert says, stacked in a column of a card: the headline, the body when there is
    /// room for it, and the action's button, the column's free height shared out between the gaps.
    /// </summary>
    private readonly record struct CardColumn(float Width, float HeadlineSize, float HeadlineHeight, float BodySize, float BodyHeight, float ActionSize, float ButtonWidth, float ButtonHeight, float Gap)
    {
        public static CardColumn Measure(AdvertWords words, float width, float headlineSize, float bodySize, float actionSize, float buttonMinWidth, float buttonMinHeight)
        {
            var headline = MathF.Max(HouseStyle.SmallestText, AdvertTextFit.OneLineSize(words.Headline, width, headlineSize));
            var body = MathF.Max(HouseStyle.SmallestText, bodySize);
            var action = MathF.Max(HouseStyle.SmallestText, actionSize);
            return new CardColumn(
                width,
                headline,
                AdvertTextFit.Lines(words.Headline, headline, width) * headline * AdvertTextFit.LineSpacing,
                body,
                AdvertTextFit.Lines(words.Body, body, width) * body * AdvertTextFit.LineSpacing,
                action,
                MathF.Min(width, MathF.Max(buttonMinWidth, (AdvertTextFit.Ems(words.Action) * action) + (2f * action))),
                MathF.Max(buttonMinHeight, action * 2.2f),
                MathF.Max(6f, action * 0.5f));
        }

        /// <summary>The height the column needs, with or without the body.</summary>
        public float Needed(bool withBody) =>
            HeadlineHeight + ButtonHeight + (3f * Gap) + (withBody ? BodyHeight + Gap : 0f);

        /// <summary>Whether the body fits in a column of <paramref name="height"/>.</summary>
        public bool FitsWithBody(float height) => Needed(withBody: true) <= height;

        public void Append(DrawList list, AdvertWords words, float centerX, float top, float height, bool withBody, Rgba accent)
        {
            var contentHeight = HeadlineHeight + (withBody ? BodyHeight : 0f) + ButtonHeight;
            var spacing = MathF.Max(0f, (height - contentHeight) / (withBody ? 4f : 3f));
            var y = top + spacing;
            var headline = Text(words.Headline, centerX, y + (HeadlineHeight / 2f), Width, HeadlineHeight, HeadlineSize, HouseStyle.Ink, TextAlignment.Center);
            headline.Wrap = true;
            list.Add(headline);
            y += HeadlineHeight + spacing;
            if (withBody)
            {
                var body = Text(words.Body, centerX, y + (BodyHeight / 2f), Width, BodyHeight, BodySize, HouseStyle.InkSoft, TextAlignment.Top);
                body.Wrap = true;
                list.Add(body);
                y += BodyHeight + spacing;
            }

            list.Add(Rectangle(centerX, y + (ButtonHeight / 2f), ButtonWidth, ButtonHeight, accent));
            list.Add(Text(words.Action, centerX, y + (ButtonHeight / 2f), ButtonWidth, ButtonHeight, ActionSize, HouseStyle.Ink, TextAlignment.Center));
        }
    }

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

    /// <summary>The fixed words around an advert's own: its badge and the banner's tagline.</summary>
    private sealed record OverlayLabels(string Badge, string Tagline);
}
