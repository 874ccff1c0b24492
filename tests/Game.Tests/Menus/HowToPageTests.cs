using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The how-to-play page of the hub: every mode's rule, and the controls of the bindings in force.</summary>
public class HowToPageTests
{
    static IEnumerable<string> PageTexts() =>
        GameObject.Find("CanvasHowTo")!.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content);

    [Theory]
    [InlineData("ButtonHowTo")]
    [InlineData("ButtonAbout")]
    public void The_page_lists_every_mode_with_its_rule_and_shows_a_rebound_jump_key(string way)
    {
        var before = Input.Bindings;
        try
        {
            using var s = new MenuSession();
            s.Open(HomeScene.Name);
            // The jump moved from Space to J, as a rebinding in the settings leaves it.
            Input.Bindings = DesktopControls.Bindings().Button("Fire1", KeyCode.Mouse0, KeyCode.J, KeyCode.GamepadA);
            s.Click(way);
            s.Game.StepSeconds(1.5f);
            if (way == "ButtonAbout")
            {
                s.Click("ButtonHowToPlay");
                s.Game.Step();
                Assert.False(GameObject.FindObjectOfType<GUIManager>()!.canvasAbout!.ActiveSelf);
            }
            var texts = PageTexts().ToList();
            foreach (var mode in ModeGuide.Modes)
            {
                Assert.Contains(LanguageManager.Shout(LanguageManager.Get(mode.Title)), texts);
                Assert.Contains(LanguageManager.Get(mode.Rule), texts);
            }
            var jump = Assert.Single(texts, t => t.StartsWith("Jump:"));
            Assert.Contains("J", jump.Split(": ")[1].Split(", "));
            Assert.DoesNotContain("Space", jump);
            // Escape closes it, and the hub is in front again.
            s.Game.Press(KeyCode.Escape);
            s.Game.Step();
            Assert.False(GameObject.Find("CanvasHowTo")?.ActiveSelf ?? false);
        }
        finally { Input.Bindings = before; }
    }
}
