using System.Text;
using Hexframe.Game.Levels;
using Hexframe.Game.Puzzles;
using Hexframe.LevelForge.Generation;

namespace Hexframe.LevelForge.Fuzzing;

/// <summary>What an input of the fuzz is made from.</summary>
public enum FuzzKind
{
    /// <summary>Characters drawn at random, weighted towards those a level is made of.</summary>
    Random,

    /// <summary>A built-in level with a few characters or tokens changed, moved, repeated or cut.</summary>
    Mutated,

    /// <summary>A mutated level laid out as the lines of an authoring file, then joined as the game joins them.</summary>
    AuthoringFile,

    /// <summary>Level text repeated far past any sane size.</summary>
    Oversized,
}

/// <summary>One fuzz input: its text, and for an authoring file the lines it was joined from.</summary>
public sealed record FuzzInput(long Index, FuzzKind Kind, string Text, AuthoringText? Origin);

/// <summary>
/// Makes fuzz inputs. Input i of a seed depends on the seed and i alone, so any input can be
/// made again on its own (<c>fuzz --seed S --from I --count 1</c>), on any number of cores.
/// </summary>
public static class FuzzInputs
{
    /// <summary>Characters of random text: level characters often, separators, blanks and control characters now and then.</summary>
    private const string Common = "0123456789abcdefgh.......l,-";

    private const string Rare = "ijkxz \t\r\n\"+\u001b[]\u0007\u202e\u00e9\uffff/\\";

    private static readonly string[] Levels =
    [
        .. LevelTableA0.TabDef, .. LevelTableA1.TabDef, .. LevelTableB0.TabDef,
        .. LevelTableB1.TabDef, .. LevelTableC0.TabDef, .. LevelTableC1.TabDef,
    ];

    public static FuzzInput Make(int seed, long index)
    {
        var random = PuzzleRandom.For(seed, 0x46757a7a, (int)(index & int.MaxValue), (int)(index >> 31));
        var roll = random.Next(1000);
        if (roll < 2)
        {
            return new FuzzInput(index, FuzzKind.Oversized, Oversized(random), null);
        }

        if (roll < 200)
        {
            return new FuzzInput(index, FuzzKind.Random, RandomText(random), null);
        }

        var text = Mutate(random.Pick(Levels), random);
        if (roll < 300)
        {
            var origin = LevelCatalogue.AssembleAuthoring(AsAuthoringLines(text, random));
            return new FuzzInput(index, FuzzKind.AuthoringFile, origin.Text, origin);
        }

        return new FuzzInput(index, FuzzKind.Mutated, text, null);
    }

    private static char RandomChar(PuzzleRandom random) =>
        random.Chance(0.9) ? Common[random.Next(Common.Length)] : Rare[random.Next(Rare.Length)];

    private static string RandomText(PuzzleRandom random)
    {
        // Mostly short, sometimes as long as a level or longer.
        var length = random.Chance(0.7) ? random.Next(40) : random.Next(random.Chance(0.9) ? 400 : 6000);
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(RandomChar(random));
        }

        return text.ToString();
    }

    private static string Oversized(PuzzleRandom random)
    {
        var level = random.Pick(Levels);
        var copies = random.Chance(0.5) ? random.Between(2, 50) : random.Between(1000, 4000);
        return random.Chance(0.5)
            ? string.Concat(Enumerable.Repeat(level, copies))
            : "l0,02,00-" + new string('0', copies * 2) + "-";
    }

    private static string Mutate(string level, PuzzleRandom random)
    {
        var text = new StringBuilder(level);
        var steps = random.Between(1, random.Chance(0.8) ? 3 : 12);
        for (var s = 0; s < steps && text.Length > 0; s++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(9))
            {
                case 0:
                    text[at] = RandomChar(random);
                    break;
                case 1:
                    text.Insert(at, RandomChar(random));
                    break;
                case 2:
                    text.Remove(at, 1);
                    break;
                case 3:
                    text.Length = at;
                    break;
                case 4:
                    text.Insert(at, "\u001b[2J\u001b]0;x\u0007");
                    break;
                default:
                    MutateTokens(text, random);
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>Moves whole tokens: drops, repeats or swaps them, or gives a grid's cells another id.</summary>
    private static void MutateTokens(StringBuilder text, PuzzleRandom random)
    {
        var tokens = text.ToString().Split('-').ToList();
        var a = random.Next(tokens.Count);
        var b = random.Next(tokens.Count);
        switch (random.Next(5))
        {
            case 0:
                tokens.RemoveAt(a);
                break;
            case 1:
                tokens.Insert(b, tokens[a]);
                break;
            case 2:
                (tokens[a], tokens[b]) = (tokens[b], tokens[a]);
                break;
            case 3:
                var from = LevelFormat.PieceIds[random.Next(LevelFormat.PieceIds.Length)];
                var to = LevelFormat.PieceIds[random.Next(LevelFormat.PieceIds.Length)];
                tokens = [.. tokens.Select(t => t.StartsWith('l') ? t : t.Replace(from, to))];
                break;
            default:
                // Single-cell pieces with fresh ids: the kind of level that made uncapped counts run for minutes.
                for (var n = 0; n < 6; n++)
                {
                    var t = random.Next(tokens.Count);
                    var dot = tokens[t].IndexOf('.', StringComparison.Ordinal);
                    if (dot >= 0 && !tokens[t].StartsWith('l'))
                    {
                        tokens[t] = tokens[t][..dot] + LevelFormat.PieceIds[random.Next(18)] + tokens[t][(dot + 1)..];
                    }
                }

                break;
        }

        text.Clear().AppendJoin('-', tokens);
    }

    /// <summary>The level cut into lines as an author pastes them: quoted, joined by '+', with blank lines and a 'z' line, or not.</summary>
    private static List<string> AsAuthoringLines(string text, PuzzleRandom random)
    {
        var lines = new List<string>();
        var at = 0;
        while (at < text.Length)
        {
            var length = Math.Min(text.Length - at, random.Between(1, 80));
            var piece = text.Substring(at, length);
            at += length;
            lines.Add(random.Next(3) switch
            {
                0 => piece,
                1 => $"    \"{piece}\" +",
                _ => $"\t\"{piece}\",\r",
            });
            if (random.Chance(0.1))
            {
                lines.Add(random.Chance(0.5) ? "" : "  ");
            }
        }

        if (random.Chance(0.7))
        {
            lines.Add(random.Chance(0.8) ? "z" : "\"z\"");
        }

        return lines;
    }
}
