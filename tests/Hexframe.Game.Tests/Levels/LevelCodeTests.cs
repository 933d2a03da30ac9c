/*
 * Turns levels into short codes and back, and checks that whatever is not an intact code is
 * refused with the right CodeProblem. LevelCode.Encode writes a code from a decoded level and a
 * difficulty, and LevelCode.Read reads it; CodeLevels.Read also gives a playable CustomLevel.
 * Round trips start from the built-in tables and from authored text, and are compared through
 * Content. The refusal tests feed in text that is no code, damaged codes and random text.
 */
using Hexframe.Game.Board;
using Hexframe.Game.Custom;
using Hexframe.Game.Levels;
using Hexframe.Game.Levels.Codes;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;

namespace Hexframe.Game.Tests.Levels;

/// <summary>Level codes: every level there is round trips through its code, and anything else is refused with its problem.</summary>
public sealed class LevelCodeTests
{
    /// <summary>The grid, each piece's cells and the difficulty: everything a code holds.</summary>
    private static string Content(BoardLevel level, int difficulty) =>
        $"{difficulty} {level.Width}x{level.Height} " + string.Join(" ", level.Pieces.Select(p => string.Concat(p.Shape.Select(o => (p.SolutionAnchor + o).ToString()))));

    /// <summary>A level's code read back holds the same level and writes the same code, and its playable text (homes packed) decodes to that level with a home for every piece.</summary>
    private static void AssertRoundTrip(BoardLevel level, int difficulty)
    {
        string code = LevelCode.Encode(level, difficulty);
        CodeReading reading = CodeLevels.Read(code, SceneNames.Menu, out CustomLevel? playable);

        Assert.Equal(CodeProblem.None, reading.Problem);
        // Content leaves out piece ids and home slots, so a level whose ids have gaps still
        // compares equal after its pieces are renumbered.
        Assert.Equal(Content(level, difficulty), Content(reading.Level!.Level, reading.Level.Difficulty));
        Assert.Equal(code, LevelCode.Encode(reading.Level.Level, reading.Level.Difficulty));
        Assert.Equal(code, playable!.Code);

        // The playable text goes through the same decoder as a built-in level, so it must be
        // complete level text, not just something the code reader understands.
        BoardLevel played = LevelDecoder.Read(playable.Text, LevelSource.BuiltInTable).Level!;
        Assert.Equal(Content(level, difficulty), Content(played, playable.Difficulty));
        // HomeOf gives null for a piece without a position token, so this proves that the packing
        // wrote one for each piece.
        Assert.All(Enumerable.Range(0, played.PieceCount), n => Assert.NotNull(played.HomeOf(n)));
    }

    [Fact]
    public void EveryBuiltInLevelRoundTripsThroughACodeOfAFewDozenCharacters()
    {
        var log = new CapturedLog();
        var lengths = new List<int>();
        for (int d = 0; d < 3; d++)
        {
            // Indexes run to twice TableLength for each difficulty; stopping at TableLength would
            // leave half of them unchecked.
            for (int l = 0; l < 2 * LevelCatalogue.TableLength; l++)
            {
                string text = LevelCatalogue.GetTableLevel(d, l, log);
                BoardLevel level = LevelDecoder.Read(text, LevelSource.BuiltInTable).Level!;
                AssertRoundTrip(level, d);
                // The length includes the prefix, so a longer prefix also moves the bounds below.
                lengths.Add(LevelCode.Encode(level, d).Length);
            }
        }

        // The tables' level strings are 293 to 383 characters long.
        Assert.InRange(lengths.Min(), 20, 30);
        // Both ends are bounded, so a change to the encoding that makes codes noticeably longer or
        // shorter fails here even if the round trips still pass.
        Assert.InRange(lengths.Max(), 50, 64);
    }

