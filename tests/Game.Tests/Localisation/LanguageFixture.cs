using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>
/// The language state is process-wide: a case that changes it starts from English and leaves
/// English and the shipped resources behind, in a data folder of its own.
/// </summary>
public sealed class LanguageFixture : IDisposable
{
    public static readonly string ShippedRoot = Resources.Root;
    readonly TempDataFolder data = new();

    public LanguageFixture() => Reset();

    /// <summary>The shipped resource of <paramref name="suffix"/>, as a file.</summary>
    public static string ShippedFile(string suffix) =>
        Path.Combine(ShippedRoot, LanguageManager.ResourcePath + suffix + ".xml");

    public void Dispose()
    {
        Reset();
        data.Dispose();
    }

    static void Reset()
    {
        Resources.Root = ShippedRoot;
        LanguageManager.chosenLanguage = LanguageManager.DefaultLanguage;
        LanguageManager.RefreshTexts();
    }
}
