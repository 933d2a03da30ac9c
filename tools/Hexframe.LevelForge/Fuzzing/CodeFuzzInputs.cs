using System.Text;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.Puzzles;

namespace Hexframe.LevelForge.Fuzzing;

/// <summary>What a level-code fuzz input is made from.</summary>
public enum CodeFuzzKind
{
    /// <summary>The prefix and characters of the code alphabet drawn at random.</summary>
    Random,

    /// <summary>The code of a built-in level with a few characters changed, put in, taken out, swapped or cut off.</summary>
    Mutated,

    /// <summary>Any characters at all, control characters and other scripts among them, with the prefix or without.</summary>
    Garbage,

    /// <summary>Text far longer than any code.</summary>
    Oversized,
}

/// <summary>One level-code fuzz input.</summary>
public sealed record CodeFuzzInput(long Index, CodeFuzzKind Kind, string Text);

/// <summary>
/// Makes level-code fuzz inputs: input i of a seed depends on the seed and i alone, so any input
/// can be made again on its own (<c>fuzz --codes --seed S --from I --count 1</c>).
/// </summary>
public static class CodeFuzzInputs
{
    private const string Garbage = "HX1-hxOIL0o \t\r\n\u001b[]\u0007\u202e\u00e9\uffff/\\:;,.!?\"'编码";

    private static readonly Lazy<string[]> Codes = new(() =>
    [
        .. Table(0, LevelTableA0.TabDef.Concat(LevelTableA1.TabDef)),
        .. Table(1, LevelTableB0.TabDef.Concat(LevelTableB1.TabDef)),
        .. Table(2, LevelTableC0.TabDef.Concat(LevelTableC1.TabDef)),
    ]);

    public static CodeFuzzInput Make(int seed, long index)
    {
        var random = PuzzleRandom.For(seed, 0x436f6465, (int)(index & int.MaxValue), (int)(index >> 31));
        var roll = random.Next(1000);
        return roll switch
        {
            < 2 => new CodeFuzzInput(index, CodeFuzzKind.Oversized, Oversized(random)),
            < 400 => new CodeFuzzInput(index, CodeFuzzKind.Random, LevelCode.Prefix + Symbols(random, random.Between(1, 90))),
            < 900 => new CodeFuzzInput(index, CodeFuzzKind.Mutated, Mutate(random.Pick(Codes.Value), random)),
            _ => new CodeFuzzInput(index, CodeFuzzKind.Garbage, GarbageText(random)),
        };
    }

    private static IEnumerable<string> Table(int difficulty, IEnumerable<string> levels) =>
        levels.Select(text => LevelCode.Encode(LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!, difficulty));

    private static string Symbols(PuzzleRandom random, int length)
    {
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(CodeAlphabet.Symbols[random.Next(CodeAlphabet.Base)]);
        }

        return text.ToString();
    }

    private static string Mutate(string code, PuzzleRandom random)
    {
        var text = new StringBuilder(code);
        var changes = random.Between(1, 4);
        for (var c = 0; c < changes && text.Length > 0; c++)
        {
            var at = random.Next(text.Length);
            switch (random.Next(7))
            {
                case 0:
                    text[at] = CodeAlphabet.Symbols[random.Next(CodeAlphabet.Base)];
                    break;
                case 1:
                    text.Insert(at, CodeAlphabet.Symbols[random.Next(CodeAlphabet.Base)]);
                    break;
                case 2:
                    text.Remove(at, 1);
                    break;
                case 3 when at + 1 < text.Length:
                    (text[at], text[at + 1]) = (text[at + 1], text[at]);
                    break;
                case 4:
                    text.Length = at;
                    break;
                case 5:
                    text.Insert(at, Garbage[random.Next(Garbage.Length)]);
                    break;
                default:
                    text.Insert(at, Symbols(random, random.Between(1, 30)));
                    break;
            }
        }

        return text.ToString();
    }

    private static string GarbageText(PuzzleRandom random)
    {
        var length = random.Next(120);
        var text = new StringBuilder(random.Chance(0.5) ? LevelCode.Prefix : "", length + 4);
        for (var i = 0; i < length; i++)
        {
            text.Append(random.Chance(0.5) ? Garbage[random.Next(Garbage.Length)] : (char)random.Next(0x10000));
        }

        return text.ToString();
    }

    private static string Oversized(PuzzleRandom random)
    {
        var code = random.Pick(Codes.Value);
        var text = new StringBuilder(code);
        var length = random.Between(LevelCode.MaxTextLength, 1_000_000);
        while (text.Length < length)
        {
            text.Append(Symbols(random, 64));
        }

        return text.ToString();
    }
}
