using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The words of the small counts on screen (a battle's moves, seconds, strike countdown and hit
/// damage, the count back from a pause), each made once and shared, so a count changing in play makes no new text.
/// </summary>
public static class CountWords
{
    const int Kept = 1000;
    static readonly string[] words = new string[Kept];

    /// <summary><paramref name="n"/> written out; counts from 0 to 999 come from the shared table.</summary>
    public static string Of(int n) => n is >= 0 and < Kept ? words[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the words of 0 to <paramref name="upTo"/> ahead, at set-up.</summary>
    public static void Prepare(int upTo)
    {
        for (int n = 0; n <= upTo && n < Kept; n++) Of(n);
    }
}
