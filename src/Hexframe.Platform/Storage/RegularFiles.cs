using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hexframe.Platform.Storage;

/// <summary>
/// Opens the files of the data folder so that only a regular file standing in the folder itself is
/// ever read or written: a link is not followed, a named pipe or a device is neither waited on nor
/// read, and the caller learns what stood there instead. On Linux the checks are made on the
/// opened handle (the open refuses a link and never waits; the kernel is asked what the handle
/// is), so a name swapped between a look and the open cannot slip through. Elsewhere they are
/// made on the name just before the open, and a file of no length is not opened at all (a pipe
/// or a device reports no length).
/// </summary>
internal static partial class RegularFiles
{
    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. For
    /// anything else the kind found comes back and nothing is read; for a longer file,
    /// <paramref name="bytes"/> is null and <paramref name="length"/> says how long it is. A file
    /// that is there but cannot be read throws, as the runtime's own file calls do.</summary>
    public static FileKind ReadAll(string path, long maxBytes, out byte[]? bytes, out long length)
    {
        bytes = null;
        length = 0;
        if (!Native.Available)
        {
            return ReadAllByName(path, maxBytes, out bytes, out length);
        }

        var kind = Native.Open(path, Native.ReadOnly, out var handle);
        if (handle == null)
        {
            return kind;
        }

        using (handle)
        {
            length = RandomAccess.GetLength(handle);
            if (length <= maxBytes)
            {
                bytes = ReadExactly(handle, length);
            }
        }

        return FileKind.Regular;
    }

