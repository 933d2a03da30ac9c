using Hexframe.Game.Levels;
using Hexframe.LevelForge.Levels;
using Hexframe.LevelForge.Validation;

namespace Hexframe.LevelForge.Tests.Levels;

/// <summary>Each cause of a fault is named once, where the author wrote it, and quoted text is escaped.</summary>
public class LevelFaultReportingTests
{
    private const string Good = FixedLevels.EasyFirst;

    private static readonly CheckOptions Easy = new(0, Layout: false);

    /// <summary>The easy level with token 9 (row y = 8, "......2.0.0.1.....") written anew.</summary>
    private static string WithRow8(string row)
    {
        var tokens = Good.Split('-');
        tokens[8] = row;
        return string.Join('-', tokens);
    }

    public static TheoryData<string, string> OneCause => new()
    {
        // A blank in place of a '.': the cells after it move one column left, onto odd columns.
        { WithRow8("..... 2.0.0.1....."), "Character 6 ' ' of token 9 (grid row y = 8) is neither '.' nor a piece id" },
        // A stray character put in: the row is one character longer than the others.
        { WithRow8("......2.0x.0.1....."), "Character 10 'x' of token 9 (grid row y = 8) is neither '.' nor a piece id" },
        // Nine rows short: one fault for the height, none for the parity of every cell.
        { string.Join('-', Good.Split('-').Where((t, i) => i < 3 || (i >= 7 && i <= 11) || t.Length == 0)), "The grid has 5 rows; a level has 14." },
    };

    [Theory]
    [MemberData(nameof(OneCause))]
    public void One_cause_is_one_fault(string level, string fault)
    {
        var report = LevelValidator.Check(level, Easy);

        Assert.Equal(fault, Assert.Single(report.Faults)[..fault.Length]);
    }

    [Fact]
    public void A_frame_without_pieces_is_not_valid()
    {
        var empty = "l0,02,00-" + string.Concat(Enumerable.Repeat("..................-", 14));
        var report = LevelValidator.Check(empty, new CheckOptions(0));

        Assert.False(report.IsValid);
        Assert.Contains("The grid holds no piece cells: there is nothing to play.", report.Faults);
    }

    [Fact]
    public void Control_characters_in_a_token_are_shown_escaped()
    {
        var level = Good.Replace("l1,08,04", "l1,0\u001b[2J8", StringComparison.Ordinal);
        var report = LevelValidator.Check(level, Easy);

        Assert.All(report.Faults, f => Assert.DoesNotContain(f, c => char.IsControl(c)));
        Assert.Contains(report.Faults, f => f.Contains("\"l1,0\\x1b[2J8\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_slot_for_the_last_id_is_refused_as_the_game_refuses_it()
    {
        var level = Good.Replace("l2,18,04-", "l2,18,04-lk,02,02-", StringComparison.Ordinal);
        var report = LevelValidator.Check(level, Easy);

        Assert.Contains(report.Faults, f => f.StartsWith("Character 2 'k' of token 4 \"lk,02,02\": the board keeps start slots for ids '0' to 'j' only", StringComparison.Ordinal));
        Assert.DoesNotContain(report.Faults, f => f.StartsWith("The game refuses", StringComparison.Ordinal));
    }

    [Fact]
    public void Faults_of_an_authoring_file_name_its_line_and_column()
    {
        // Line 5 holds token 9, the row with a stray 'x' after 9 characters, quoted and indented by four blanks.
        var tokens = Good.Split('-', StringSplitOptions.RemoveEmptyEntries);
        tokens[8] = "......2.0x.0.1.....";
        var lines = new List<string> { "\"" + string.Join('-', tokens[..3]) + "-\" +", "" };
        lines.AddRange(tokens[3..].Select(t => $"    \"{t}-\" +"));
        lines.Add("z");
        var joined = LevelCatalogue.AssembleAuthoring(lines);

        var report = LevelValidator.Check(joined.Text, Easy, joined);

        Assert.StartsWith("Line 8, column 15: Character 10 'x' of token 9", Assert.Single(report.Faults), StringComparison.Ordinal);
    }

    [Fact]
    public void Layout_faults_of_an_authoring_file_name_its_line_and_column_too()
    {
        var tokens = Good.Split('-', StringSplitOptions.RemoveEmptyEntries);
        tokens[0] = "l0,26,08";
        var joined = LevelCatalogue.AssembleAuthoring(["", .. tokens.Select(t => $"  \"{t}-\" +"), "z"]);

        var report = LevelValidator.Check(joined.Text, CheckOptions.ForTable(TableRules.A0), joined);

        Assert.Contains(report.Faults, f => f.StartsWith("The home of piece '0' (token 1 \"l0,26,08\", line 2, column 4) reaches past the right edge", StringComparison.Ordinal));
    }

    public static TheoryData<string[], string> BrokenFiles => new()
    {
        // The top row runs over two lines of the file (27 columns), the next is 6 columns wide, and id '1' is missing.
        { ["\"l0,04,02-l2,08,02-\" +", "  \"......0.0.0.0\" +", "  \"0.0.0.0.0.0.0-\" +", "  \"..2.2.-\"", "z"], "......0.0.0.00.0.0.0.0.0.0.0" },
        // A slot row that is not a digit, and a position token after the grid.
        { ["l0,04,0x-", "..0.0.-", "l1,06,02-", "z"], "l0,04,0x" },
        // Twenty rows, one more than the board holds.
        { ["l0,04,02-", .. Enumerable.Repeat("..0.0.-", 20), "z"], "..0.0." },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_game_names_each_cause_of_a_refused_file_at_a_line_and_column_the_forge_names_too(string[] lines, string refusedToken)
    {
        var joined = LevelCatalogue.AssembleAuthoring(lines);
        var play = new Hexframe.Game.Play.PlayScript(new Hexframe.Game.State.GameSession(new Hexframe.Platform.Hosting.MemoryKeyValueStore(), new SilentLog()));
        play.CopyDataToBuffers(joined.Text, LevelSource.AuthoringFile, "from a file", joined);
        var forge = LevelValidator.Check(joined.Text, Easy, joined).Faults;

        var causes = play.UnplayableReason!.Split('\n');
        var placed = causes.Where(c => c.StartsWith("line ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(placed);
        // The refused token is placed, not quoted: joined from several lines, it would read as one word.
        Assert.DoesNotContain(refusedToken, causes[0], StringComparison.Ordinal);
        foreach (var cause in placed)
        {
            var place = "L" + cause[1..cause.IndexOf(" (token", StringComparison.Ordinal)] + ": ";
            Assert.Contains(forge, f => f.StartsWith(place, StringComparison.Ordinal));
        }
    }

    private sealed class SilentLog : Hexframe.Platform.Logging.IEngineLog
    {
        public void Write(string line)
        {
        }

        public void Error(string message)
        {
        }
    }

    [Fact]
    public void A_level_string_past_the_size_limit_is_refused_at_once()
    {
        var huge = string.Concat(Enumerable.Repeat(Good, 1000));
        var report = LevelValidator.Check(huge, Easy);

        Assert.Null(report.Document);
        Assert.Equal([$"The level string is refused: the level text is {huge.Length} characters long; a level has at most {LevelFormat.MaxLevelLength}."], report.Faults);
    }
}
