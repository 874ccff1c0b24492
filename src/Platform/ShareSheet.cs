using Tumbarel.Engine;

namespace Tumbarel.Platform;

/// <summary>
/// The desktop's answer to the phone's share sheet: a sent intent opens the in-window
/// <see cref="SharePanel"/>. Other actions have nowhere to go here and are refused.
/// </summary>
public static class ShareSheet
{
    /// <summary>Starts <paramref name="intent"/>; false when it is not something to share.</summary>
    public static bool StartActivity(Intent intent)
    {
        if (intent.Action != Intent.ACTION_SEND)
        {
            Debug.LogWarning("Nothing on this desktop handles " + (intent.Action ?? "an intent without an action") + ".");
            return false;
        }
        SharePanel.Open(intent);
        return true;
    }
}
