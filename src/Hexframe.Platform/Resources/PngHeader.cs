/*
 * Checks the fixed-layout start of a file and takes the image size from it, so that ResourceStore
 * can create a sprite without reading pixel data. I/O and access failures, like bad content, come
 * back as null with a reason for the store's error line.
 */
using System.Buffers.Binary;

namespace Hexframe.Platform.Resources;

/// <summary>Reads an image's size from its PNG header (signature and IHDR chunk) without decoding it.</summary>
internal static class PngHeader
{
    /// <summary>
    /// 8 signature bytes, 4 of chunk length (not checked), 4 of chunk type, then 4 each for width
    /// and height.
    /// </summary>
    private const int HeaderLength = 24;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    /// <summary>Null and the reason when the file is not a PNG image of a positive size.</summary>
    public static (int Width, int Height)? TryRead(string filePath, out string? problem)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            // A buffer size of 1 turns off the stream's own buffering, so no more than the header
            // is requested.
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength)
            {
                problem = "the file is too short to be a PNG image";
                return null;
            }
        }
        catch (IOException exception)
        {
            problem = exception.Message;
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            problem = exception.Message;
            return null;
        }

        if (!header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual(HeaderChunk))
        {
            problem = "the file is not a PNG image";
            return null;
        }

        // PNG integers are big-endian: 00 00 01 00 is 256. A set top bit reads as negative and is
        // refused below, as zero is.
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            problem = $"the PNG header gives a size of {width} x {height}";
            return null;
        }

        problem = null;
        return (width, height);
    }
}
