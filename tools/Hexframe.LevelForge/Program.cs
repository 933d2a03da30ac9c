using Hexframe.LevelForge.Layout;
using System.Numerics;

namespace Hexframe.LevelForge;

public static class Program
{
    public static int Main(string[] args)
    {
        (int, string)[] fixedLevels =
        [
            (0, "l0,14,07-l1,08,04-l2,18,04-..................-..................-..................-..................-.......2.2.1......-......2.0.0.1.....-.....2.0.0.0.1....-......2.0.0.1.....-.......2.1.1......-..................-..................-..................-..................-..................-"),
            (1, "l0,06,03-l1,12,06-l2,16,05-l3,26,03-l4,12,02-l5,20,06-l6,18,02-..................-..................-..................-......3.2.2.2.....-.....3.2.2.1.1....-....3.3.6.6.1.1...-...4.3.6.6.6.0.1..-....4.4.6.6.0.0...-.....4.4.5.5.0....-......5.5.5.0.....-..................-..................-..................-..................-"),
            (2, "l0,02,05-l1,10,05-l2,26,05-l3,06,02-l4,02,09-l5,10,08-l6,26,01-l7,24,08-l8,14,02-l9,00,01-la,20,02-lb,16,05-lc,18,08-..................-..................-.....9.9.b.b.b....-....9.9.9.b.8.8...-...2.2.2.4.4.8.8..-..0.0.2.2.4.6.8.8.-.0.0.0.7.4.4.6.6.6-..0.a.7.7.7.5.5.5.-...a.a.c.c.3.3.5..-....a.c.1.1.3.3...-.....c.c.1.3.3....-..................-..................-..................-"),
        ];
        foreach (var (d, text) in fixedLevels)
        {
            foreach (var screen in ScreenShape.All)
            {
                var f = new PlayField(d, screen, text);
                var cells = new List<List<Vector2>>();
                for (var n = 0; n < f.PieceCount; n++)
                {
                    var l = new List<Vector2>(); f.HomeCells(n, l); cells.Add(l);
                    foreach (var p in l) { var m = f.HomeCellMisfit(p); if (m != null) System.Console.WriteLine($"d{d} {screen.Name} piece {n} cell {p}: {m}"); }
                }
                for (var a = 0; a < cells.Count; a++) for (var b = a + 1; b < cells.Count; b++)
                {
                    var min = cells[a].SelectMany(p => cells[b].Select(q => Vector2.Distance(p, q))).Min();
                    if (min < PlayField.HomeSeparation) System.Console.WriteLine($"d{d} {screen.Name} pieces {a},{b} distance {min}");
                }
            }
        }
        return 0;
    }
}
