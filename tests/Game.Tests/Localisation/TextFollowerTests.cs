using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Localisation;

public class TextFollowerTests
{
    [Fact]
    public void The_shown_texts_of_a_world_that_is_replaced_are_let_go_and_the_desktop_panels_still_follow_the_language()
    {
        var gone = HubTextsOfAWorldGone();
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);

        // The panels' words follow the language for the whole process, whichever world is up.
        LanguageManager.ChooseLanguage("_de");
        Assert.Equal(LanguageManager.Shout(LanguageManager.Get(LanguageKey.Close)), Tumbarel.Platform.PanelWords.Current.Close);
    }

    // Its own frame, so no local of the test holds the world's objects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference HubTextsOfAWorldGone()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        return new WeakReference(GameObject.FindObjectOfType<LocalizedText>());
    }
}
