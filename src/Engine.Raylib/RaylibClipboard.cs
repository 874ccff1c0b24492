using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>The desktop's clipboard through the open window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        // NOTE: raylib hands back null when the clipboard holds no text.
        get => GetClipboardText_() ?? "";
        set => SetClipboardText(value ?? "");
    }
}
