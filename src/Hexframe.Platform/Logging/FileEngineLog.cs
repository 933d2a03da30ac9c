using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Hexframe.Platform.Device;
using Hexframe.Platform.Storage;

namespace Hexframe.Platform.Logging;

/// <summary>
/// The engine log of the executable: each call writes one line to <see cref="FileName"/> in the
/// data directory, and warnings and errors to standard error too (every line with
/// <c>verbose</c>, and every line while the file cannot be written, so that nothing is lost). The file stays open and is flushed after every
/// line, so a crash loses nothing already written. When the file grows past
/// <see cref="DefaultMaxFileBytes"/> it is rotated to Hexframe.log.1 and .2, so the log never takes
/// more than about three times that. Safe to call from any thread (advert events log from the
/// advertising threads). A log file that cannot be opened or written leaves standard error
/// working, with one line that says why.
/// <para>
/// Only a regular file in the data directory is written: a link (to a file anywhere), a named pipe
/// or a device under the log's name is left as it is, and the lines go to standard error only.
/// </para>
/// <para>
/// The file outlives runs, so there every line starts with the local time it was written and each
/// run begins with a <see cref="RunSeparatorPrefix"/> line: an old line reads as old. Standard
/// error carries the lines exactly as given, warnings and errors behind their prefixes.
/// </para>
/// </summary>
public sealed class FileEngineLog : IEngineLog, IDisposable
{
    public const string FileName = "Hexframe.log";
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 2;

    /// <summary>Starts the line that opens each run's part of the file.</summary>
    public const string RunSeparatorPrefix = "---- Hexframe started ";

    private const string ErrorPrefix = "error: ";
    private const string WarningPrefix = IEngineLog.WarningPrefix;

    /// <summary>Local time in front of each line of the file, sortable and the same in every culture.</summary>
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff ";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _sync = new();
    [SuppressMessage("Usage", "CA2213:Disposable fields should be disposed", Justification = "Borrowed: standard error or the caller's writer, which outlives the log.")]
    private readonly TextWriter? _console;
    private readonly long _maxFileBytes;
    private readonly int _keptFiles;
    private readonly IPlatformClock _clock;
    private readonly bool _verbose;
    private FileStream? _file;
    private byte[] _encoded = new byte[256];
    private bool _disposed;

