/*
 * Checks keyboard focus: how arrows and Tab move it, how Enter presses the focused button, how it
 * is drawn, and where it goes when a dialog or a button disappears. Fixture builds the scene, runs
 * the first frame and collects clicks by button name; tests then send keys as short strings and
 * compare the focused name, the clicks or the drawn ring. On a fresh screen the first arrow or Tab
 * only shows the focus on the first available button, so most key strings spend one key on that
 * before anything moves.
 */
using System.Numerics;
using Hexframe.Platform.Components;
using Hexframe.Platform.Gui;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Rendering;
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Tests.Ui;

public class FocusTests
{
    /// <summary>
    /// Six buttons in the keyboard order A / B C D / E F (drawn in one column, so an order taken
    /// from the screen would differ), each recording its clicks; <paramref name="arrange"/> may
    /// change the scene before it starts.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture(Action<Fixture>? arrange = null)
        {
            Host = new HeadlessHost(1080, 1920);
            Host.Engine.Scenes.Register("Menu", engine =>
            {
                Canvas = engine.CreateNode("Canvas", engine.CreateNode("Panel"));
                Canvas.AddComponent(new UiCanvas());
                string[] names = ["A", "B", "C", "D", "E", "F"];
                // The centres run down the screen in steps of 250: A at 1700, B at 1450, and so on
                // to F at 450.
                for (var i = 0; i < names.Length; i++)
                {
                    Buttons[names[i]] = AddButton(Canvas, names[i], new Vector2(540, 1700 - (i * 250)));
                }

                Group = Canvas.AddComponent(new UiFocusGroup([Buttons["A"]], [Buttons["B"], Buttons["C"], Buttons["D"]], [Buttons["E"], Buttons["F"]]));
                // Runs after the group is made, so the callback can use the canvas, the buttons
                // and the group.
                arrange?.Invoke(this);
            });
            Host.Start("Menu");
            Host.Frame();
        }

        public HeadlessHost Host { get; }

        public Node Canvas { get; private set; } = null!;

        public UiFocusGroup Group { get; private set; } = null!;

        public Dictionary<string, Node> Buttons { get; } = [];

        public List<string> Clicks { get; } = [];

        /// <summary>The name of the button drawn with the focus, or null.</summary>
        public string? Focused => Host.Engine.Focus.FocusedButton?.Node.Name;

        public Node AddButton(Node parent, string name, Vector2 position)
        {
            var node = parent.Engine.CreateNode(name, parent);
            // The position is given in screen pixels; subtracting the screen's centre turns it
            // into an offset from the canvas's centre.
            node.AddComponent(new UiRect(new Vector2(300, 120), anchoredPosition: position - new Vector2(540, 960)));
            node.AddComponent(new UiImage());
            node.AddComponent(new UiButton(() => Clicks.Add(name)));
            return node;
        }

        /// <summary>Keys by name, "S-Tab" for Shift+Tab and "C-Enter" for Control+Enter, one frame each.</summary>
        public void Press(string keys)
        {
            foreach (var word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var modifiers = word.StartsWith("S-", StringComparison.Ordinal) ? KeyModifiers.Shift
                    : word.StartsWith("C-", StringComparison.Ordinal) ? KeyModifiers.Control : KeyModifiers.None;
                // "S-Tab" loses its first two characters and is sent as Tab with Shift. Enum.Parse
                // is case-sensitive here and throws on an unknown name, so a typo fails the test.
                Host.PressKey(Enum.Parse<Key>(modifiers == KeyModifiers.None ? word : word[2..]), modifiers);
            }
        }

