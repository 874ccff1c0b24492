namespace Korvath.Games.Tumbarel;

/// <summary>The start screen: prepares the saved game, then a click (or Enter) leads to the hub.</summary>
public static class StartScene
{
    public const string Name = "StartScene";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var manager = new GameObject("StartManager").AddComponent<StartManager>();
        // The coins ring as a counter starts counting a gain.
        var coins = manager.GameObject.AddComponent<AudioSource>();
        coins.Clip = SoundLibrary.Coins;
        manager.coinSpentAudio = coins;
        MenuKit.Common();
        MenuKit.Back(Application.Quit);

        var canvas = UiKit.Canvas("CanvasStart", 0);
        // A click anywhere starts; the prompt itself is the button the keyboard holds.
        var anywhere = UiKit.Fill("ButtonAnywhere", canvas.Transform);
        UiKit.Panel(anywhere, Color.Clear, 0f);
        var start = anywhere.AddComponent<Button>();
        start.Navigable = false;
        start.OnClick.AddListener(OpenHub);

        UiKit.Label("Title", canvas.Transform, "TUMBAREL", UiTheme.TitleSize * 1.4f, UiTheme.Accent, UiKit.Center, new Vector2(0f, 380f), new Vector2(1000f, 220f));
        UiKit.Picture(UiKit.Node("Character", canvas.Transform, UiKit.Center, new Vector2(0f, 40f), new Vector2(320f, 320f)),
            CharacterSkins.Build().Shop[0], Color.White);
        var prompt = UiKit.Button("ButtonStart", canvas.Transform, UiKit.Center, new Vector2(0f, -360f), new Vector2(760f, UiTheme.ButtonHeight),
            UiTheme.Positive, LanguageManager.Shout(LanguageManager.ClickToStart), null, OpenHub);
        var byPlatform = prompt.GetComponentInChildren<Text>()!.GameObject.AddComponent<TextByPlatform>();
        byPlatform.computerText = LanguageManager.Shout(LanguageManager.ClickToStart);
        byPlatform.mobileText = LanguageManager.Shout(LanguageManager.TapScreenToStart);
        EventSystem.SetSelectedGameObject(prompt.GameObject);
    }

    static void OpenHub() => SceneManager.LoadScene(HomeScene.Name);
}
