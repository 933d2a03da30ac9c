using Hexframe.Options;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.CommandLine;

/// <summary>What a run writes when it ends, to places that turn out not to take it.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunOutputTests(WindowSession session)
{
    [Fact]
    public void ADrawListThatCannotBeWrittenIsAMessageAndExitCodeTwo()
    {
        // The folder exists, so the command line takes it; the file cannot be made there.
        var run = GameRun.Start(session.Display, "--window", "540x960", "--frames", "1", "--dump-draw-list", "/proc/hexframe-draw-list.tsv");

        Assert.True(run.ExitCode == GameCommandLine.BadUsage, run.ToString());
        Assert.Contains("Hexframe: --dump-draw-list /proc/hexframe-draw-list.tsv: the draw list could not be written (", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
    }
}
