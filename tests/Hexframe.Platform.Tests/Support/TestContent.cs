/*
 * Builds a temporary content folder on disk for a test and deletes it on disposal. The constructor
 * creates a root with a unique name, so that tests running side by side do not collide; the With
 * methods write below it and return the same instance, so calls can be chained.
 */
using System.Buffers.Binary;

namespace Hexframe.Platform.Tests.Support;

/// <summary>A throw-away content folder holding PNG headers of chosen sizes (the engine reads
/// only the header, so no pixel data is needed).</summary>
internal sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "hexframe-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public TestContent WithPng(string path, int width, int height)
    {
        var file = Path.Combine(Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The 33 bytes are the signature (8), the chunk length (4), its type (4), the IHDR data
        // (13) and the CRC (4), which stays zero. Width and height open the data, at offsets 16
        // and 20.
        var bytes = new byte[33];
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public TestContent WithFile(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public void Dispose()
    {
        // An I/O error during the clean-up is swallowed, so it does not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
