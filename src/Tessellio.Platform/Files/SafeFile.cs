using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tessellio.Platform.Files;

/// <summary>Reads outside files safely: only ordinary files, never blocking on open, never past a size limit.</summary>
/// <remarks>
/// On Linux the file is opened without blocking and its type and size are read from the open handle, so a pipe or a
/// device swapped in between a check and the read is still refused.
/// </remarks>
public static partial class SafeFile
{
    const int OpenReadOnly = 0, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;
    const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
    const uint WantType = 0x1, WantSize = 0x200;
    const int TypeMask = 0xF000, TypeFifo = 0x1000, TypeCharDevice = 0x2000, TypeDirectory = 0x4000,
        TypeBlockDevice = 0x6000, TypeRegular = 0x8000, TypeLink = 0xA000, TypeSocket = 0xC000;
    const int StatSize = 256, ModeOffset = 28, SizeOffset = 40;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int NativeOpen(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int NativeStatx(int dirfd, string path, int flags, uint mask, byte* buffer);

    /// <summary>What the path names; with followLinks false a link is reported as <see cref="FileKind.Link"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux())
        {
            if (!Stat(AtCurrentFolder, path, followLinks ? 0 : AtNoFollow, out var mode, out _)) return FileKind.Missing;
            return KindOfMode(mode);
        }
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A short description of a kind of file for messages ("a folder", "a named pipe").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Fifo => "a named pipe",
        FileKind.Device => "a device",
        _ => "a socket",
    };

    /// <summary>The whole file, if it is an ordinary file of at most maxBytes.</summary>
    /// <exception cref="IOException">The file is missing, is not an ordinary file, is larger than the limit or cannot be read; the message says which.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            // A file still growing is held to the same limit as one that was large from the start.
            if (buffer.Length + n > maxBytes) throw TooLarge(path, maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text (a leading byte order mark skipped); bytes that are not UTF-8 are refused.</summary>
    /// <exception cref="IOException">As <see cref="ReadAllBytes"/>, or the text is not valid UTF-8.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"{path} is not UTF-8 text (a byte that is not valid at offset {e.Index} or after)", e);
        }
    }

    /// <summary>Opens an ordinary file of at most maxBytes for reading.</summary>
    /// <exception cref="IOException">The file is missing, is not an ordinary file, is too large or cannot be opened.</exception>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        try
        {
            return OperatingSystem.IsLinux() ? OpenReadLinux(path, maxBytes) : OpenReadPortable(path, maxBytes);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path} cannot be read: {e.Message}", e);
        }
    }

    static FileStream OpenReadLinux(string path, long maxBytes)
    {
        // Without O_NONBLOCK opening a named pipe waits for a writer that may never come.
        var fd = NativeOpen(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(error == 2 ? $"{path} is missing" : $"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!Stat(fd, "", AtEmptyPath, out var mode, out var size))
                throw new IOException($"{path} cannot be read: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            var kind = KindOfMode(mode);
            if (kind != FileKind.Regular) throw NotAFile(path, kind);
            if (size > maxBytes) throw TooLarge(path, maxBytes, size);
            return new FileStream(handle, FileAccess.Read, 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream OpenReadPortable(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new IOException($"{path} is missing");
        if (kind != FileKind.Regular) throw NotAFile(path, kind);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (stream.Length <= maxBytes) return stream;
        var length = stream.Length;
        stream.Dispose();
        throw TooLarge(path, maxBytes, length);
    }

    static IOException NotAFile(string path, FileKind kind) => new($"{path} is {Describe(kind)}, not an ordinary file");

    static IOException TooLarge(string path, long maxBytes, long? size = null) =>
        new($"{path} is too large ({(size is { } s ? $"{s} bytes" : "it grew while being read")}; the limit is {maxBytes} bytes)");

    static unsafe bool Stat(int dirfd, string path, int flags, out int mode, out long size)
    {
        var buffer = stackalloc byte[StatSize];
        mode = 0;
        size = 0;
        if (NativeStatx(dirfd, path, flags, WantType | WantSize, buffer) != 0) return false;
        mode = *(ushort*)(buffer + ModeOffset);
        size = *(long*)(buffer + SizeOffset);
        return true;
    }

    static FileKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        TypeLink => FileKind.Link,
        TypeFifo => FileKind.Fifo,
        TypeCharDevice or TypeBlockDevice => FileKind.Device,
        TypeSocket => FileKind.Socket,
        _ => FileKind.Device,
    };
}
