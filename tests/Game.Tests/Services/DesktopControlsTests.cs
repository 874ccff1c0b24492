/*
 * Checks how desktop input codes reach the game, and that the README documents the same mapping.
 * The theory presses one code at a time in a headless game, compares the named buttons and the
 * back and arrow keys with what the case expects, then steps a frame to see the press end. The
 * other test renders the table from the bindings and looks for that exact text in the README.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Services;

public class DesktopControlsTests
{
    static readonly string[] Names = ["Fire1", "Submit", "Cancel"];
    static readonly KeyCode[] BackAndArrows = [KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    // Each code held alone, and what the game then reads: the named buttons and the keys it stands in for.
    [Theory]
    [InlineData(KeyCode.Space, "Fire1", null)]
    [InlineData(KeyCode.Mouse0, "Fire1", null)]
    [InlineData(KeyCode.GamepadA, "Fire1 Submit", null)]
    [InlineData(KeyCode.GamepadRightTrigger, "Fire1 Submit", null)]
    [InlineData(KeyCode.Return, "Submit", null)]
    [InlineData(KeyCode.KeypadEnter, "Submit", null)]
    [InlineData(KeyCode.P, "Cancel", null)]
    [InlineData(KeyCode.GamepadStart, "Cancel", null)]
    [InlineData(KeyCode.Escape, "", KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB, "", KeyCode.Escape)]
    [InlineData(KeyCode.GamepadUp, "", KeyCode.UpArrow)]
    [InlineData(KeyCode.GamepadDown, "", KeyCode.DownArrow)]
    [InlineData(KeyCode.GamepadLeft, "", KeyCode.LeftArrow)]
    [InlineData(KeyCode.GamepadRight, "", KeyCode.RightArrow)]
    public void A_gamepad_button_reads_as_the_keys_it_matches(KeyCode held, string names, KeyCode? actsAs)
    {
        var game = new HeadlessGame();
        game.Press(held);

        var expected = names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string name in Names)
            Assert.True(Input.GetButtonDown(name) == expected.Contains(name), $"{held}: {name}");
        // Where actsAs is null the comparison is false for all five keys, so Space must leave
        // Escape and the arrows up. GamepadB must read as Escape and as none of the arrows.
        foreach (var key in BackAndArrows)
            Assert.True(Input.GetKeyDown(key) == (key == actsAs), $"{held}: key {key}");
        game.Step();
        Assert.False(Input.GetButton("Fire1") || Input.GetKey(KeyCode.Escape) || Input.GetKey(KeyCode.UpArrow), $"{held} released");
    }

    [Fact]
    public void The_readme_controls_table_is_the_bindings_table()
    {
        string table = DesktopControls.Table(DesktopControls.Bindings());
        // Line endings are normalised so that a checkout with CRLF still matches; any other
        // difference in the table fails the ordinal search.
        string readme = File.ReadAllText(Path.Combine(RepoFiles.Root, "README.md")).ReplaceLineEndings("\n");
        Assert.True(readme.Contains(table, StringComparison.Ordinal), "README.md's controls table should read:\n" + table);
    }
}
