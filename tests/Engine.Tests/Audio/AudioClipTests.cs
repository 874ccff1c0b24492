namespace Tumbarel.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_kept_across_hosts_plays_on_each_new_device()
    {
        var clip = new AudioClip("blip", new float[64]);
        SceneManager.Register("audio-clip", () => new GameObject("Speaker").AddComponent<AudioSource>().PlayOneShot(clip));
        for (int run = 0; run < 2; run++)
        {
            var game = new HeadlessGame();
            game.Load("audio-clip");
            Assert.Equal(new[] { "blip" }, game.Audio.Played);
        }
    }
}
