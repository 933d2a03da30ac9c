/*
 * Chooses and carries out the simulated player's next action. PlayOneAction builds a weight per
 * action from the scene shown, Pick draws an index, and the switch runs the gesture of that index;
 * the gestures drive the host frame by frame and call AfterFrame after each one. That index also
 * selects the name in ActionNames, so names, weights and cases must keep one shared order. Each
 * choice goes into a small ring buffer before it runs, and Trail reads it back as text.
 */
using System.Globalization;
using System.Numerics;
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.State;
using Hexframe.Platform.Components;
using Hexframe.Platform.Scene;

namespace Hexframe.Soak.Player;

// What the player does next: one action of a few frames, drawn with weights that depend on the
// scene shown. Play-scene actions that need the board are in SoakRun.Play.cs.
public sealed partial class SoakRun
{
    private static readonly Platform.Input.Key[] OtherKeys =
    [
        Platform.Input.Key.Enter, Platform.Input.Key.Space, Platform.Input.Key.Left, Platform.Input.Key.Right,
    ];

    /// <summary>The actions' names, in the order of their weights, for the trail printed with a fault.</summary>
    private static readonly string[] ActionNames =
    [
        "tap anywhere", "tap a button", "press within a frame", "drag", "lost touch", "Escape", "resize", "F11",
        "other key", "idle", "long pause", "play a level from the select", "tap a piece", "drag a piece",
        "drop on the extension line", "carry and lose the touch", "tap a frame cell", "solve", "hint", "dialog button",
        "undo, redo or restart", "pause", "window away", "right click", "hover", "click a piece, click a place",
        "play keys", "solve by keys", "mouse wheel",
    ];

    private const int TrailLength = 12;

    /// <summary>
    /// A ring buffer: _trailCount counts all actions so far, and its remainder by TrailLength is
    /// the slot written next, so a new entry overwrites the oldest once the buffer is full.
    /// </summary>
    private readonly (long Frame, int Action, string? Scene)[] _trail = new (long, int, string?)[TrailLength];
    private int _trailCount;
    private readonly List<Node> _buttons = new(64);

    /// <summary>The last actions before now, oldest first, each with the frame it began after.</summary>
    public IEnumerable<string> Trail()
    {
        int count = Math.Min(_trailCount, TrailLength);
        // With 15 actions recorded and 12 slots, i runs from 3 to 14 and reads slots 3 to 11, then
        // 0 to 2, which is oldest to newest. Before the buffer fills, i starts at 0 and no empty
        // slot is read.
        for (int i = _trailCount - count; i < _trailCount; i++)
        {
            var (frame, action, scene) = _trail[i % TrailLength];
            yield return string.Create(CultureInfo.InvariantCulture, $"after frame {frame:N0} in {scene}: {ActionNames[action]}");
        }
    }

    private void PlayOneAction()
    {
        string? scene = Host.Engine.Scenes.CurrentScene;
        // Taken once, so the weights and the action agree on whether a level is being played.
        var play = _play;
        bool inPlay = play is not null;
        bool inSelect = scene == SceneNames.Level;

        // Weights: anywhere, on a button, within a frame, drag, cancel, Escape, resize, F11,
        // other key, idle, long pause; then the scene's own; last the wheel.
        int escape = scene == SceneNames.Menu ? 1 : 4;
        // A weight of 0 rules an action out, since Pick cannot land on it. The play! arguments
        // below depend on this: a case that passes play must have weight 0 outside play. In the
        // menu the weights add up to 70, so Escape comes once in 70 actions there.
        Span<int> weights =
        [
            10, 18, 6, 6, 3, escape, 2, 1, 2, 12, inPlay ? 1 : 0,
            inSelect ? 14 : 0,
            inPlay ? 10 : 0, inPlay ? 12 : 0, inPlay ? 3 : 0, inPlay ? 3 : 0, inPlay ? 3 : 0, inPlay ? 8 : 0, inPlay ? 4 : 0, inPlay ? 12 : 0,
            inPlay ? 8 : 0, inPlay ? 2 : 0, 2, inPlay ? 4 : 0, 4, inPlay ? 6 : 0,
            inPlay ? 10 : 0, inPlay ? 4 : 0,
            3,
        ];
        int chosen = Pick(weights);
        // Recorded before the action runs, so an action that throws midway is the last entry of
        // the trail.
        _trail[_trailCount++ % TrailLength] = (Figures.Frames, chosen, scene);
        switch (chosen)
        {
            case 0: Tap(AnyPoint()); break;
            case 1: TapButton(); break;
            case 2: ShortPress(_random.Next(2) == 0 ? AnyPoint() : ButtonPoint() ?? AnyPoint()); break;
            case 3: Drag(AnyPoint(), AnyPoint(), _random.Next(1, 40), viaOutside: _random.Next(4) == 0); break;
            case 4: CancelledDrag(AnyPoint(), AnyPoint()); break;
            case 5: Key(Platform.Input.Key.Escape); break;
            case 6: Resize(); break;
            case 7: ToggleFullScreen(); break;
            case 8: Key(OtherKeys[_random.Next(OtherKeys.Length)]); break;
            case 9: IdleFrames(); break;
            case 10: LongPause(); break;
            case 11: PlayALevelFromTheSelect(); break;
            case 12: Tap(PiecePoint(play!) ?? AnyPoint()); break;
            case 13: DragPiece(play!); break;
            case 14: DropOnExtensionLine(play!); break;
            case 15: CarryAndLoseTheTouch(play!); break;
            case 16: Tap(FrameCellPoint(play!) ?? AnyPoint()); break;
            case 17: Solve(play!); break;
            case 18: TapHint(); break;
            case 19: PressDialogButton(play!); break;
            case 20: StepHistory(); break;
            case 21: PauseAndGoOn(); break;
            case 22: GoAway(); break;
            case 23: RightClick(PiecePoint(play!) ?? AnyPoint()); break;
            case 24: Hover(); break;
            case 25: ClickAndPlace(play!); break;
            case 26: PlayKeys(); break;
            case 27: SolveByKeys(play!); break;
            default: Wheel(); break;
        }
    }

