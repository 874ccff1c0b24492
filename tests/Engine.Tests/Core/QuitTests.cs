/*
 * Follows a quit request through the static Application state, which a new HeadlessGame resets;
 * that is why one is made before each part.
 */
namespace Tumbarel.Engine.Tests.Core;

public class QuitTests
{
    [Fact]
    public void A_quit_goes_to_the_installed_confirmation_and_only_QuitNow_ends_the_application()
    {
        new HeadlessGame();
        Application.Quit();
        Assert.True(Application.QuitRequested);

        new HeadlessGame();
        int asked = 0;
        Application.QuitConfirmation = () => asked++;
        Application.Quit();
        Application.Quit();
        // Both calls reach the handler and neither sets QuitRequested, so the decision stays with
        // the handler.
        Assert.Equal(2, asked);
        Assert.False(Application.QuitRequested);
        Application.QuitNow();
        Assert.True(Application.QuitRequested);

        // A new world forgets the question of the old one's scene.
        new HeadlessGame();
        Assert.Null(Application.QuitConfirmation);
        Assert.False(Application.QuitRequested);
    }
}
