/*
 * Runs the level fuzzer and the code fuzzer over fixed seeds and ranges, requiring no failures and
 * a sample that reaches every input kind, and checks that an input can be made again from its
 * arguments.
 */
using Hexframe.LevelForge.Fuzzing;

namespace Hexframe.LevelForge.Tests.Fuzzing;

public class FuzzTests
{
    [Fact]
    public void A_fixed_sample_of_random_and_mutated_levels_runs_clean()
    {
        var figures = new FuzzRun(seed: 20261224, maxNodes: 200_000, budget: TimeSpan.FromSeconds(10)).Run(0, 4000, maxParallel: 4);

        Assert.Empty(figures.Failures);
        Assert.True(figures.Clean);
        // A kind that never came up counts as zero and fails here by name, so a new enum value
        // needs inputs in this sample too.
        Assert.All(Enum.GetValues<FuzzKind>(), kind => Assert.True(figures.ByKind.GetValueOrDefault(kind) > 0, $"no {kind} input"));
    }

    [Fact]
    public void A_fixed_sample_of_random_mutated_and_garbage_codes_runs_clean()
    {
        var figures = new CodeFuzzRun(seed: 20261225, budget: TimeSpan.FromSeconds(2)).Run(0, 20_000, maxParallel: 4);

        Assert.Empty(figures.Failures);
        Assert.True(figures.Clean);
        Assert.All(Enum.GetValues<CodeFuzzKind>(), kind => Assert.True(figures.ByKind.GetValueOrDefault(kind) > 0, $"no {kind} input"));
        Assert.True(figures.ByProblem.GetValueOrDefault(Hexframe.Game.Levels.Codes.CodeProblem.Damaged) > 10_000);
    }

    [Fact]
    public void An_input_is_the_same_text_whenever_it_is_made()
    {
        Assert.Equal(FuzzInputs.Make(7, 123_456).Text, FuzzInputs.Make(7, 123_456).Text);
        // Only the first argument differs, so it must influence the text.
        Assert.NotEqual(FuzzInputs.Make(7, 123_456).Text, FuzzInputs.Make(8, 123_456).Text);
    }
}
