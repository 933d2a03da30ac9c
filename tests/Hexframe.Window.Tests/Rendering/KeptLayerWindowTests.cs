using System.Diagnostics;
using System.Globalization;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Rendering;

/// <summary>
/// A frame the window draws from what it keeps (items hidden under opaque ones skipped, the
/// unchanged leading items copied from its layer) is the same, pixel for pixel, as the same
/// frame drawn item by item. A scripted level is drawn in a real window: while a piece is
/// carried (the layer under it, the piece drawn on top), at rest after the carry while its clock
/// ticks (the clock drawn over the layer), and once the layer has grown over the dropped piece.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeptLayerWindowTests(WindowSession session)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void Frames_drawn_from_the_kept_layer_equal_the_same_frames_drawn_whole()
    {
        var output = Path.Combine(TestPaths.Output, "kept-layer");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Directory.CreateDirectory(output);
        var plans = Run(output, "540x960", 30, 100, 200);

        // The layer holds what lies under the carried piece; at rest it grows over the piece,
        // never over the clock.
        Assert.All(plans.Values, plan => Assert.InRange(plan.Layer, 1, plan.Items - 1));
        Assert.True(plans[200].Layer > plans[100].Layer, "the layer did not grow over the piece at rest");
        foreach (var (frame, plan) in plans)
        {
            Assert.True(plan.Copied, $"frame {frame} was not drawn from the layer");
            var kept = Picture.Load(Path.Combine(output, $"kept-{frame}.png"));
            var whole = Picture.Load(Path.Combine(output, $"whole-{frame}.png"));
            Assert.Equal((whole.Width, whole.Height), (kept.Width, kept.Height));
            var differing = 0;
            for (var y = 0; y < kept.Height; y++)
            {
                for (var x = 0; x < kept.Width; x++)
                {
                    differing += kept[x, y] == whole[x, y] ? 0 : 1;
                }
            }

            Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ between {output}/kept-{frame}.png and whole-{frame}.png");
        }
    }

    private sealed record Plan(int Items, int Layer, bool Copied);

    private Dictionary<int, Plan> Run(string folder, string size, params int[] frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var content = Path.Combine(Path.GetDirectoryName(TestPaths.Executable)!, "Content");
        string[] arguments = [TestPaths.RedrawCheck, content, TestPaths.Font, folder, size, .. frames.Select(f => f.ToString(CultureInfo.InvariantCulture))];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = session.Display;
        start.Environment["LP_NUM_THREADS"] = "1";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the redraw check did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the redraw check did not finish");
        }

        var lines = output.Result;
        Assert.True(process.ExitCode == 0, $"the redraw check failed ({process.ExitCode}): {errors.Result}");
        Assert.DoesNotContain("error:", errors.Result, StringComparison.Ordinal);

        var plans = new Dictionary<int, Plan>();
        foreach (var line in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split(' ').Select(field => field.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
            plans[int.Parse(fields["frame"], CultureInfo.InvariantCulture)] = new Plan(
                int.Parse(fields["items"], CultureInfo.InvariantCulture),
                int.Parse(fields["layer"], CultureInfo.InvariantCulture),
                bool.Parse(fields["copied"]));
        }

        Assert.Equal(frames.Order(), plans.Keys.Order());
        return plans;
    }
}
