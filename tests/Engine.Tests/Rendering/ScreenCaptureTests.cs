/*
 * Checks the screenshot path from request to file on a headless game, decoding the PNG
 * independently of the engine code that wrote it. The test queues three captures within one frame,
 * steps the game once, and then looks at the callbacks and the bytes on disk. ReadPng unpacks the
 * file and uses Crc32 to verify each chunk on the way, so a malformed file fails before any pixel
 * is compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tumbarel.Engine.Tests.Rendering;

/// <summary>Screen captures without a window: real PNG files, each request answered at the end of its frame.</summary>
public class ScreenCaptureTests
{
    /// <summary>The picture in a PNG file, read back chunk by chunk with every checksum tested.</summary>
    static (int Width, int Height, byte ColourType, byte[] Rows) ReadPng(string path)
    {
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum,
        // hence the step of 12 + length below. The checksum covers type and data but not the
        // length, which is why its span starts at offset 4.
        byte[] file = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        int width = 0, height = 0;
        byte colourType = 0;
        var packed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            Assert.Equal(Crc32(file.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                colourType = data[9];
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        // The IDAT chunks together hold one zlib stream that may be cut anywhere, so they are
        // joined before unpacking and the stream is rewound to its start.
        packed.Position = 0;
        var rows = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.CopyTo(rows);
        return (width, height, colourType, rows.ToArray());
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        // Bitwise CRC-32 in its reflected form: the register starts with all bits set and is
        // inverted at the end, as PNG requires.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    [Fact]
    public void A_capture_is_an_RGB_PNG_of_the_screen_in_the_clear_colour_and_every_request_of_a_frame_is_answered()
    {
        using var folder = new TempDataFolder();
        var game = TestGame.Start(() =>
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().BackgroundColor = new Color(1f, 0.5f, 0f));
        game.Step();
        var answers = new List<(string, bool)>();
        string good = folder.File("shot.png"), second = folder.File("again.png"), bad = folder.File("no-such-folder/shot.png");
        foreach (var path in new[] { good, bad, second }) Application.CaptureScreenshot(path, ok => answers.Add((path, ok)));
        // No callback may run inside CaptureScreenshot itself; the answers come with the next
        // Step.
        Assert.Empty(answers);

        game.Step();

        // The failing path sits between two good ones, so this also shows that one failure neither
        // stops the later request nor changes the order of the answers.
        Assert.Equal(new[] { (good, true), (bad, false), (second, true) }, answers);
        var (width, height, colourType, rows) = ReadPng(good);
        Assert.Equal((Screen.Width, Screen.Height), (width, height));
        Assert.Equal(2, colourType);
        // Three bytes a pixel plus one filter byte a row. The green channel of 0.5 becomes 128,
        // since 0.5 * 255 = 127.5 is rounded up.
        Assert.Equal(height * (1 + width * 3), rows.Length);
        // Each row: the filter byte, then the clear colour in every pixel.
        Assert.Equal(new byte[] { 0, 255, 128, 0, 255, 128, 0 }, rows[..7]);
        Assert.Equal(new byte[] { 255, 128, 0 }, rows[^3..]);
        // A request left pending here would be captured again in a later frame.
        Assert.Null(Application.TakePendingScreenshot());
    }
}