    /// <summary>
    /// In "in two parts", rows counted from the bottom, piece 0 has (0, 1) and (1, 0) on the left
    /// and (6, 1) and (5, 0) on the right, with piece 1 between them.
    /// </summary>
    public static TheoryData<string, string[]> AuthoredFiles => new()
    {
        // Pasted from a table, quotes, '+' and all.
        { "pasted", ["\"l0,14,07-l1,08,04-l2,18,04-\" +", "\".......2.2.1......-......2.0.0.1.....-\" +", "\".....2.0.0.0.1....-......2.0.0.1.....-.......2.1.1......-\"", "z"] },
        // Ids '0', '1' and '3' with a stray blank: the pieces are numbered 0, 1, 2.
        { "ids with a gap", ["l0,00,00-l1,02,00-l3,06,00-", "..3.1.0.3.-", ".3. .0.1...-", "z"] },
        // Cells off the lattice, a piece in two parts, and one of mixed rows.
        { "off the lattice", ["l0,00,00-l1,04,00-", ".0.1.0.-", "..1.1..-"] },
        { "in two parts", ["l0,00,00-l1,04,00-", "0.1.1.0-", ".0.1.0.-"] },
        { "every cell", ["l0,00,00-l1,04,00-", "0011-", "0101-"] },
        // The largest frame the board holds, 19 by 19, with 15 pieces; and a single cell.
        { "largest", [.. Largest()] },
        { "scattered", [.. Scattered()] },
        { "one cell", ["l0,00,00-..0-"] },
    };

    private static IEnumerable<string> Largest()
    {
        // Start slots are two columns apart, from 00 to 28 for the fifteenth piece; D2 keeps the
        // two digits that a position token needs.
        yield return string.Concat(Enumerable.Range(0, 15).Select(n => $"l{LevelFormat.PieceIds[n]},{2 * n:D2},00-"));
        // Cells whose column and row add up to an even number get a piece, the others a dot. In
        // row 0, column 2 takes id 2 and column 18 takes id 3, as 18 % 15 is 3.
        for (int row = 0; row < LevelFormat.MaxFrameSize; row++)
            yield return string.Concat(Enumerable.Range(0, LevelFormat.MaxFrameSize).Select(x => ((x + row) & 1) == 0 ? LevelFormat.PieceIds[(x + (3 * row)) % 15] : '.')) + "-";
    }

    /// <summary>Every cell of a 19 by 19 grid a frame cell, on and off the lattice, and no cell beside one of its own piece: the longest code there is.</summary>
    private static IEnumerable<string> Scattered()
    {
        // One token is enough, since pieces without one still decode. In the rows, a step sideways
        // moves the id by 7, a step up or down by 3 and a diagonal one by 10 or 4; none is a
        // multiple of 15, so neighbours differ.
        yield return "l0,00,00-";
        for (int row = 0; row < LevelFormat.MaxFrameSize; row++)
            yield return string.Concat(Enumerable.Range(0, LevelFormat.MaxFrameSize).Select(x => LevelFormat.PieceIds[((7 * x) + (3 * row)) % 15])) + "-";
    }

    [Theory]
    [MemberData(nameof(AuthoredFiles))]
    public void AnAuthoredLevelRoundTripsThroughItsCode(string name, string[] lines)
    {
        // The lines are joined as an authoring file's would be. A refused sample throws with its
        // name, so a bad sample is not mistaken for a failing code.
        BoardLevel level = LevelDecoder.Read(LevelCatalogue.AssembleAuthoring(lines).Text, LevelSource.AuthoringFile).Level
            ?? throw new InvalidOperationException(name + " is refused");

        for (int d = 0; d < 3; d++)
        {
            string code = LevelCode.Encode(level, d);
            CodeReading reading = LevelCode.Read(code);
            Assert.Equal(Content(level, d), Content(reading.Level!.Level, reading.Level.Difficulty));
        }
    }

    [Fact]
    public void ALevelTheBoardCannotHoldHasNoCode()
    {
        // CanEncode answers without throwing, while Encode throws for the same level, so a caller
        // that is unsure asks first.
        Assert.False(LevelCode.CanEncode(BoardLevel.Empty));
        Assert.Throws<ArgumentException>(() => LevelCode.Encode(BoardLevel.Empty, 0));
    }

    [Fact]
    public void ACodeReadsTypedByHandInSmallLettersWithLookAlikesBlanksAndBreaks()
    {
        BoardLevel level = LevelDecoder.Read(Support.ExampleLevels.MediumZero, LevelSource.BuiltInTable).Level!;
        string code = LevelCode.Encode(level, 1);
        string body = code[LevelCode.Prefix.Length..];
        // A body 1CBHMMD3X2Q4 would become "lcbhm - md3x2 - q4". The two Replace calls act on the
        // joined body alone, so the prefix keeps its 1.
        string typed = "  hx1-" + string.Join(" - ", body.ToLowerInvariant().Chunk(5).Select(c => new string(c))).Replace('0', 'o').Replace('1', 'l') + "\n";

        Assert.Equal(Content(level, 1), Content(LevelCode.Read(typed).Level!.Level, 1));
    }

