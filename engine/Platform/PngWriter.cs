/*
 * Builds the whole PNG in memory: signature, then a header chunk, one data chunk with all the
 * compressed rows, and an empty end chunk. Encode drives the order, Compress prepares the pixel
 * data, and WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Encodes a <see cref="Texture2D"/> as an 8-bit RGBA PNG file.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The PNG bytes of <paramref name="picture"/>, top row first as the texture holds it.</summary>
    public static byte[] Encode(Texture2D picture)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // The last three bytes stay zero, which selects the standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(picture));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Writes <paramref name="picture"/> to <paramref name="path"/>, replacing a file there.</summary>
    public static void Write(Texture2D picture, string path) => File.WriteAllBytes(path, Encode(picture));

    private static byte[] Compress(Texture2D picture)
    {
        int stride = picture.Width * 4;
        using var data = new MemoryStream();
        // The inner using must end before the bytes are taken, since disposing the compressor
        // writes its final block and checksum; leaveOpen keeps the memory stream usable
        // afterwards.
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < picture.Height; y++)
            {
                // Each row must start with its filter type byte, so a row takes stride + 1 bytes
                // before compression.
                zlib.WriteByte(0); // no filter
                zlib.Write(picture.Pixels, y * stride, stride);
            }
        }
        return data.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body but not the
    /// length.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        // The checksum starts with all bits set, carries on from the type into the body, and is
        // inverted once at the end.
        uint crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(body, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(byte[] bytes, uint crc)
    {
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