    /// <param name="directory">The data directory, or null to log to standard error only.</param>
    /// <param name="console">Where console lines go; standard error by default, null for none.</param>
    /// <param name="clock">The clock whose local time stamps the file's lines; the machine's by default.</param>
    /// <param name="verbose">Every line to the console too, not only warnings and errors.</param>
    public FileEngineLog(
        string? directory,
        TextWriter? console,
        long maxFileBytes = DefaultMaxFileBytes,
        int keptFiles = DefaultKeptFiles,
        IPlatformClock? clock = null,
        bool verbose = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        _console = console;
        _clock = clock ?? new SystemClock();
        _verbose = verbose;
        _maxFileBytes = maxFileBytes;
        _keptFiles = keptFiles;
        if (directory == null)
        {
            return;
        }

        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _file = OpenFile(FilePath);
            if (_file == null)
            {
                return;
            }

            if (_file.Length >= _maxFileBytes)
            {
                Rotate();
            }

            WriteFile($"{RunSeparatorPrefix}(process {Environment.ProcessId}) ----", string.Empty);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            WriteConsole($"{ErrorPrefix}the log file {FilePath} cannot be opened ({ex.Message}); logging to standard error only");
        }
    }

    /// <summary>Logs to the log file of the data directory, and its warnings and errors (with
    /// <paramref name="verbose"/>, every line) to standard error.</summary>
    public FileEngineLog(string? directory, bool verbose = false)
        : this(directory, Console.Error, verbose: verbose)
    {
    }

    /// <summary>The log file's path; null when no directory was given.</summary>
    public string? FilePath { get; }

    /// <summary>Whether lines currently reach the file.</summary>
    public bool IsWritingFile
    {
        get
        {
            lock (_sync)
            {
                return _file != null;
            }
        }
    }

    public void Write(string line) => WriteLine(line ?? string.Empty, string.Empty);

    public void Warning(string message) => WriteLine(message ?? string.Empty, WarningPrefix);

    public void Error(string message) => WriteLine(message ?? string.Empty, ErrorPrefix);

    public void Dispose()
    {
        lock (_sync)
        {
            _disposed = true;
            _file?.Dispose();
            _file = null;
        }
    }

    /// <param name="prefix">The line's kind: empty for a plain line, else the warning's or the error's prefix.</param>
    private void WriteLine(string text, string prefix)
    {
        lock (_sync)
        {
            if (_disposed)
            {
                return;
            }

            if (_file != null)
            {
                WriteFile(text, prefix);
            }

            // Written after the file, so that a line whose write failed still reaches the console.
            if (prefix.Length > 0 || _verbose || _file == null)
            {
                WriteConsole(prefix.Length > 0 ? string.Concat(prefix, text) : text);
            }
        }
    }

    private void WriteConsole(string line)
    {
        if (_console == null)
        {
            return;
        }

        try
        {
            _console.WriteLine(line);
            _console.Flush();
        }
        catch (IOException)
        {
            // A closed standard error (a pipe whose reader left) must not stop the game.
        }
    }

    private void WriteFile(string text, string prefix)
    {
        try
        {
            var length = Encode(text, prefix);
            if (_file!.Length > 0 && _file.Length + length > _maxFileBytes)
            {
                Rotate();
            }

            if (_file == null)
            {
                return;
            }

            _file.Write(_encoded, 0, length);
            _file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            WriteConsole($"{ErrorPrefix}the log file {FilePath} cannot be written ({ex.Message}); logging to standard error only");
        }
    }

    /// <summary>Encodes time stamp, prefix, text and line break into the reused buffer; returns the byte count.</summary>
    private int Encode(string text, string prefix)
    {
        Span<char> stamp = stackalloc char[StampFormat.Length];
        _clock.LocalNow.TryFormat(stamp, out var stampLength, StampFormat, CultureInfo.InvariantCulture);
        var prefixLength = prefix.Length;
        var needed = stampLength + Utf8.GetMaxByteCount(text.Length) + prefixLength + 1;
        if (_encoded.Length < needed)
        {
            _encoded = new byte[Math.Max(needed, _encoded.Length * 2)];
        }

        var length = Utf8.GetBytes(stamp[..stampLength], _encoded);
        length += Utf8.GetBytes(prefix, 0, prefixLength, _encoded, length);
        length += Utf8.GetBytes(text, 0, text.Length, _encoded, length);
        _encoded[length++] = (byte)'\n';
        return length;
    }

    /// <summary>Hexframe.log becomes Hexframe.log.1, .1 becomes .2, and the oldest is dropped. Only
    /// regular files are moved or dropped: anything else under an older part's name stops the
    /// rotation with a line on standard error, and the lines go there only.</summary>
    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        var path = FilePath!;
        for (var i = 1; i <= _keptFiles; i++)
        {
            if (RegularFiles.KindOf($"{path}.{i}") is not (FileKind.Regular or FileKind.Missing) and var kind)
            {
                throw new IOException($"{path}.{i} {kind.NotAFile()}, so the log cannot be rotated; it is left as it is");
            }
        }

        if (_keptFiles == 0)
        {
            File.Delete(path);
        }
        else
        {
            File.Delete($"{path}.{_keptFiles}");
            for (var i = _keptFiles - 1; i >= 1; i--)
            {
                var older = $"{path}.{i}";
                if (File.Exists(older))
                {
                    File.Move(older, $"{path}.{i + 1}");
                }
            }

            File.Move(path, $"{path}.1");
        }

        _file = OpenFile(path);
    }

    /// <summary>The log file opened for appending; null, said once on standard error, when
    /// something other than a regular file has its name.</summary>
    private FileStream? OpenFile(string path)
    {
        var file = RegularFiles.OpenAppend(path, out var kind);
        if (file == null)
        {
            WriteConsole($"{ErrorPrefix}the log file {path} {kind.NotAFile()}: it is left as it is, and the log goes to standard error only");
        }

        return file;
    }
}
