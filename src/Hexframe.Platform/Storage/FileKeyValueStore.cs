using System.Diagnostics.CodeAnalysis;
using System.Text;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Storage;

/// <summary>
/// The key-value store kept in a text file in the data directory (format in
/// <see cref="SaveFileFormat"/>). Reads are served from memory. Every set writes the whole file
/// through at once: a temporary file beside it is written and flushed to disk, then renamed over
/// the save file while the previous version becomes the backup, so after a crash the save file is
/// the old or the new version, never a torn one.
/// <para>
/// At every instant, a kill included, there is a whole save file and a whole backup that is a
/// file of its own, never a second name of the save file. So the version being replaced first
/// gets a second name (<see cref="NextBackupFileName"/>), the new version is renamed over the save
/// file, and only then does that second name become the backup. A kill between the two renames
/// leaves the backup one version older still, with the newer one beside it, which the next start
/// puts in its place (<see cref="SaveRecovery"/>).
/// </para>
/// <para>
/// A damaged save file is replaced the same way, once <see cref="SaveRecovery"/> has gathered what
/// can be read: the first write renames the recovered file over it and keeps the damaged one under
/// a timestamped name instead of making it the backup. Until that rename the damaged file stays in
/// place, so a start cut off during recovery leaves the next start everything to recover from.
/// </para>
/// <para>
/// One process at a time owns the folder: the store holds an OS lock on a lock file for its whole
/// lifetime. A second instance on the same folder reads the saves but keeps its own changes in
/// memory only, and says so in the log, so it can never overwrite the first instance's records with
/// its older copy. The same read-only mode serves a folder that cannot be written at all, and one
/// that holds a file this build must leave alone (a newer build's save file, a folder in a file's
/// place). <see cref="ReadOnlyReason"/> says why, for the player.
/// </para>
/// <para>
/// Only regular files are read and written (see <see cref="RegularFiles"/>): a link, a named pipe
/// or a device under one of the store's names is left as it is, like a folder there.
/// </para>
/// <para>
/// A write that fails (a full disk, a folder made read-only) keeps every change in memory and
/// writes them all with the next set; until one succeeds, <see cref="NotSavedReason"/> says so.
/// </para>
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "saves.txt";
    public const string BackupFileName = FileName + ".bak";
    public const string TemporaryFileName = FileName + ".tmp";

    /// <summary>The version a write replaces, under a second name until the write has renamed the
    /// new version over the save file; then it becomes the backup.</summary>
    public const string NextBackupFileName = BackupFileName + ".next";

    /// <summary>What <see cref="ReadOnlyReason"/> says when the data folder cannot be written.</summary>
    public const string FolderNotWritableReason = "the saves folder cannot be written";

    /// <summary>What <see cref="NotSavedReason"/> says while writes fail.</summary>
    public const string WriteFailingReason = "the saves could not be written to the disk";
    public const string LockFileName = "saves.lock";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>New records a writable store has room for before anything grows: a few dozen
    /// levels' clocks, pieces and records.</summary>
    private const int RecordsHeadroom = 256;

    /// <summary>Characters of the file each record is given room for: a line is a type, a key of
    /// some twenty characters and a number.</summary>
    private const int RoomPerRecord = 48;

    private readonly object _sync = new();
    private readonly Dictionary<string, StoredValue> _records;
    private readonly StringBuilder _buffer;
    private byte[] _bytes;
    private readonly IEngineLog _log;
    private readonly string _temporaryPath;
    private readonly string _backupPath;
    private readonly string _nextBackupPath;
    private readonly ISaveFolderWrites _writes;
    private FileStream? _lock;
    private string? _damagedSaveAside;
    private string? _damagedBackupAside;
    private bool _unsaved;
    private volatile bool _writeFailing;
    private bool _disposed;

    private FileKeyValueStore(string directory, IEngineLog log, Dictionary<string, StoredValue> records, FileStream? ownerLock, string? readOnlyReason, ISaveFolderWrites writes)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _temporaryPath = Path.Combine(directory, TemporaryFileName);
        _backupPath = Path.Combine(directory, BackupFileName);
        _nextBackupPath = Path.Combine(directory, NextBackupFileName);
        _writes = writes;
        _log = log;
        _records = records;
        _lock = ownerLock;
        ReadOnlyReason = readOnlyReason;

        // A level's first clock tick and first drops add records; were the records and the text
        // of the file sized only for what was read, those writes would grow them in a frame of
        // play. A store that writes makes room for a run's worth of new records once, here.
        var room = 0;
        if (ownerLock is not null)
        {
            _records.EnsureCapacity(_records.Count + RecordsHeadroom);
            room = (_records.Count + RecordsHeadroom) * RoomPerRecord;
        }

        _buffer = new StringBuilder(room);
        _bytes = room > 0 ? new byte[Utf8.GetMaxByteCount(room)] : [];
    }

    public string Directory { get; }

    public string FilePath { get; }

    /// <inheritdoc/>
    public string? ReadOnlyReason { get; }

    public bool IsReadOnly => ReadOnlyReason != null;

    /// <inheritdoc/>
    public string? NotSavedReason => ReadOnlyReason ?? (_writeFailing ? WriteFailingReason : null);

    /// <summary>The saves of the data folder: its store when the folder can be used; otherwise (its
    /// problem was logged when it was prepared) progress kept in memory only, with the reason that
    /// the menus show, and nothing read from or written to the broken place.</summary>
    public static IKeyValueStore OpenIn(DataDirectoryResult folder, IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return folder.IsUsable ? Open(folder.Path, log) : new MemoryKeyValueStore { ReadOnlyReason = FolderNotWritableReason };
    }

    /// <summary>
    /// Opens the store of a data directory. Never throws for the state of the folder or its files:
    /// a damaged save file is kept aside and the last good copy used; a folder owned by another
    /// instance, not writable, or holding a file this build must not write over gives a read-only
    /// store. Each case writes one line to the log.
    /// </summary>
    public static FileKeyValueStore Open(string directory, IEngineLog log, TimeProvider? clock = null) =>
        Open(directory, log, clock, DiskWrites.Instance);

    /// <summary>Opens the store with its changes made through <paramref name="writes"/>.</summary>
    internal static FileKeyValueStore Open(string directory, IEngineLog log, TimeProvider? clock, ISaveFolderWrites writes)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(writes);
        ArgumentNullException.ThrowIfNull(log);
        directory = Path.GetFullPath(directory);
        clock ??= TimeProvider.System;

        var ownerLock = TakeLock(directory, out var lockProblem, out var lockDetail);
        if (ownerLock == null)
        {
            var copy = ReadBestCopy(directory, log);
            log.Error($"{lockDetail}; {SaveRecovery.KeptInMemory(copy.Count)}");
            return new FileKeyValueStore(directory, log, copy, null, lockProblem, writes);
        }

        try
        {
            var recovery = new SaveRecovery(directory, log, clock);
            if (!recovery.Run(out var records, out var readOnly))
            {
                ownerLock.Dispose();
                log.Error(readOnly.LogLine);
                return new FileKeyValueStore(directory, log, records, null, readOnly.Reason, writes);
            }

            RegularFiles.BindWrites();
            var store = new FileKeyValueStore(directory, log, records, ownerLock, null, writes)
            {
                _damagedSaveAside = recovery.DamagedSaveAside,
                _damagedBackupAside = recovery.DamagedBackupAside,
            };
            if (recovery.NeedsRewrite)
            {
                lock (store._sync)
                {
                    store._unsaved = true;
                    store.Persist();
                }
            }

            return store;
        }
        catch
        {
            // A start that fails releases the folder, so that the next one in this process owns it.
            ownerLock.Dispose();
            throw;
        }
    }

    public int GetInt(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_sync)
        {
            return _records.TryGetValue(key, out var value) && !value.IsFloat ? value.IntValue : 0;
        }
    }

    public float GetFloat(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_sync)
        {
            return _records.TryGetValue(key, out var value) && value.IsFloat ? value.FloatValue : 0f;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_sync)
        {
            return _records.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void Remove(ReadOnlySpan<string> keys)
    {
        lock (_sync)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var removed = false;
            foreach (var key in keys)
            {
                ArgumentException.ThrowIfNullOrEmpty(key);
                removed |= _records.Remove(key);
            }

            if (!removed || IsReadOnly)
            {
                return;
            }

            _unsaved = true;
            Persist();
        }
    }

    /// <summary>Saves a change whose earlier write failed (if any) and releases the folder.</summary>
    public void Dispose()
    {
        lock (_sync)
        {
            if (_disposed)
            {
                return;
            }

            if (_unsaved && !IsReadOnly)
            {
                Persist();
            }

            _disposed = true;
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_sync)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_records.TryGetValue(key, out var old) && old.IsSameAs(value) && !_unsaved)
            {
                return;
            }

            _records[key] = value;
            if (IsReadOnly)
            {
                return;
            }

            _unsaved = true;
            Persist();
        }
    }

    /// <summary>Writes every record. A failure keeps the records in memory and marks them unsaved,
    /// so the next set (or the dispose) writes them all again.</summary>
    private void Persist()
    {
        try
        {
            SaveFileFormat.Compose(_records, _buffer);
            WriteReplacing(Encode(_buffer));
            _unsaved = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Write($"Saves are written again to {FilePath}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
            {
                _writeFailing = true;
                _log.Error($"could not write the saves to {FilePath} ({ex.Message}); the changes are kept and written with the next save");
            }
        }
    }

    /// <summary>The file's bytes of the composed text, in a buffer kept for the next write.</summary>
    private ReadOnlySpan<byte> Encode(StringBuilder text)
    {
        var most = Utf8.GetMaxByteCount(text.Length);
        if (_bytes.Length < most)
        {
            _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        }

        var length = 0;
        foreach (var chunk in text.GetChunks())
        {
            length += Utf8.GetBytes(chunk.Span, _bytes.AsSpan(length));
        }

        return _bytes.AsSpan(0, length);
    }

    /// <summary>Puts the bytes in the save file in one rename. The file replaced becomes the backup,
    /// or, when it is a damaged save file being recovered, is kept aside under its own name. The
    /// backup is replaced only after the save file (see the class comment), so that no instant
    /// leaves it missing or a second name of the save file.</summary>
    private void WriteReplacing(ReadOnlySpan<byte> bytes)
    {
        _writes.WriteNew(_temporaryPath, bytes);
        var saveKind = RegularFiles.KindOf(FilePath);
        if (saveKind is not (FileKind.Regular or FileKind.Missing))
        {
            // Put there while the game ran: left alone like one found at the start.
            throw new IOException($"{FileName} {saveKind.NotAFile()}");
        }

        if (saveKind == FileKind.Missing)
        {
            _writes.Rename(_temporaryPath, FilePath);
        }
        else if (_damagedSaveAside != null)
        {
            _writes.ReplaceKeeping(_temporaryPath, FilePath, _damagedSaveAside);
        }
        else
        {
            // A damaged backup still here (its move failed after the last write) goes before this
            // write replaces it; the save file beside it is whole.
            KeepDamagedBackupAside();
            _writes.ReplaceKeeping(_temporaryPath, FilePath, _nextBackupPath);
            _writes.Rename(_nextBackupPath, _backupPath);
        }

        _writes.FlushFolder(Directory);
        _damagedSaveAside = null;
        KeepDamagedBackupAside();
    }

    /// <summary>Moves a damaged backup to the name recovery chose for it. Only once the save file
    /// is whole: until then the backup's readable records may be the only copy of some.</summary>
    private void KeepDamagedBackupAside()
    {
        if (_damagedBackupAside == null)
        {
            return;
        }

        if (RegularFiles.KindOf(_backupPath) == FileKind.Regular)
        {
            _writes.Rename(_backupPath, _damagedBackupAside);
        }

        _damagedBackupAside = null;
    }

    /// <summary>Takes the folder for this instance: its lock, held open. When it cannot, null, and
    /// <paramref name="reason"/> says why in a few words and <paramref name="detail"/> in full, for the log.</summary>
    private static FileStream? TakeLock(
        string directory,
        out string? reason,
        out string? detail)
    {
        var lockPath = Path.Combine(directory, LockFileName);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var ownerLock = RegularFiles.OpenLocked(lockPath, out var kind);
            if (ownerLock == null)
            {
                reason = $"{LockFileName} {kind.NotAFile()}";
                detail = $"{lockPath} {kind.NotAFile()}, so this Hexframe cannot make sure that it is the only one using the saves; it is left as it is";
                return null;
            }

            reason = null;
            detail = null;
            return ownerLock;
        }
        catch (IOException) when (RegularFiles.KindOf(lockPath) == FileKind.Regular)
        {
            reason = "another Hexframe is running with the same saves";
            detail = $"another Hexframe is running with the saves in {directory}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = FolderNotWritableReason;
            detail = $"the saves folder {directory} cannot be written ({ex.Message})";
        }

        return null;
    }

    /// <summary>The records of a folder this store does not own: the save file when it is whole,
    /// else whatever reads of the backup and the save file, touching neither.</summary>
    private static Dictionary<string, StoredValue> ReadBestCopy(string directory, IEngineLog log)
    {
        var main = SaveFileReader.Read(Path.Combine(directory, FileName));
        var records = SaveRecovery.ReadWithoutChanging(main, SaveFileReader.Read(Path.Combine(directory, BackupFileName)));
        if (main.Exists && !main.IsWhole)
        {
            log.Error($"the save file {main.Path} is {main.Describe()}; this instance reads what it can and leaves it to the instance that owns the folder");
        }

        return records;
    }
}
