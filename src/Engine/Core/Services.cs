namespace Tumbarel.Engine;

/// <summary>
/// What the host plugs into the engine: the sound device, the clipboard, the URL opener. Kept by
/// the world, and handed on to the next one, as the host installs them once for the process.
/// </summary>
internal sealed class Services
{
    public IAudioDevice Audio = new NullAudioDevice();
    /// <summary>Global volume multiplier (the engine's listener volume).</summary>
    public float MasterVolume = 1f;
    public IClipboard Clipboard = new MemoryClipboard();
    public Func<string, bool> UrlOpener = _ => false;
}
