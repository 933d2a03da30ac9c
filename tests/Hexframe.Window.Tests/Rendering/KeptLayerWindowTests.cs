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
/// And what the window shows of frames drawn and shown only where they changed is the same as
/// those frames drawn whole.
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

    [Fact]
    public async Task Frames_drawn_and_shown_only_where_they_changed_look_as_the_same_frames_drawn_whole()
    {
        var output = Path.Combine(TestPaths.Output, "shown-changes");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Directory.CreateDirectory(output);

        // 130: the clock turned over the board at rest, drawn whole after frames that were
        // swapped and shown where it changed; 250: drawn alone; 370: after a second carry, each
        // of its frames drawn alone.
        int[] frames = [130, 250, 370];
        var shown = new Dictionary<int, (int Partly, int BoxesOnly)>();
        var start = RedrawCheckStart(output, "540x960", ["shown", .. frames.Select(f => f.ToString(CultureInfo.InvariantCulture))]);
        start.RedirectStandardInput = true;
        using (var process = Process.Start(start) ?? throw new InvalidOperationException("the redraw check did not start"))
        {
            var errors = process.StandardError.ReadToEndAsync();
            for (var line = await process.StandardOutput.ReadLineAsync(); line is not null; line = await process.StandardOutput.ReadLineAsync())
            {
                var fields = line.Split(' ').Select(field => field.Split('=')).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
                var frame = fields["shown"];
                var window = Xdotool.Run(session.Display, "search", "--sync", "--name", "^redraw check$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                WindowCapture.Take(session.Display, window, Path.Combine(output, $"shown-{frame}.png"));
                shown[frame] = (fields["partly"], fields["boxes-only"]);
                await process.StandardInput.WriteLineAsync();
                await process.StandardInput.FlushAsync();
            }

            Assert.True(process.WaitForExit(Timeout), "the redraw check did not finish");
            var errorText = await errors;
            Assert.True(process.ExitCode == 0, $"the redraw check failed ({process.ExitCode}): {errorText}");
            Assert.DoesNotContain("error:", errorText, StringComparison.Ordinal);
        }

        Assert.Equal(frames, shown.Keys.Order());
        Assert.True(shown[130].Partly > shown[130].BoxesOnly, $"frame 130: {shown[130]}");
        Assert.True(shown[250].BoxesOnly > shown[130].BoxesOnly, $"frame 250: {shown[250]}");
        Assert.True(shown[370].BoxesOnly - shown[250].BoxesOnly >= 15, $"the second carry: {shown[250]}, {shown[370]}");
        foreach (var frame in frames)
        {
            var seen = Picture.Load(Path.Combine(output, $"shown-{frame}.png"));
            var whole = Picture.Load(Path.Combine(output, $"whole-{frame}.png"));
            var differing = WindowCapture.Differing(seen, whole);
            Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ between what the window shows ({output}/shown-{frame}.png) and the frame drawn whole (whole-{frame}.png)");
        }
    }

    private sealed record Plan(int Items, int Layer, bool Copied);

    private ProcessStartInfo RedrawCheckStart(string folder, string size, IEnumerable<string> frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var content = Path.Combine(Path.GetDirectoryName(TestPaths.Executable)!, "Content");
        string[] arguments = [TestPaths.RedrawCheck, content, TestPaths.Font, folder, size, .. frames];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = session.Display;
        start.Environment["LP_NUM_THREADS"] = "1";
        return start;
    }

    private Dictionary<int, Plan> Run(string folder, string size, params int[] frames)
    {
        var start = RedrawCheckStart(folder, size, frames.Select(f => f.ToString(CultureInfo.InvariantCulture)));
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
