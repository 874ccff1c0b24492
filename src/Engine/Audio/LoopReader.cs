namespace Tumbarel.Engine;

/// <summary>
/// Reads a looping clip round and round into the chunks a stream asks for. A wrap lands on the
/// sample, inside a chunk if it falls there, so the loop plays on with no gap and no jump.
/// </summary>
public sealed class LoopReader(float[] samples)
{
    int position;

    /// <summary>The sample the next read starts at.</summary>
    public int Position => position;

    public void Read(Span<float> into)
    {
        if (samples.Length == 0)
        {
            into.Clear();
            return;
        }
        for (int done = 0; done < into.Length;)
        {
            int n = Math.Min(into.Length - done, samples.Length - position);
            samples.AsSpan(position, n).CopyTo(into[done..]);
            done += n;
            position = (position + n) % samples.Length;
        }
    }
}
