using System.Numerics;
using Hexframe.Game.Scenes.Building;
using Hexframe.Platform.Components;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Game.Scenes.MainGame;

/// <summary>
/// The play scene's top bar: slots in a row across the top of the screen, left to right, each a
/// field (a caption over a value, an icon beside the caption) or a button, with a divider after a
/// slot that asks for one. The panel is as wide as its slots and centred, drawn from its two ends
/// and a middle stretched between them. Slots that do not fit the screen's width go on to a
/// second row under the first, and come back when the screen is wide enough again. The slots'
/// nodes are children of the canvas, where the controller finds them; a move made to them after
/// they were laid out (the drop on a tall screen) is kept when they are laid out again.
/// </summary>
public sealed class TopBar : Behaviour
{
    public const string NodeName = "TopBar";

    /// <summary>Height of a row of the bar art, and where fields and buttons sit from a row's top.</summary>
    public const float RowHeight = 220f, Middle = 104f;

    /// <summary>A caption's and a value's middle line, from a row's top.</summary>
    public const float CaptionY = 60f, ValueY = 128f;

    /// <summary>The art leaves 20 px beside the panel for its shadow; the slots start there.</summary>
    private const float Inset = 20f;

    private const float CapWidth = 80f;
    private const float DividerWidth = 16f, DividerHeight = 120f;

    /// <summary>A second row stands this far below the first: the panels meet, their shadows overlap.</summary>
    private const float RowStep = RowHeight - 30f;

    private readonly Node _canvas;
    private readonly UiCanvas? _fit;
    private readonly Node _bar;
    private readonly List<Slot> _slots = [];
    private readonly List<Node> _art = [];
    private float _laidOutFor = -1f;

    private TopBar(Node canvas, Node bar)
    {
        _canvas = canvas;
        _fit = canvas.GetComponent<UiCanvas>();
        _bar = bar;
    }

    /// <summary>The bar's rows, as last laid out.</summary>
    public int Rows { get; private set; }

    /// <summary>Puts an empty bar at the top of <paramref name="canvas"/>; slots are added in order.</summary>
    public static TopBar AddTo(Node canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bar = canvas.UiPanel(NodeName, new Vector2(0f, RowHeight), Anchors.Top, new Vector2(0f, -RowHeight / 2f));
        return bar.AddComponent(new TopBar(canvas, bar));
    }

