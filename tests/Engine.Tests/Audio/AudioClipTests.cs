/*
 * Checks that one AudioClip can serve several games in turn, and that a clip built from a function
 * runs it only on demand and once, even when two threads want it.
 */
namespace Tumbarel.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_kept_across_hosts_plays_on_each_new_device()
    {
        var clip = new AudioClip("blip", new float[64]);
        SceneManager.Register("audio-clip", () => new GameObject("Speaker").AddComponent<AudioSource>().PlayOneShot(clip));
        // The second run gets a fresh device, so the clip must not rely on anything from the
        // first.
        for (int run = 0; run < 2; run++)
        {
            var game = new HeadlessGame();
            game.Load("audio-clip");
            Assert.Equal(new[] { "blip" }, game.Audio.Played);
        }
    }

    [Fact]
    public async Task A_made_clip_is_made_once_when_first_needed_and_knows_its_length_before()
    {
        int made = 0;
        using var go = new ManualResetEventSlim();
        var clip = new AudioClip("loop", 22050, () =>
        {
            Interlocked.Increment(ref made);
            go.Wait();
            return new float[22050];
        });
        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        // A worker making it and the main thread asking meanwhile share the one making.
        var worker = Task.Run(clip.Prepare);
        // The worker is now inside the function, held by the event, so the next request overlaps
        // with it.
        SpinWait.SpinUntil(() => Volatile.Read(ref made) == 1);
        var asking = Task.Run(() => clip.Samples.Length);
        go.Set();
        Assert.Equal(22050, await asking);
        await worker;
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }
}
