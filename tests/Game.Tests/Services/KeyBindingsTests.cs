using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Services;

public class KeyBindingsTests
{
    // What an edited or damaged preferences file may hold, and the jump key the game then plays with.
    [Theory]
    [InlineData("KeyJump", KeyCode.J, KeyCode.J)]
    [InlineData("KeyJump", KeyCode.Mouse0, KeyCode.Space)]      // not a keyboard key
    [InlineData("KeyJump", KeyCode.F11, KeyCode.Space)]         // the window's own
    [InlineData("PadJump", KeyCode.Space, KeyCode.Space)]       // not a gamepad button
    [InlineData("KeyPause", KeyCode.Space, KeyCode.Space)]      // two actions on one key
    [InlineData("KeyJump", (KeyCode)999, KeyCode.Space)]
    public void Stored_bindings_that_cannot_be_played_give_way_to_the_defaults(string key, KeyCode stored, KeyCode jump)
    {
        using var folder = new ProgressFolder();
        PlayerPrefs.SetInt(key, (int)stored);
        var bindings = KeyBindings.Stored();
        Assert.Equal(jump, bindings.Key(ControlAction.Jump));
        Assert.Equal(KeyCode.P, bindings.Key(ControlAction.Pause));
    }
}
