namespace Tumbarel.Engine;

/// <summary>The clipboard of a session without a window: the text is kept for whoever reads it next.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string Text { get => text; set => text = value ?? ""; }
}