        /// <summary>The focus ring's bars in this frame's draw list.</summary>
        public DrawItem[] Ring() => [.. Host.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Rectangle && i.Color == new Rgba(1f, 0.8f, 0.28f, 1f))];
    }

    /// <summary>Takes Space in its GUI hook, as a scene that acts on the key does.</summary>
    private sealed class SpaceTaker : Behaviour
    {
        public override void OnGuiEvent()
        {
            if (Engine.Gui.CurrentEvent == GuiEventKind.KeyDown && Engine.Gui.CurrentKey == Key.Space)
            {
                Engine.Gui.Use();
            }
        }
    }

    /// <summary>
    /// Arrows stop at the ends of a row and at the last row, while Tab wraps: seven Tabs go from A
    /// to F and back to A. Down from D, third in its row, lands on F, the last in a row of two; Up
    /// from F, second in its row, lands on C. Unavailable buttons are stepped over, so with C
    /// disabled Right goes from B to D.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("Down", "", "A")]
    [InlineData("Right", "", "A")]
    [InlineData("Down Down", "", "B")]
    [InlineData("Down Up", "", "A")]
    [InlineData("Down Down Right Right Right Right", "", "D")]
    [InlineData("Down Down Right Left Left Left", "", "B")]
    [InlineData("Down Down Right Right Down", "", "F")]
    [InlineData("Down Down Down Down Down", "", "E")]
    [InlineData("Down Down Down Right Up", "", "C")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "", "A")]
    [InlineData("Tab S-Tab", "", "F")]
    [InlineData("Down Down Right", "C disabled", "D")]
    [InlineData("Down Down Right", "C hidden", "D")]
    [InlineData("Down Down Right", "C covered", "D")]
    [InlineData("Tab Tab Tab", "C disabled", "D")]
    [InlineData("Down Down Down", "E disabled", "F")]
    [InlineData("Down", "A hidden", "B")]
    public void ArrowsAndTabMoveTheFocusThroughTheGivenOrderPassingOverWhatCannotBePressed(string keys, string unavailable, string? focused)
    {
        var game = new Fixture(f =>
        {
            // "C disabled" becomes the name C and the state disabled. An empty string gives two
            // empty parts, which match no case and leave the scene as it is.
            var (name, how) = unavailable.Length == 0 ? ("", "") : (unavailable.Split(' ')[0], unavailable.Split(' ')[1]);
            switch (how)
            {
                case "disabled":
                    f.Buttons[name].GetComponent<UiButton>()!.Interactable = false;
                    break;
                case "hidden":
                    f.Buttons[name].SetActive(false);
                    break;
                case "covered":
                    var cover = f.Canvas.Engine.CreateNode("Cover", f.Canvas);
                    // The cover is larger than the 300 × 120 button, but reaches only 100 up and
                    // down from its centre. The neighbours begin 190 away, so just this one button
                    // is covered.
                    cover.AddComponent(new UiRect(new Vector2(400, 200), anchoredPosition: f.Buttons[name].GetComponent<UiRect>()!.AnchoredPosition));
                    cover.AddComponent(new UiImage());
                    break;
            }
        });

        game.Press(keys);

        Assert.Equal(focused, game.Focused);
        Assert.Equal(focused is not null, game.Host.Engine.Focus.Shown);
        // Moving the focus must never click anything.
        Assert.Empty(game.Clicks);
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void EnterOrSpacePressesTheFocusedButtonThroughItsClickUnlessControlIsHeldOrTheSceneTookTheKey()
    {
        var game = new Fixture(f => f.Canvas.Engine.CreateNode("Taker").AddComponent(new SpaceTaker()));

        // Enter presses at once, also before the focus was shown.
        game.Press("Enter");
        Assert.Equal(["A"], game.Clicks);
        Assert.Equal("A", game.Focused);

        // The focus already shows on A, so Down moves it to B and Enter clicks B. Control+Enter is
        // ignored, and the taker uses up Space before it can press, so only one click is added.
        game.Press("Down Enter C-Enter Space");
        Assert.Equal(["A", "B"], game.Clicks);

        game.Host.Frames(3);
        Assert.Equal(["A", "B"], game.Clicks);
    }

    [Fact]
    public void TheFocusIsDrawnAsARingAroundTheLiftedButtonUntilTheMouseIsPressed()
    {
        var game = new Fixture();
        Assert.Empty(game.Ring());

        game.Press("Down Down");
        var ring = game.Ring();
        Assert.Equal(4, ring.Length);
        // B's centre is 1450 up from the bottom, but the draw list counts from the top, hence 1920
        // - 1450 = 470. Single also fails the test if no item or more than one matches.
        var button = game.Host.DrawList.Items.ToArray().Single(i => i.Kind == DrawKind.Rectangle && i.Color == Rgba.White && i.CenterY == 1920 - 1450);
        Assert.Equal((300 * 1.06f, 120 * 1.06f), (button.Width, button.Height), new ToleranceComparer());
        // Half of the enlarged height is 63.6, so no bar's centre may be more than 93.6 above or
        // below the button's.
        Assert.All(ring, bar => Assert.InRange(MathF.Abs(bar.CenterY - button.CenterY), 0f, (button.Height / 2f) + 30f));

        // A mouse player sees no focus; the keyboard shows it again where it was.
        game.Host.Tap(new Vector2(100, 100));
        Assert.Equal((null, 0), (game.Focused, game.Ring().Length));
        // Right only shows the focus again here; it stays on B and does not move on to C.
        game.Press("Right");
        Assert.Equal(("B", 4), (game.Focused, game.Ring().Length));
    }

    [Fact]
    public void ADialogShownOverTheScreenTakesTheKeysAndGivesThemBackWhenHidden()
    {
        // Assigned by the callback, which runs inside the Fixture constructor, so it is set before
        // the test uses it below.
        Node dialog = null!;
        var game = new Fixture(f =>
        {
            dialog = f.Canvas.Engine.CreateNode("Dialog");
            var canvas = f.Canvas.Engine.CreateNode("Canvas", dialog);
            canvas.AddComponent(new UiCanvas());
            var ok = f.AddButton(canvas, "Ok", new Vector2(300, 300));
            var cancel = f.AddButton(canvas, "Cancel", new Vector2(800, 300));
            dialog.AddComponent(new UiFocusGroup([ok, cancel]));
        });

        // The keys go to the dialog's group: the first Tab shows Ok, the second moves to Cancel
        // and Enter clicks it. Nothing reaches A to F underneath.
        game.Press("Tab Tab Enter");
        Assert.Equal("Cancel", game.Focused);
        Assert.Equal(["Cancel"], game.Clicks);

        dialog.SetActive(false);
        // Down lands on B, not A: the focus was already showing in the dialog, so this key moves
        // at once and is not spent on showing it.
        game.Press("Down Enter");
        Assert.Equal("B", game.Focused);
        Assert.Equal(["Cancel", "B"], game.Clicks);
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayHandsTheFocusToTheNearestOneInItsRow()
    {
        var game = new Fixture();
        game.Press("Down Down Right");
        Assert.Equal("C", game.Focused);

        // B and D are both one step from C, and the expected B means that the earlier one wins
        // such a tie.
        game.Buttons["C"].SetActive(false);
        game.Host.Frame();
        Assert.Equal("B", game.Focused);
        Assert.False(game.Buttons["C"].GetComponent<UiButton>()!.Focused);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f;

        /// <summary>
        /// Values that count as equal must have equal hash codes. Two floats within the tolerance
        /// can hash differently, so a constant is used for all pairs.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
