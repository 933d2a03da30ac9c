using System.Numerics;
using Hexframe.Game.Board;

namespace Hexframe.Game.Puzzles.Homes;

/// <summary>
/// Chooses a start slot for every piece so that each home lies wholly in view below the
/// extension line on every screen, and homes keep at least one free slot between them. Larger
/// pieces go first, each on the first fitting slot of a row-by-row scan; if that fails the
/// order is shuffled and the scan repeated. The packed homes are then moved as one block to the
/// middle of the screen.
/// </summary>
public static class HomePacker
{
    private const int Retries = 60;

    /// <summary>Seed of the shuffles when a caller brings no random stream: the same level always gets the same homes.</summary>
    private const ulong DefaultSeed = 0x4845_5846_5241_4D45;

    /// <summary>The slot columns and rows a difficulty's homes are packed in: the range its layout shows on every screen.</summary>
    public static (IntRange X, IntRange Y) SlotRange(int difficulty) => difficulty switch
    {
        0 => (new(2, 26), new(0, 8)),
        1 => (new(2, 26), new(1, 11)),
        _ => (new(0, 30), new(0, 10)),
    };

    /// <summary>
    /// Start slots for the pieces of a level (frame and pieces; its own slots are ignored) in the
    /// layout of a difficulty, fitting every given screen; null when the homes cannot all be
    /// kept apart in view. The same level and screens always get the same slots.
    /// </summary>
    public static HomeSlot[]? PackHomes(BoardLevel level, int difficulty, IReadOnlyList<ScreenShape> screens)
    {
        var (x, y) = SlotRange(difficulty);
        return PackHomes(level, difficulty, screens, x, y, new PuzzleRandom(DefaultSeed));
    }

    /// <summary>As <see cref="PackHomes(BoardLevel, int, IReadOnlyList{ScreenShape})"/>, within given slot ranges and with the random stream that reorders the pieces between tries.</summary>
    public static HomeSlot[]? PackHomes(BoardLevel level, int difficulty, IReadOnlyList<ScreenShape> screens, IntRange slotX, IntRange slotY, PuzzleRandom random)
    {
        if (screens.Count == 0)
        {
            throw new ArgumentException("Homes are packed for at least one screen.", nameof(screens));
        }

        var fields = screens.Select(s => new PlayField(difficulty, s, level)).ToList();
        var pieces = fields[0].PieceCount;
        var options = new List<Slot>[pieces];
        var sizes = new int[pieces];
        var cells = new List<Vector2>();
        for (var n = 0; n < pieces; n++)
        {
            options[n] = [];
            for (var y = slotY.Min; y <= slotY.Max; y++)
            {
                for (var x = slotX.Min + (slotX.Min & 1); x <= slotX.Max; x += 2)
                {
                    var slot = Place(fields, n, x, y, cells);
                    if (slot is not null)
                    {
                        options[n].Add(slot);
                        sizes[n] = cells.Count;
                    }
                }
            }
        }

        var order = Enumerable.Range(0, pieces).OrderByDescending(n => sizes[n]).ThenBy(n => n).ToList();
        for (var attempt = 0; attempt <= Retries; attempt++)
        {
            if (attempt > 0)
            {
                random.Shuffle(order);
            }

            var chosen = new Slot?[pieces];
            var placed = new List<Slot>();
            var ok = true;
            foreach (var n in order)
            {
                var fit = options[n].FirstOrDefault(o => placed.All(p => Apart(p, o)));
                if (fit is null)
                {
                    ok = false;
                    break;
                }

                chosen[n] = fit;
                placed.Add(fit);
            }

            if (ok)
            {
                return [.. Centre(fields, slotX, [.. chosen.Select(c => (c!.X, c.Y))]).Select(s => new HomeSlot(s.X, s.Y))];
            }
        }

        return null;
    }

    /// <summary>Moves all homes sideways by the same even number of columns, towards the middle, while they still fit.</summary>
    private static List<(int X, int Y)> Centre(List<PlayField> fields, IntRange slotX, List<(int X, int Y)> slots)
    {
        var cells = new List<Vector2>();
        var xs = new List<float>();
        for (var n = 0; n < slots.Count; n++)
        {
            fields[0].SetSlot(n, slots[n].X, slots[n].Y);
            fields[0].HomeCells(n, cells);
            xs.AddRange(cells.Select(c => c.X));
        }

        var middle = (xs.Min() + xs.Max()) / 2;
        var step = fields[0].HomeScale * 0.7f * 2;
        var shift = (int)MathF.Round(-middle / step) * 2;
        while (shift != 0)
        {
            var moved = slots.Select(s => (s.X + shift, s.Y)).ToList();
            if (moved.Select((s, n) => slotX.Contains(s.Item1) && Place(fields, n, s.Item1, s.Y, cells) is not null).All(ok => ok))
            {
                return moved;
            }

            shift -= Math.Sign(shift) * 2;
        }

        return slots;
    }

    private static Slot? Place(List<PlayField> fields, int piece, int x, int y, List<Vector2> cells)
    {
        var all = new List<Vector2[]>(fields.Count);
        foreach (var f in fields)
        {
            f.SetSlot(piece, x, y);
            f.HomeCells(piece, cells);
            if (cells.Count == 0 || cells.Any(c => f.HomeCellMisfit(c) is not null))
            {
                return null;
            }

            all.Add([.. cells]);
        }

        return new Slot(x, y, all);
    }

    private static bool Apart(Slot a, Slot b)
    {
        for (var s = 0; s < a.Cells.Count; s++)
        {
            foreach (var p in a.Cells[s])
            {
                foreach (var q in b.Cells[s])
                {
                    if (Vector2.Distance(p, q) < PlayField.HomeSeparation)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>A start slot and the home cell centres it gives, per screen.</summary>
    private sealed record Slot(int X, int Y, List<Vector2[]> Cells);
}
