/// <summary>Who this game is to the engine: its name, its store identifier and its data-folder variable.</summary>
public static class GameIdentity
{
    public const string ProductName = "Tumbarel";
    public const string Identifier = "com.korvath.tumbarel";
    public const string DataDirVariable = "TUMBAREL_DATA_DIR";

    /// <summary>Hands the identity and the desktop controls to the engine, and the player's language to the desktop's panels; first thing at start-up.</summary>
    public static void Apply()
    {
        Application.Identify(ProductName, Identifier, DataDirVariable);
        Input.Bindings = DesktopControls.Bindings();
        PlatformWords.Follow();
    }
}
