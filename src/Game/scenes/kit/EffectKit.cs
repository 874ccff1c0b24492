namespace Korvath.Games.Tumbarel;

/// <summary>One-off particle bursts (with an optional sound) made once per scene as templates.</summary>
public static class EffectKit
{
    /// <summary>
    /// The burst template <paramref name="name"/> under <paramref name="templates"/>, made on first
    /// use; copies fly apart in the given colours, play the sound and remove themselves.
    /// </summary>
    public static GameObject Burst(Transform templates, string name, Color[] colors, int count, float speed, float size, AudioClip? sound, float gravity)
    {
        if (templates.Find(name) is { } existing) return existing.GameObject;
        var fx = new GameObject(name, templates);
        var burst = fx.AddComponent<ParticleSystem>();
        burst.Burst = count;
        burst.Duration = 0.2f;
        burst.StartLifetime = 0.8f;
        burst.MinSpeed = speed * 0.3f;
        burst.MaxSpeed = speed;
        burst.StartSize = size;
        burst.EndSize = 0f;
        burst.StartColors = colors;
        burst.GravityModifier = gravity;
        burst.SimulationSpace = ParticleSpace.World;
        burst.SortingLayer = RunSceneKit.CharacterLayer + 1;
        fx.AddComponent<PooledEffect>().lifetime = 1.5f;
        if (sound is not null)
        {
            var source = fx.AddComponent<AudioSource>();
            source.Clip = sound;
            source.PlayOnAwake = true;
            source.Volume = PlayerPrefs.GetFloat(RunSceneKit.SoundVolumeKey, 1f);
        }
        return fx;
    }
}