    /// <summary>Opens a regular file for appending, creating it when it is missing. Null, with the
    /// kind found, for anything else.</summary>
    public static FileStream? OpenAppend(string path, out FileKind kind)
    {
        if (!Native.Available)
        {
            kind = KindByName(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
            {
                return null;
            }

            kind = FileKind.Regular;
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 4096);
        }

        kind = Native.Open(path, Native.WriteOnly | Native.Create | Native.Append, out var handle);
        if (handle == null)
        {
            return null;
        }

        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 4096);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens a regular file for reading and writing, creating it when it is missing, and
    /// takes the operating system's exclusive lock on it without waiting. Null, with the kind
    /// found, for anything else; an <see cref="IOException"/> when another process holds the lock.</summary>
    public static FileStream? OpenLocked(string path, out FileKind kind)
    {
        if (!Native.Available)
        {
            kind = KindByName(path);
            if (kind is not (FileKind.Regular or FileKind.Missing))
            {
                return null;
            }

            kind = FileKind.Regular;
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }

        kind = Native.Open(path, Native.ReadWrite | Native.Create, out var handle);
        if (handle == null)
        {
            return null;
        }

        try
        {
            Native.LockExclusively(handle);
            return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>What stands under the name, without following a link.</summary>
    public static FileKind KindOf(string path) => Native.Available ? Native.KindOf(path) : KindByName(path);

    /// <summary>Whether the two names are one regular file. Where the file system cannot be asked,
    /// two regular files with the same bytes count as one: either serves as the other.</summary>
    public static bool SameFile(string first, string second)
    {
        if (Native.Available)
        {
            return Native.Identity(first) is { } a && Native.Identity(second) is { } b && a == b;
        }

        return KindByName(first) == FileKind.Regular && KindByName(second) == FileKind.Regular
            && File.ReadAllBytes(first).AsSpan().SequenceEqual(File.ReadAllBytes(second));
    }

    /// <summary>Writes the bytes to a new file under the name and flushes them to the disk. Whatever
    /// stood under the name is removed first, never written through; a folder there makes the write
    /// fail. On Linux it takes no managed memory, so that the play clock's write once a second costs
    /// its frame nothing to collect.</summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (Native.Available)
        {
            Native.WriteNew(path, bytes);
            return;
        }

        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>, the file
    /// replaced staying on under the name <paramref name="keepAs"/>.</summary>
    public static void ReplaceKeeping(string source, string destination, string keepAs)
    {
        if (Native.Available)
        {
            Native.ReplaceKeeping(source, destination, keepAs);
            return;
        }

        File.Replace(source, destination, keepAs, ignoreMetadataErrors: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>.</summary>
    public static void Rename(string source, string destination)
    {
        if (Native.Available)
        {
            Native.Rename(source, destination);
            return;
        }

        File.Move(source, destination, overwrite: true);
    }

    /// <summary>Has the runtime bind the C library's functions the writes call, which it does at
    /// a function's first call and with a little managed memory: called as a writable store
    /// opens, so that the first write of a run, often the play clock's in a frame, takes none.</summary>
    public static void BindWrites()
    {
        if (Native.Available)
        {
            Native.BindWrites();
        }
    }

    /// <summary>Puts the folder's entries (the names renamed in it) on the disk, so that a power
    /// cut after a rename cannot bring back the old name. Nothing to do where it cannot be asked for.</summary>
    public static void FlushFolder(string folder)
    {
        if (Native.Available)
        {
            Native.FlushFolder(folder);
        }
    }

    private static byte[] ReadExactly(SafeFileHandle handle, long length)
    {
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                // Cut shorter while it was read: what was there is what the file holds.
                return bytes[..read];
            }

            read += n;
        }

        return bytes;
    }

    private static FileKind ReadAllByName(string path, long maxBytes, out byte[]? bytes, out long length)
    {
        bytes = null;
        length = 0;
        var kind = KindByName(path);
        if (kind != FileKind.Regular)
        {
            return kind;
        }

        length = new FileInfo(path).Length;
        if (length == 0)
        {
            bytes = [];
        }
        else if (length <= maxBytes)
        {
            using var handle = File.OpenHandle(path);
            bytes = ReadExactly(handle, length);
        }

        return FileKind.Regular;
    }

    private static FileKind KindByName(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null || (info.Exists && info.Attributes.HasFlag(FileAttributes.ReparsePoint)))
        {
            return FileKind.Link;
        }

        if (info.Exists)
        {
            return FileKind.Regular;
        }

        return Directory.Exists(path) ? FileKind.Folder : FileKind.Missing;
    }

    /// <summary>The C library's calls on Linux (x64 and arm64, whose flag values are below).</summary>
    private static partial class Native
    {
        public const int ReadOnly = 0;
        public const int WriteOnly = 0x1;
        public const int ReadWrite = 0x2;
        public const int Create = 0x40;
        public const int Append = 0x400;

        private const int Exclusive = 0x80;
        private const int NonBlocking = 0x800;
        private const int CloseOnExec = 0x80000;

        private const int CurrentFolder = -100;
        private const int NoFollow = 0x100;
        private const int EmptyPath = 0x1000;
        private const uint TypeAndInode = 0x1 | 0x100;

        private const int LockExclusive = 2;
        private const int LockNoWait = 4;

        private const int NoSuchFile = 2;
        private const int NotAFolder = 20;
        private const int NoSuchDevice = 6;
        private const int WouldBlock = 11;
        private const int AccessDenied = 13;
        private const int NotPermitted = 1;
        private const int IsFolder = 21;
        private const int Invalid = 22;
        private const int TooManyLinks = 40;
        private const int NotSupported = 95;
        private const int InterruptedCall = 4;

        /// <summary>Read and write for all, less the process's umask, as the runtime makes new files.</summary>
        private const int NewFileMode = 0x1B6;

        /// <summary>statx's buffer is 256 bytes; the fields read are at fixed offsets on every architecture.</summary>
        private const int StatxSize = 256;
        private const int ModeOffset = 28;
        private const int InodeOffset = 32;
        private const int DeviceMajorOffset = 136;
        private const int DeviceMinorOffset = 140;

        /// <summary>O_NOFOLLOW differs between the two architectures.</summary>
        private static readonly int OpenNoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

        public static bool Available { get; } = Probe();

        /// <summary>Opens the name with the access and creation flags given, refusing a link and never
        /// waiting. A handle only for a regular file; the kind found otherwise.</summary>
        public static FileKind Open(string path, int flags, out SafeFileHandle? handle)
        {
            handle = null;
            var fd = OpenFile(path, flags | OpenNoFollow | NonBlocking | CloseOnExec, 0x1B6);
            if (fd < 0)
            {
                // A name under something that is not a folder holds nothing either.
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NoSuchFile or NotAFolder)
                {
                    return FileKind.Missing;
                }

                // A link refused, a pipe with no reader, a folder opened for writing: say what it is.
                if (errno is TooManyLinks or NoSuchDevice or IsFolder && KindOf(path) is not (FileKind.Regular or FileKind.Missing) and var found)
                {
                    return found;
                }

                throw Failure(errno, path);
            }

            var opened = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                Span<byte> status = stackalloc byte[StatxSize];
                if (Statx(opened, string.Empty, EmptyPath, TypeAndInode, status) != 0)
                {
                    throw Failure(Marshal.GetLastPInvokeError(), path);
                }

                var kind = KindOfMode(status);
                if (kind != FileKind.Regular)
                {
                    opened.Dispose();
                    return kind;
                }

                handle = opened;
                return kind;
            }
            catch
            {
                opened.Dispose();
                throw;
            }
        }

        public static FileKind KindOf(string path)
        {
            Span<byte> status = stackalloc byte[StatxSize];
            if (StatxAt(CurrentFolder, path, NoFollow, TypeAndInode, status) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno is NoSuchFile or NotAFolder ? FileKind.Missing : throw Failure(errno, path);
            }

            return KindOfMode(status);
        }

        /// <summary>The device and inode of a regular file, or null for anything else.</summary>
        public static (ulong Device, ulong Inode)? Identity(string path)
        {
            Span<byte> status = stackalloc byte[StatxSize];
            if (StatxAt(CurrentFolder, path, NoFollow, TypeAndInode, status) != 0 || KindOfMode(status) != FileKind.Regular)
            {
                return null;
            }

            var device = ((ulong)BitConverter.ToUInt32(status[DeviceMajorOffset..]) << 32) | BitConverter.ToUInt32(status[DeviceMinorOffset..]);
            return (device, BitConverter.ToUInt64(status[InodeOffset..]));
        }