    /// <summary>
    /// A field <paramref name="width"/> wide: the caption on the caption line, with the icon left
    /// of it when there is one, and above it the value node, named <paramref name="name"/> +
    /// "Text", empty until the controller fills it.
    /// </summary>
    public void AddField(string name, string caption, string? icon, float width, bool divider, float captionSize, Rgba captionColor, float valueSize, Rgba valueColor)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slot = new Slot(width, 0f, divider);
        float captionX = icon is null ? 0f : 22f;
        if (icon is not null)
            slot.Add(_canvas.UiImage(name + "Icon", icon, new Vector2(40f, 40f), Anchors.Top, default, Rgba.White), new Vector2(-62f, CaptionY));
        slot.Add(_canvas.UiText(name + "Caption", caption, captionSize, new Vector2(width - 2f * MathF.Abs(captionX) - 10f, captionSize * 1.3f), Anchors.Top, default, captionColor), new Vector2(captionX, CaptionY));
        slot.Add(_canvas.UiText(name + "Text", "", valueSize, new Vector2(width, valueSize * 1.27f), Anchors.Top, default, valueColor), new Vector2(0f, ValueY));
        Add(slot);
    }

    /// <summary>
    /// A button <paramref name="size"/> large in a slot <paramref name="width"/> wide, centred on
    /// the bar's middle line <paramref name="offset"/> from the slot's centre. Returns the button's
    /// node, to which labels can be added.
    /// </summary>
    public Node AddButton(string name, string sprite, Vector2 size, float width, float offset, Action onClick)
    {
        var slot = new Slot(width, offset, false);
        var button = _canvas.UiImage(name, sprite, size, Anchors.Top, default, Rgba.White);
        button.AddComponent(new UiButton(onClick));
        slot.Add(button, new Vector2(0f, Middle));
        Add(slot);
        return button;
    }

    public override void OnSceneStart() => Arrange();

    public override void OnFrame() => Arrange();

    /// <summary>The slots move only when the window's width changes, and a window that changes
    /// size steps a frame of its own.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    /// <summary>Lays the slots out for the canvas's width, when it changed since the last time.</summary>
    public void Arrange()
    {
        float available = _fit?.Size.X ?? UiCanvas.ReferenceResolution.X;
        if (available == _laidOutFor)
            return;
        _laidOutFor = available;

        foreach (var node in _art)
            node.Destroy();
        _art.Clear();

        // Which slots go on which row, then the bar's rectangle, then the rows.
        Span<int> rowEnds = stackalloc int[_slots.Count + 1];
        Span<float> rowWidths = stackalloc float[_slots.Count + 1];
        int rows = 0;
        float widest = 0f;
        for (int first = 0; first < _slots.Count || rows == 0; rows++)
        {
            int end = first;
            float width = 2f * Inset;
            while (end < _slots.Count && (end == first || width + _slots[end].Width <= available))
                width += _slots[end++].Width;
            (rowEnds[rows], rowWidths[rows]) = (end, width);
            widest = MathF.Max(widest, width);
            first = end;
        }

        Rows = rows;
        float height = RowHeight + (rows - 1) * RowStep;
        var rect = _bar.GetComponent<UiRect>()!;
        rect.Size = new Vector2(widest, height);
        rect.AnchoredPosition = new Vector2(0f, -height / 2f);
        for (int row = 0, first = 0; row < rows; first = rowEnds[row], row++)
            LayOutRow(row, first, rowEnds[row], rowWidths[row]);
    }

    private void Add(Slot slot)
    {
        _slots.Add(slot);
        _laidOutFor = -1f;
    }

    private void LayOutRow(int row, int first, int end, float width)
    {
        float top = row * RowStep;
        float left = -width / 2f;
        Art("ui/bar_left", new Vector2(CapWidth, RowHeight), new Vector2(left + CapWidth / 2f, -top - RowHeight / 2f));
        // Edge to edge: an overlap would darken the shadow where the pieces meet.
        Art("ui/bar_middle", new Vector2(width - 2f * CapWidth, RowHeight), new Vector2(0f, -top - RowHeight / 2f));
        Art("ui/bar_right", new Vector2(CapWidth, RowHeight), new Vector2(-left - CapWidth / 2f, -top - RowHeight / 2f));

        float x = left + Inset;
        for (int i = first; i < end; i++)
        {
            Slot slot = _slots[i];
            slot.LayOut(new Vector2(x + slot.Width / 2f + slot.Offset, -top));
            x += slot.Width;
            if (slot.Divider && i + 1 < end)
                Art("ui/bar_divider", new Vector2(DividerWidth, DividerHeight), new Vector2(x, -top - Middle));
        }
    }

    /// <summary>A piece of the bar's art, under the bar's node so that it is drawn before the slots.</summary>
    private void Art(string sprite, Vector2 size, Vector2 fromCanvasTop)
    {
        // The bar's node stands at the canvas's top centre, its own centre half its height below.
        var barCentre = _bar.GetComponent<UiRect>()!.AnchoredPosition;
        var node = _bar.UiImage(sprite[3..], sprite, size, Anchors.Center, fromCanvasTop - barCentre, Rgba.White);
        node.GetComponent<UiImage>()!.BlocksPresses = false;
        _art.Add(node);
    }

    /// <summary>One slot: its width, how far its content stands right of its centre, and its nodes with their places from the slot's top centre.</summary>
    private sealed class Slot(float width, float offset, bool divider)
    {
        private readonly List<(UiRect Rect, Vector2 Place, Vector2 LaidOut)> _nodes = [];

        public float Width { get; } = width;

        public float Offset { get; } = offset;

        public bool Divider { get; } = divider;

        public void Add(Node node, Vector2 place)
        {
            var rect = node.GetComponent<UiRect>()!;
            var at = new Vector2(place.X, -place.Y);
            rect.AnchoredPosition = at;
            _nodes.Add((rect, at, at));
        }

        /// <summary>Moves the slot's nodes so that its top centre is at <paramref name="topCentre"/>, keeping moves made since the last layout.</summary>
        public void LayOut(Vector2 topCentre)
        {
            for (int i = 0; i < _nodes.Count; i++)
            {
                var (rect, place, laidOut) = _nodes[i];
                var target = topCentre + new Vector2(place.X, place.Y);
                rect.AnchoredPosition = target + (rect.AnchoredPosition - laidOut);
                _nodes[i] = (rect, place, target);
            }
        }
    }
}
