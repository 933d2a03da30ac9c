using System.Globalization;
using Hexframe.Game.Puzzles.Grading;
using Hexframe.LevelForge.Charts;
using Hexframe.LevelForge.Levels;
using Spectre.Console;

namespace Hexframe.LevelForge.Tests.Cli;

public sealed class CommandTests : IDisposable
{
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly IAnsiConsole console;
    private readonly string folder = Directory.CreateTempSubdirectory("forge-tests-").FullName;

    public CommandTests()
    {
        console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Out = new AnsiConsoleOutput(output),
            Interactive = InteractionSupport.No,
        });
        console.Profile.Width = 400;
    }

    public void Dispose()
    {
        output.Dispose();
        errors.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private int Run(params string[] args) => Program.Run(args, console, errors);

    [Fact]
    public void Validate_accepts_a_good_level_and_names_the_fault_of_a_bad_one()
    {
        Assert.Equal(0, Run("validate", FixedLevels.EasyFirst, "--table", "A0"));
        Assert.Contains("Valid.", output.ToString(), StringComparison.Ordinal);

        var bad = FixedLevels.EasyFirst.Replace("l1,08,04", "l1,08,0x", StringComparison.Ordinal);
        Assert.Equal(1, Run("validate", bad, "--difficulty", "easy"));
        Assert.Contains("Character 8 'x' of token 2 \"l1,08,0x\" should be a digit", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Validate_prints_the_grade_and_where_a_guess_is_needed()
    {
        Run("validate", FixedLevels.EasyFirst, "--table", "A0");
        Run("validate", FixedLevels.HardLast, "--table", "C1");

        var text = output.ToString();
        Assert.Contains("Grade T3 (a placement would leave a hole): T1 2 steps, T2 1 step, T3 2 steps; 2 hard steps.", text, StringComparison.Ordinal);
        Assert.Contains("Grade T5 (only a guess goes on): ", text, StringComparison.Ordinal);
        Assert.Contains("A guess is needed after 1 piece, with 57 cells free: piece '0' has 2 places left.", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_prints_the_grades_and_draws_the_difficulty_curve()
    {
        var chart = Path.Combine(folder, "curve.png");

        Assert.Equal(0, Run("stats", "--chart", chart));

        var text = output.ToString();
        Assert.Contains("hard   grades by level: 4444444444 ", text, StringComparison.Ordinal);
        Assert.Contains("easy   hard steps, mean per ten levels: ", text, StringComparison.Ordinal);
        var png = File.ReadAllBytes(chart);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal(DifficultyChart.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(DifficultyChart.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void Stats_refuses_a_chart_it_cannot_write_before_it_checks()
    {
        Assert.Equal(2, Run("stats", "--chart", Path.Combine(folder, "no-such-folder", "curve.png")));
        Assert.Equal(2, Run("stats", "--chart", folder));

        Assert.Contains("its folder does not exist.", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("it is a folder.", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("grades by level", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Validate_reads_an_authoring_file_the_way_the_game_does()
    {
        // Lines pasted from a string table: quoted, joined by '+', ended by a 'z' line.
        var tokens = FixedLevels.EasyFirst.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var lines = tokens.Select(t => $"  \"{t}-\" +").Append("z").Append("\"l9,99,99-\"");
        var path = Path.Combine(folder, "mjdefv.txt");
        File.WriteAllLines(path, lines);

        Assert.Equal(0, Run("validate", path, "--difficulty", "0"));
    }

    [Fact]
    public void Validate_refuses_an_unknown_table_or_difficulty()
    {
        Assert.Equal(2, Run("validate", FixedLevels.EasyFirst, "--table", "D0"));
        Assert.Equal(2, Run("validate", FixedLevels.EasyFirst, "--difficulty", "extreme"));
        Assert.Contains("Unknown difficulty \"extreme\"", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_prints_every_solution_up_to_the_limit()
    {
        Assert.Equal(0, Run("solve", FixedLevels.HardLast, "--limit", "5"));
        var text = output.ToString();

        Assert.Contains("Solution 2:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Solution 3:", text, StringComparison.Ordinal);
        Assert.Contains("2 solutions;", text, StringComparison.Ordinal);
        Assert.Contains(".0.0.0.7.4.4.6.6.6", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_and_check_report_missing_table_files()
    {
        Assert.Equal(1, Run("stats", "--tables", folder));
        Assert.Contains("is missing", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Table_files_read_back_what_was_written()
    {
        string[] levels = [FixedLevels.EasyFirst, FixedLevels.MediumFirst];
        var grades = levels.Select(l => DeductionGrader.Grade(LevelParser.Parse(l).Document!.Level!)).ToList();
        var source = TableFile.Render(TableRules.A1, levels, seed: 3, grades);
        var path = Path.Combine(folder, TableFile.FileName(TableRules.A1));
        File.WriteAllText(path, source);

        Assert.Equal(levels, TableFile.Read(path));
        Assert.StartsWith("// <auto-generated>\n// Written by the level forge (tools/Hexframe.LevelForge generate). Do not edit by hand.\n// </auto-generated>\n", source, StringComparison.Ordinal);
        Assert.Contains("// Seed 3; grade and hard steps of each level in order: T3/2 T3/79.\n", source, StringComparison.Ordinal);
        Assert.Contains("/// <summary>Easy levels 51 to 100.</summary>\npublic static class LevelTableA1\n{\n    public static readonly ImmutableArray<string> TabDef =\n    [\n", source, StringComparison.Ordinal);
        Assert.EndsWith("    ];\n\n    /// <summary>The grade of each level in order, 1 to 5: the hardest technique it needs (T1 to T5).</summary>\n    public const string Grades = \"33\";\n}\n", source, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_file_is_written_the_same_in_every_culture()
    {
        string[] levels = [FixedLevels.EasyFirst];
        GradeReport[] grades = [DeductionGrader.Grade(LevelParser.Parse(FixedLevels.EasyFirst).Document!.Level!)];
        var invariant = TableFile.Render(TableRules.A1, levels, seed: -3, grades);
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes a minus sign (U+2212) in front of negative numbers.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            var swedish = TableFile.Render(TableRules.A1, levels, seed: -3, grades);
            Assert.Equal(invariant, swedish);
            Assert.Contains("// Seed -3;", swedish, StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("validate")]
    [InlineData("solve")]
    public void A_path_that_names_no_file_is_said_to_be_missing(string command)
    {
        Assert.Equal(2, Run(command, Path.Combine(folder, "mjdefv.txt")));
        Assert.Contains($"The file \"{Path.Combine(folder, "mjdefv.txt")}\" does not exist.", output.ToString(), StringComparison.Ordinal);

        Assert.Equal(2, Run(command, folder));
        Assert.Contains($"\"{folder}\" is a folder, not a level-authoring file.", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("solution", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_errors_exit_with_2_and_a_hint_on_the_error_stream()
    {
        Assert.Equal(2, Run("validate", FixedLevels.EasyFirst, "--no-such-option"));
        Assert.Equal(2, Run("solve", FixedLevels.EasyFirst, "--limit", "0"));
        Assert.Equal(2, Run("stats", "--max-parallel", "0"));

        Assert.Contains("LevelForge: Unrecognized command or argument '--no-such-option'.", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("Run 'LevelForge --help'", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Solve_refuses_a_string_that_is_no_level()
    {
        Assert.Equal(1, Run("solve", "e6379a48104dh-0d0"));
        Assert.Contains("The grid does not read as a level, so its solutions are not counted.", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("solutions;", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Counts_speak_in_singular_and_plural()
    {
        var oneCell = "l0,02,00-" + string.Concat(Enumerable.Range(0, 14).Select(r => r == 4 ? "....0.............-" : "..................-"));

        Run("validate", oneCell, "--difficulty", "easy");
        Run("solve", oneCell);

        var text = output.ToString();
        Assert.Contains("1 piece, 1 frame cell, 1 solution", text, StringComparison.Ordinal);
        Assert.Contains("1 solution; ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("(s)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_count_over_the_node_budget_gives_up_without_a_count()
    {
        Assert.Equal(1, Run("solve", FixedLevels.HardLast, "--max-nodes", "5"));
        Assert.Contains("Gave up after 5 search nodes", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(1, Run("validate", FixedLevels.HardLast, "--max-nodes", "5"));
        Assert.Contains("Gave up counting the solutions after 5 search nodes", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Generate_to_a_place_that_cannot_be_written_fails_before_it_starts()
    {
        var file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "");

        Assert.Equal(2, Run("generate", "--seed", "1", "--out", file));
        Assert.Contains("cannot be written", output.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("Made 300 levels", output.ToString(), StringComparison.Ordinal);
    }
}
