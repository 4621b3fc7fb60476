using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads of whole files that never hang and never exhaust memory: a path is read only when it names a regular
/// file no larger than a cap. A FIFO (whose open would wait for a writer), a device such as <c>/dev/zero</c> (which
/// never ends) or a directory is refused before it is opened, and a file that grows past the cap while it is read
/// is refused as well. Every file the game reads goes through here.
/// </summary>
public static class CappedFile
{
    /// <summary>The cap of reads that name none: 64 MiB.</summary>
    public const long DefaultMaxBytes = 64L * 1024 * 1024;

    /// <summary>The cap of small text files: settings and option files, 4 MiB.</summary>
    public const long TextMaxBytes = 4L * 1024 * 1024;

    /// <summary>The cap of a font file: 48 MiB, above the largest CJK fonts.</summary>
    public const long FontMaxBytes = 48L * 1024 * 1024;

    /// <summary>The cap of an image file: 32 MiB.</summary>
    public const long ImageMaxBytes = 32L * 1024 * 1024;

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;

    /// <summary>Whether a path names a regular file (a symbolic link counts as what it points to).</summary>
    /// <param name="path">The path.</param>
    /// <returns>Whether it is a regular file.</returns>
    public static bool IsRegularFile(string path) => Probe(path).Regular;

    /// <summary>
    /// What a path names, links followed, for a message: "a regular file", "a folder", "a FIFO", "a device",
    /// "a socket", or null when nothing is there.
    /// </summary>
    /// <param name="path">The path.</param>
    /// <returns>The kind, or null.</returns>
    public static string? KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (exists, regular, _) = Probe(path);
        return !exists ? null : regular ? "a regular file" : Directory.Exists(path) ? "a folder" : Kind(path);
    }

    /// <summary>"a link that loops" or "a link to nothing" for a symbolic link that leads to no file; else null.</summary>
    /// <param name="path">The path.</param>
    /// <returns>What is wrong with the link, or null.</returns>
    public static string? BrokenLink(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null)
            {
                return null;
            }

            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null || !target.Exists && !Directory.Exists(target.FullName) ? "a link to nothing" : null;
        }
        catch (IOException)
        {
            // The runtime gives up on a chain of links that comes back on itself.
            return "a link that loops";
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static string Kind(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                Span<byte> status = stackalloc byte[256];
                if (Native.Stat(path, ref MemoryMarshal.GetReference(status)) == 0)
                {
                    return (BitConverter.ToInt32(status[4..]) & TypeMask) switch
                    {
                        FifoType => "a FIFO",
                        CharacterDeviceType or BlockDeviceType => "a device",
                        SocketType => "a socket",
                        _ => "no regular file",
                    };
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Said plainly below.
            }
        }

        return "no regular file";
    }

    /// <summary>Reads a whole file.</summary>
    /// <param name="path">The path.</param>
    /// <param name="maxBytes">The largest size accepted.</param>
    /// <returns>The bytes.</returns>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="IOException">The path is no regular file, or the file is larger than the cap.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        var (exists, regular, size) = Probe(path);
        if (!exists)
        {
            if (BrokenLink(path) is { } link)
            {
                throw new IOException($"'{path}' is {link}; it is not read.");
            }

            throw new FileNotFoundException($"Could not find file '{path}'.", path);
        }

        if (!regular)
        {
            throw new IOException($"'{path}' is {KindOf(path) ?? "no regular file"}, not a regular file; it is not read.");
        }

        if (size > maxBytes)
        {
            throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);

        // Read what the file says it holds, straight into the result; only a file that turns out longer (it grew,
        // or reports no size, as files under /proc do) goes on into a growing buffer.
        var buffer = new byte[size];
        var length = ReadFully(stream, buffer, 0);
        if (length < buffer.Length)
        {
            Array.Resize(ref buffer, length);
            return buffer;
        }

        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) == 0)
        {
            return buffer;
        }

        if (length + 1 > maxBytes)
        {
            throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
        }

        var grown = new byte[Math.Min(Math.Max(4096, (length + 1) * 2L), maxBytes + 1)];
        buffer.CopyTo(grown, 0);
        grown[length++] = probe[0];
        while (true)
        {
            length = ReadFully(stream, grown, length);
            if (length > maxBytes)
            {
                throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
            }

            if (length < grown.Length)
            {
                Array.Resize(ref grown, length);
                return grown;
            }

            Array.Resize(ref grown, (int)Math.Min(grown.Length * 2L, maxBytes + 1));
        }
    }

    private static int ReadFully(FileStream stream, byte[] buffer, int from)
    {
        var length = from;
        while (length < buffer.Length)
        {
            var n = stream.Read(buffer, length, buffer.Length - length);
            if (n == 0)
            {
                break;
            }

            length += n;
        }

        return length;
    }

    /// <summary>Reads a whole file as UTF-8 text; a byte-order mark is dropped.</summary>
    /// <param name="path">The path.</param>
    /// <param name="maxBytes">The largest size accepted.</param>
    /// <returns>The text.</returns>
    /// <exception cref="IOException">See <see cref="ReadAllBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path, long maxBytes = TextMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        return Encoding.UTF8.GetString(WithoutByteOrderMark(bytes));
    }

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    /// <param name="bytes">The bytes.</param>
    /// <returns>The same bytes, or the part after the mark.</returns>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static (bool Exists, bool Regular, long Size) Probe(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                // The runtime's own stat shim: its record has the same layout on every architecture (mode at
                // byte 4, size at byte 16), which the C library's struct stat has not.
                Span<byte> status = stackalloc byte[256];
                if (Native.Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
                {
                    return (false, false, 0);
                }

                var mode = BitConverter.ToInt32(status[4..]);
                var size = BitConverter.ToInt64(status[16..]);
                return (true, (mode & TypeMask) == RegularType, size);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to what managed code can tell.
            }
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return (Directory.Exists(path), false, 0);
        }

        // Without the shim, a special file shows as an empty normal file: refuse those rather than open them.
        return (true, info.Length > 0 || OperatingSystem.IsWindows(), info.Length);
    }

    private static class Native
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Stat(string path, ref byte status);
    }
}