        public static void LockExclusively(SafeFileHandle handle)
        {
            if (Flock(handle, LockExclusive | LockNoWait) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                throw errno == WouldBlock
                    ? new IOException("the file is locked by another process")
                    : new IOException(Marshal.GetPInvokeErrorMessage(errno));
            }
        }

        /// <summary>Calls each function the writes use once with arguments that name nothing (an
        /// empty path, no descriptor), so each fails at once and touches no file.</summary>
        public static void BindWrites()
        {
            _ = Unlink(string.Empty);
            _ = Link(string.Empty, string.Empty);
            _ = RenameFile(string.Empty, string.Empty);
            _ = Write(-1, ReadOnlySpan<byte>.Empty, 0);
            _ = Fsync(-1);
            _ = Close(-1);
        }

        // The writes below keep their descriptors as plain numbers, closed before they return: a
        // SafeFileHandle each would be garbage made in the frame that writes.
        public static void FlushFolder(string folder)
        {
            var fd = OpenFile(folder, ReadOnly | CloseOnExec, 0);
            if (fd < 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), folder);
            }

            var flushed = Fsync(fd);
            var errno = Marshal.GetLastPInvokeError();
            _ = Close(fd);

            // Some file systems keep no folder to flush; the renames are as safe as they get there.
            if (flushed != 0 && errno is not (Invalid or NotSupported))
            {
                throw Failure(errno, folder);
            }
        }

        public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            if (Unlink(path) != 0 && Marshal.GetLastPInvokeError() is var unlinkError and not NoSuchFile)
            {
                throw Failure(unlinkError, path);
            }

            var fd = OpenFile(path, WriteOnly | Create | Exclusive | OpenNoFollow | CloseOnExec, NewFileMode);
            if (fd < 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), path);
            }

            try
            {
                var written = 0;
                while (written < bytes.Length)
                {
                    var count = Write(fd, bytes[written..], bytes.Length - written);
                    if (count < 0)
                    {
                        var errno = Marshal.GetLastPInvokeError();
                        if (errno == InterruptedCall)
                        {
                            continue;
                        }

                        throw Failure(errno, path);
                    }

                    written += (int)count;
                }

                if (Fsync(fd) != 0)
                {
                    throw Failure(Marshal.GetLastPInvokeError(), path);
                }
            }
            finally
            {
                _ = Close(fd);
            }
        }

        public static void ReplaceKeeping(string source, string destination, string keepAs)
        {
            if (Unlink(keepAs) != 0 && Marshal.GetLastPInvokeError() is var unlinkError and not NoSuchFile)
            {
                throw Failure(unlinkError, keepAs);
            }

            if (Link(destination, keepAs) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), keepAs);
            }

            Rename(source, destination);
        }

        public static void Rename(string source, string destination)
        {
            if (RenameFile(source, destination) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), destination);
            }
        }

        private static FileKind KindOfMode(ReadOnlySpan<byte> status) => (BitConverter.ToUInt16(status[ModeOffset..]) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };

        private static Exception Failure(int errno, string path)
        {
            var message = Marshal.GetPInvokeErrorMessage(errno);
            return errno is AccessDenied or NotPermitted
                ? new UnauthorizedAccessException($"{message}: '{path}'")
                : new IOException($"{message}: '{path}'");
        }

        /// <summary>statx came with glibc 2.28; an older C library gets the checks by name.</summary>
        private static bool Probe()
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
            {
                return false;
            }

            try
            {
                Span<byte> status = stackalloc byte[StatxSize];
                return StatxAt(CurrentFolder, "/", NoFollow, TypeAndInode, status) == 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        // glibc by its run-time name: "libc" alone finds the linker script libc.so first where the C
        // development files are installed.
        [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int OpenFile(string path, int flags, int mode);

        [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Statx(SafeFileHandle folder, string path, int flags, uint mask, Span<byte> status);

        [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int StatxAt(int folder, string path, int flags, uint mask, Span<byte> status);

        [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
        private static partial int Flock(SafeFileHandle handle, int operation);

        [LibraryImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
        private static partial int Fsync(int fd);

        [LibraryImport("libc.so.6", EntryPoint = "close", SetLastError = true)]
        private static partial int Close(int fd);

        [LibraryImport("libc.so.6", EntryPoint = "write", SetLastError = true)]
        private static partial nint Write(int fd, ReadOnlySpan<byte> bytes, nint count);

        [LibraryImport("libc.so.6", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Unlink(string path);

        [LibraryImport("libc.so.6", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Link(string existing, string name);

        [LibraryImport("libc.so.6", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int RenameFile(string source, string destination);
    }
}
