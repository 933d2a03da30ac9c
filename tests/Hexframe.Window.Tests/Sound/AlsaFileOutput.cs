using System.Diagnostics;
using Hexframe.Window.Tests.Support;

namespace Hexframe.Window.Tests.Sound;

/// <summary>
/// A sound device with no hardware behind it, through ALSA's own plugins: an ALSA configuration
/// (given to the game by <c>ALSA_CONFIG_PATH</c>) whose default output converts to 16-bit stereo
/// at 48 kHz and hands the samples to the <c>file</c> plugin over the <c>null</c> device. The file
/// is a named pipe this side reads. The null device takes samples as fast as they come, so a
/// regular file would grow by hundreds of megabytes a second; read from a pipe, the writer goes
/// at the reader's pace, here four times real time. Every stretch a writer sends is kept, with
/// when each chunk arrived.
/// </summary>
internal sealed class AlsaFileOutput : IDisposable
{
    private const int BytesPerFrame = 4;
    private const int FramesPerSecond = 48000;
    private const double PaceBytesPerSecond = 4.0 * BytesPerFrame * FramesPerSecond;

    private readonly string _folder;
    private readonly string _pipe;
    private readonly Thread? _reader;
    private readonly List<(DateTime Arrived, short[] Left)> _chunks = [];
    private volatile bool _stopping;
    private int _writers;

    private AlsaFileOutput(bool listening)
    {
        _folder = Path.Combine(TestPaths.Output, "alsa-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _pipe = Path.Combine(_folder, "output.pipe");
        ConfigurationPath = Path.Combine(_folder, "asound.conf");
        RuntimeFolder = Path.Combine(_folder, "runtime");
        Directory.CreateDirectory(RuntimeFolder);
        MakePipe(_pipe);
        File.WriteAllText(ConfigurationPath, $$"""
            pcm.null { type null }
            pcm.recorder { type file slave.pcm "null" file "{{_pipe}}" format "raw" }
            pcm.!default { type plug slave { pcm "recorder" format S16_LE channels 2 rate {{FramesPerSecond}} } }
            """);
        if (listening)
        {
            _reader = new Thread(Read) { IsBackground = true, Name = "ALSA file output" };
            _reader.Start();
        }
    }

    public string ConfigurationPath { get; }

    /// <summary>An empty runtime folder: no sound server's socket for the game to find.</summary>
    public string RuntimeFolder { get; }

    /// <summary>How many times the device was opened for playing.</summary>
    public int Writers => Volatile.Read(ref _writers);

    public static AlsaFileOutput Start() => new(listening: true);

    /// <summary>A device that never answers: nothing reads the pipe, so opening it for playing
    /// waits for ever.</summary>
    public static AlsaFileOutput Unanswered() => new(listening: false);

    /// <summary>Sends the game's default sound output here and hides every sound server.</summary>
    public void Apply(IDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        environment["ALSA_CONFIG_PATH"] = ConfigurationPath;
        environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        environment.Remove("PULSE_SERVER");
    }

    /// <summary>The left channel as it arrived, in chunks, up to now.</summary>
    public IReadOnlyList<(DateTime Arrived, short[] Left)> Chunks()
    {
        lock (_chunks)
        {
            return [.. _chunks];
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (_reader is null)
        {
            Directory.Delete(_folder, recursive: true);
            return;
        }

        // A reader still waiting for a writer is let go by one that opens the pipe and closes it
        // again; opened for reading as well, the pipe never waits, whether a reader is there or not.
        using (new FileStream(_pipe, FileMode.Open, FileAccess.ReadWrite))
        {
        }

        _reader.Join(TimeSpan.FromSeconds(10));
        Directory.Delete(_folder, recursive: true);
    }

    private void Read()
    {
        var buffer = new byte[16 * 1024];
        while (!_stopping)
        {
            using var stream = new FileStream(_pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            if (_stopping)
            {
                return;
            }

            Interlocked.Increment(ref _writers);
            var pace = Stopwatch.StartNew();
            long received = 0;
            var held = 0;
            int read;
            while ((read = stream.Read(buffer, held, buffer.Length - held)) > 0)
            {
                // A read may end inside a frame: its first bytes wait at the start for the rest.
                var available = held + read;
                var frames = available / BytesPerFrame;
                var left = new short[frames];
                for (var i = 0; i < frames; i++)
                {
                    left[i] = BitConverter.ToInt16(buffer, i * BytesPerFrame);
                }

                held = available - (frames * BytesPerFrame);
                Array.Copy(buffer, frames * BytesPerFrame, buffer, 0, held);
                lock (_chunks)
                {
                    _chunks.Add((DateTime.UtcNow, left));
                }

                received += read;
                var ahead = TimeSpan.FromSeconds(received / PaceBytesPerSecond) - pace.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }
        }
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false }) ?? throw new InvalidOperationException("mkfifo did not start");
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, $"mkfifo {path} failed");
    }
}
