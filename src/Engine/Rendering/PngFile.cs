/*
 * Builds a PNG from three chunks in fixed order: header, one block of compressed pixels, and an
 * empty end mark. WriteRgb packs the rows in memory first, because Chunk writes a chunk's length
 * ahead of its data, then its type and a checksum from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tumbarel.Engine;

/// <summary>Writes 8-bit RGB pictures (no alpha) as PNG files, for backends that have no image library.</summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes <paramref name="rgb"/> (rows from the top, three bytes a pixel) to <paramref name="path"/>.</summary>
    public static void WriteRgb(string path, int width, int height, ReadOnlySpan<byte> rgb)
    {
        // Checked before the file is opened, as FileMode.Create would already have emptied an
        // existing one.
        if (width <= 0 || height <= 0 || rgb.Length != width * height * 3) throw new ArgumentException("The pixels do not match the size.");
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // colour type: RGB
        Chunk(file, "IHDR", header);

        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int row = width * 3;
            for (int y = 0; y < height; y++)
            {
                // Each row carries its own leading filter byte, so a row 2 pixels wide takes 7
                // bytes.
                z.WriteByte(0); // no filter
                z.Write(rgb.Slice(y * row, row));
            }
        }
        // Must follow the disposal of the ZLibStream, which flushes the last compressed bytes.
        // GetBuffer returns the whole backing array, spare room included, hence the cut to Length.
        Chunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(file, "IEND", ReadOnlySpan<byte>.Empty);
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        output.Write(name);
        output.Write(data);
        // The checksum covers type and data but not the length. Chaining the running value avoids
        // joining the two spans; the starting value and final inversion belong here, not in Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out eight single-bit steps in advance, so Crc can take a whole byte per
            // lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
