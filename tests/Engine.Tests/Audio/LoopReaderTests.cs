/*
 * Reads a seven-sample clip through LoopReader in chunks of several sizes and checks that the
 * samples carry on across each wrap.
 */
namespace Tumbarel.Engine.Tests.Audio;

public class LoopReaderTests
{
    // Chunks smaller than the clip, of its length, and longer than it: every wrap lands on the sample.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(16)]
    public void Reads_the_clip_round_and_round_in_any_chunk_size(int chunk)
    {
        var clip = Enumerable.Range(1, 7).Select(i => (float)i).ToArray();
        var reader = new LoopReader(clip);
        var heard = new List<float>();
        var buffer = new float[chunk];
        // With chunks of 16 this stops after two reads at 32 samples, so Position must be 32 % 7 =
        // 4.
        while (heard.Count < 30)
        {
            reader.Read(buffer);
            heard.AddRange(buffer);
        }
        Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => clip[i % clip.Length]), heard);
        Assert.Equal(heard.Count % clip.Length, reader.Position);
    }

    [Fact]
    public void An_empty_clip_reads_as_silence()
    {
        // Non-zero to begin with, so the zeros must come from Read.
        var buffer = new float[] { 1f, 2f };
        new LoopReader([]).Read(buffer);
        Assert.Equal([0f, 0f], buffer);
    }
}
