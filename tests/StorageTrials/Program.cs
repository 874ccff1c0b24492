namespace Tumbarel.StorageTrials;

/// <summary>
/// The worker of the kill cycles: <c>save-loop prefs|record</c> loads the game from the data folder
/// ($TUMBAREL_DATA_DIR), reports what it found, then saves one store again and again until killed.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (args is not ["save-loop", var store] || !Enum.TryParse(store, ignoreCase: true, out StoreKind kind))
        {
            Console.Error.WriteLine("usage: Tumbarel.StorageTrials save-loop prefs|record");
            return 2;
        }
        GameIdentity.Apply();
        Debug.Echo = false;
        SaveLoop.Run(kind, Console.Out);
        return 0;
    }
}
