namespace Tumbarel.Engine;

/// <summary>A window (or its headless stand-in): input, drawing, sound and the frame clock.</summary>
public interface IBackend : IDisposable
{
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    /// <summary>The window was asked to close.</summary>
    bool ShouldClose { get; }
    /// <summary>Pauses the thread to the target rate, reads events and input into <see cref="Input"/>, sizes <see cref="Screen"/>; returns the real seconds since the previous frame.</summary>
    float BeginFrame();
    /// <summary>Presents the drawn frame and writes a pending screenshot.</summary>
    void EndFrame();
    /// <summary>True once when the window was minimised or lost focus (paused) or came back (resumed).</summary>
    bool TryTakePauseChange(out bool paused);
}