    /// <summary>
    /// The overlong text has no prefix either, yet counts as TooLong, so length is judged before
    /// form. A format number above 1 is NewerFormat, whatever follows it, while 0 is NotACode.
    /// </summary>
    public static TheoryData<string?, CodeProblem> NotCodes => new()
    {
        { null, CodeProblem.NoText },
        { " \t\n", CodeProblem.NoText },
        { new string('A', LevelCode.MaxTextLength + 1), CodeProblem.TooLong },
        { "hello", CodeProblem.NotACode },
        { "l0,14,07-l1,08,04-", CodeProblem.NotACode },
        { "HX0-1CBHMMD3X2Q4", CodeProblem.NotACode },
        { "HX2-1CBHMMD3X2Q4", CodeProblem.NewerFormat },
        { "hx12-anything", CodeProblem.NewerFormat },
        { "HX1-", CodeProblem.Damaged },
        { "HX1-1CB", CodeProblem.Damaged },
        { "HX1-1CBHMMD3X2Q4R9Y0NTP6!", CodeProblem.Damaged },
        { "HX1-1CBHMMD3X2Q4R9Y0NTPU", CodeProblem.Damaged },
        { "HX1-\u202e1CBHMMD3X2Q4R9Y0NTP6", CodeProblem.Damaged },
    };

    [Theory]
    [MemberData(nameof(NotCodes))]
    public void TextThatIsNoCodeIsRefusedWithItsProblemAndAMessage(string? text, CodeProblem problem)
    {
        CodeReading reading = LevelCode.Read(text);

        Assert.Null(reading.Level);
        Assert.Equal(problem, reading.Problem);
        Assert.NotEmpty(reading.Message);
        // U+202E, which reverses the direction of displayed text, is a format character that
        // char.IsControl does not report, so it is tested by name. A message must not repeat it
        // from the refused text.
        Assert.DoesNotContain(reading.Message, c => char.IsControl(c) || c == '\u202e');
    }

    [Fact]
    public void AnyOneCharacterChangedOrTwoNeighboursSwappedOrTheCodeCutShortIsRefused()
    {
        string code = LevelCode.Encode(LevelDecoder.Read(Support.ExampleLevels.HardNinetyNine, LevelSource.BuiltInTable).Level!, 2);
        // Damage starts after the prefix, since a changed prefix gives another problem than
        // Damaged.
        int start = LevelCode.Prefix.Length;
        var damaged = new List<string>();
        for (int i = start; i < code.Length; i++)
        {
            foreach (char symbol in CodeAlphabet.Symbols.Where(s => s != code[i]))
                damaged.Add(code[..i] + symbol + code[(i + 1)..]);
            // Swapping two equal neighbours gives the same, still valid code, so such pairs are
            // left out.
            if (i + 1 < code.Length && code[i] != code[i + 1])
                damaged.Add(code[..i] + code[i + 1] + code[i] + code[(i + 2)..]);
            // At the first position this leaves the bare prefix, which must also count as damaged.
            damaged.Add(code[..i]);
            damaged.Add(code.Remove(i, 1));
        }

        Assert.All(damaged, text => Assert.Equal(CodeProblem.Damaged, LevelCode.Read(text).Problem));
    }

    [Fact]
    public void RandomTextAfterThePrefixNeverThrowsAndWhateverReadsIsALevelThatRoundTrips()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(19);
        int read = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var chars = new char[random.Next(1, 90)];
            // About one character in eight comes from U+0020 to U+2FFF and the rest from the code
            // alphabet, so both foreign characters and well-formed texts with wrong checks are
            // tried.
            for (int c = 0; c < chars.Length; c++)
                chars[c] = random.Next(8) == 0 ? (char)random.Next(0x20, 0x3000) : CodeAlphabet.Symbols[random.Next(32)];
            // There is no assertion on the call itself: an exception from it fails the test.
            // CodeLevels.Read is used so that building the playable text is tried too.
            CodeReading reading = CodeLevels.Read(LevelCode.Prefix + new string(chars), SceneNames.Menu, out _);
            if (reading.Level is { } level)
            {
                read++;
                Assert.Equal(CodeProblem.None, LevelCode.Read(LevelCode.Encode(level.Level, level.Difficulty)).Problem);
            }
        }

        // Three check characters let about one random text in 32 749 through.
        Assert.InRange(read, 0, 5);
    }
}
