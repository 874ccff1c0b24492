namespace Tumbarel.Engine;

/// <summary>
/// A window (or the headless stand-in, <see cref="HeadlessBackend"/>): input, drawing, sound and the
/// frame clock. A frame is <see cref="BeginFrame"/>, the world's update, <see cref="BeginDraw"/>, the
/// world's drawing and end of frame, then <see cref="EndFrame"/> (<see cref="GameHost.RunOneFrame"/>).
/// </summary>
public interface IBackend : IDisposable
{
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    /// <summary>The window was asked to close.</summary>
    bool ShouldClose { get; }
    /// <summary>Reads events and input into <see cref="Input"/>, sizes <see cref="Screen"/>; returns the real seconds since the previous frame.</summary>
    float BeginFrame();
    /// <summary>Opens the drawing of the frame, once the world has moved; returns the renderer to draw with, or null when this frame is not drawn.</summary>
    IRenderer? BeginDraw();
    /// <summary>Closes the drawing, writes pending screenshots, presents the frame and paces the thread to the target rate.</summary>
    void EndFrame();
    /// <summary>True once when the window was minimised or lost focus (paused) or came back (resumed).</summary>
    bool TryTakePauseChange(out bool paused);
}
