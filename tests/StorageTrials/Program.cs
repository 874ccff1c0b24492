namespace Tumbarel.StorageTrials;

/// <summary>
/// The worker of the kill cycles: <c>save-loop prefs|record</c> loads the game from the data folder
/// ($TUMBAREL_DATA_DIR), reports what it found, then saves one store again and again until killed;
/// <c>action-loop ACTION</c> does the same with one of the player's actions that write both stores.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        GameFeatures.Install(Launch.Headless);
        Debug.Echo = false;
        if (args is ["save-loop", var store] && Enum.TryParse(store, ignoreCase: true, out StoreKind kind)) SaveLoop.Run(kind, Console.Out);
        else if (args is ["action-loop", var name] && Enum.TryParse(name, ignoreCase: true, out TrialAction action)) ActionLoop.Run(action, Console.Out);
        else
        {
            Console.Error.WriteLine("usage: Tumbarel.StorageTrials save-loop prefs|record | action-loop " + string.Join('|', Enum.GetNames<TrialAction>()));
            return 2;
        }
        return 0;
    }
}