    /// <summary>
    /// Draws an index with a chance proportional to its weight. With weights 10, 18, 6 a roll of 27
    /// drops to 17, then to -1, and gives index 1. Weights must not be negative.
    /// </summary>
    private int Pick(ReadOnlySpan<int> weights)
    {
        int total = 0;
        foreach (int w in weights)
            total += w;
        int roll = _random.Next(total);
        for (int i = 0; i < weights.Length; i++)
        {
            roll -= weights[i];
            if (roll < 0)
                return i;
        }

        // Reached only when the weights add up to 0, as otherwise the roll falls below 0 inside
        // the loop.
        return weights.Length - 1;
    }

    private void IdleFrames()
    {
        for (int i = _random.Next(1, 31); i > 0; i--)
            Idle();
    }

    /// <summary>
    /// The moves jump to random points of the line, back and forth, and there may be none; the
    /// touch then ends by Cancel instead of Up.
    /// </summary>
    private void CancelledDrag(Vector2 from, Vector2 to)
    {
        Down(from);
        for (int i = _random.Next(0, 8); i > 0; i--)
            Move(Vector2.Lerp(from, to, (float)_random.NextDouble()));
        Cancel();
        Idle();
    }

    private void TapButton()
    {
        if (ButtonPoint() is { } point)
            Tap(point);
        else
            Tap(AnyPoint());
    }

    /// <summary>The centre of a shown button of the scene, or null when none is shown.</summary>
    private Vector2? ButtonPoint()
    {
        // The list is reused from call to call, so it must be emptied before the walk over the
        // roots.
        _buttons.Clear();
        foreach (var root in Host.Engine.RootNodes)
            CollectButtons(root);
        if (_buttons.Count == 0)
            return null;
        var centre = _buttons[_random.Next(_buttons.Count)].Position;
        return new Vector2(centre.X, centre.Y);
    }

    private void CollectButtons(Node node)
    {
        // Returning here skips the whole subtree, so buttons under a hidden or destroyed node are
        // not offered.
        if (!node.ActiveInHierarchy || node.IsDestroyed)
            return;
        if (node.GetComponent<UiButton>() is not null)
            _buttons.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
            CollectButtons(node.GetChild(i));
    }

    /// <summary>In the level select: turns a few pages, then presses a level cell, most often an unlocked one.</summary>
    private void PlayALevelFromTheSelect()
    {
        string[] pageButtons = [LevelScript.PbRightPath, LevelScript.PbRightPath + "Ff", LevelScript.PbLeftPath];
        for (int turns = _random.Next(0, 6); turns > 0; turns--)
        {
            // While more than two turns remain, only the two right-hand buttons are drawn; the
            // left one joins for the last two. Of five turns, the first three can only go forward.
            if (Host.Find(pageButtons[_random.Next(turns > 2 ? 2 : 3)]) is { } button)
                Tap(new Vector2(button.Position.X, button.Position.Y));
            for (int i = _random.Next(0, 8); i > 0; i--)
                Idle();
            // The frames just run may have left the level select, for instance by an Escape
            // pressed in the middle of the tap.
            if (Host.Engine.Scenes.CurrentScene != SceneNames.Level)
                return;
        }

        if (Host.Find("GuiPanel")?.GetComponent<LevelScript>() is not { } select)
            return;
        int firstOfPage = select.ShownPage * LevelScript.CellMax;
        // The last unlocked cell, counted from the start of the page. Were there 20 cells a page,
        // page 1 with RunMaxLevel 27 would give 7, and cells 0 to 7 are drawn from. A page wholly
        // beyond the unlocked levels gives 0, so its first cell is pressed.
        int unlocked = Math.Clamp(Session.Records.RunMaxLevel - firstOfPage, 0, LevelScript.CellMax - 1);
        // One time in four any cell of the page is taken, locked ones included.
        int cell = _random.Next(4) == 0 ? _random.Next(LevelScript.CellMax) : _random.Next(unlocked + 1);
        for (int look = 0; look < 3; look++)
        {
            // A cell's button can go by one of three names, ending in 0, 1 or 2; the first one
            // found is tapped, and with none found the action ends without a tap.
            if (Host.Find(LevelScript.CellPathPrefix + cell + "/PbCell" + look) is { } node)
            {
                Tap(new Vector2(node.Position.X, node.Position.Y));
                return;
            }
        }
    }
}
