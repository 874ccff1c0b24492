namespace Tumbarel.StorageTrials;

/// <summary>Which file a trial works on: the preference store or the saved-game record.</summary>
public enum StoreKind { Prefs, Record }
