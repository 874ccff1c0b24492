namespace Tumbarel.Engine;

/// <summary>Where copied text goes: the desktop's clipboard in a window, memory without one.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
