/// <summary>Who this game is to the engine: its name, its store identifier and its data-folder variable (handed over by <see cref="Korvath.Games.Tumbarel.GameFeatures"/>).</summary>
public static class GameIdentity
{
    public const string ProductName = "Tumbarel";
    public const string Identifier = "com.korvath.tumbarel";
    public const string DataDirVariable = "TUMBAREL_DATA_DIR";
}
