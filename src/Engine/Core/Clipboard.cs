namespace Tumbarel.Engine;

/// <summary>Copy and paste of text. The window backend installs the desktop's clipboard; headless sessions keep it in memory.</summary>
public static class Clipboard
{
    public static IClipboard Current { get => World.Now.Services.Clipboard; set => World.Now.Services.Clipboard = value; }

    public static string Text
    {
        get => Current.Text;
        set => Current.Text = value ?? "";
    }
}
