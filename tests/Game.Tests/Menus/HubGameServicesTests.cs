/*
 * Presses the hub's two game-service buttons in a headless menu session and checks when their
 * screen opens, closes or stays shut. The first test runs once per row of Buttons and follows a
 * press through sign-in and Escape until the back key belongs to the hub again. The second presses
 * both buttons during a daily-reward payout, waits for it to leave, then presses one again.
 * Sign-in state is static, so both tests sign out before the presses that should succeed and once
 * more in a finally block.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.GameServices;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The hub's leaderboards and achievements buttons.</summary>
public class HubGameServicesTests
{
    public static TheoryData<string, GameServicesPanel.Screen> Buttons() => new()
    {
        { "ButtonLeaderboard", GameServicesPanel.Screen.Leaderboards },
        { "ButtonAchievements", GameServicesPanel.Screen.Achievements },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_hub_button_signs_in_and_opens_its_screen_whose_Escape_leaves_the_hub_as_it_was(string button, GameServicesPanel.Screen screen)
    {
        using var s = new MenuSession();
        // Starting signed out lets the Authenticated check below prove that the press itself
        // signed in.
        DesktopGameServices.SignOut();
        try
        {
            s.Open(HomeScene.Name);
            s.Click(button);
            s.Game.Step();
            Assert.True(DesktopGameServices.Authenticated);
            Assert.Equal(screen, GameServicesPanel.Current!.Shows);

            s.Game.Press(KeyCode.Escape);
            s.Game.Step(3);
            Assert.Null(GameServicesPanel.Current);
            Assert.False(QuitQuestion.Showing);
            Assert.Equal(HomeScene.Name, MenuSession.Scene);

            // Once the screen is gone the back key is the hub's again.
            s.Game.Press(KeyCode.Escape);
            s.Game.Step(2);
            Assert.True(QuitQuestion.Showing);
        }
        finally { DesktopGameServices.SignOut(); }
    }

    [Fact]
    public void While_the_daily_reward_pays_out_the_game_services_buttons_do_nothing()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        var daily = s.PayDailyReward();
        // The busy flag is confirmed before the presses, so the missing panel below is tied to the
        // payout.
        Assert.True(DailyRewards.screenBusy);
        s.Click("ButtonLeaderboard");
        s.Click("ButtonAchievements");
        s.Game.Step();
        Assert.Null(GameServicesPanel.Current);

        s.WaitForDailyRewardToLeave(daily);
        DesktopGameServices.SignOut();
        try
        {
            s.Click("ButtonLeaderboard");
            s.Game.Step();
            Assert.NotNull(GameServicesPanel.Current);
        }
        finally { DesktopGameServices.SignOut(); }
    }
}
