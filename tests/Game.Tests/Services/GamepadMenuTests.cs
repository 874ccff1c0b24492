using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Services;

public class GamepadMenuTests
{
    [Fact]
    public void On_the_mode_menu_the_gamepad_does_what_the_keys_do()
    {
        var keys = Walk([KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow], KeyCode.Return, KeyCode.Escape);
        var pad = Walk([KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadRight], KeyCode.GamepadA, KeyCode.GamepadB);

        // From the hub's first selection the moves reach CHALLENGE, whose press opens the loading screen.
        Assert.Equal(["Button" + GameMode.ChallengeMode, LoadingScene.Name], keys.Take(2));
        Assert.Equal(HomeScene.Name, keys[2]);
        Assert.Equal(keys, pad);
    }

    /// <summary>Moves the selection, presses it, then the back key: the selected button and the scenes after each press.</summary>
    static List<string?> Walk(KeyCode[] moves, KeyCode press, KeyCode back)
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        RunScenes.RegisterAll();
        var game = new HeadlessGame();
        game.Load(HomeScene.Name);
        game.Step();
        foreach (var move in moves)
        {
            game.Press(move);
            game.Step(2);
        }
        var seen = new List<string?> { EventSystem.Highlighted?.Name };
        foreach (var key in new[] { press, back })
        {
            game.Press(key);
            game.StepSeconds(1.5f);
            seen.Add(SceneManager.GetActiveScene().Name);
        }
        return seen;
    }
}
