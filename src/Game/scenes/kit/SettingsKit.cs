namespace Korvath.Games.Tumbarel;

/// <summary>
/// The settings screen and its keys page, built in the scene that opens them (the hub, every run's
/// pause menu): rows of a name and a value, the volumes as sliders, the others as choices
/// that the left and right keys (or a press) step through.
/// </summary>
public static class SettingsKit
{
    const int CanvasOrder = 70, KeysOrder = 75;
    const float RowWidth = 960f, RowHeight = 112f, RowStep = 128f, FirstRow = -230f, Edge = 30f, NoteHeight = 64f;
    const float TextSize = UiTheme.BodySize * 0.9f;
    /// <summary>A slider's empty track: light enough to stand out from the row as its labels do.</summary>
    static readonly Color Track = new(0.62f, 0.63f, 0.7f);
    static readonly Vector2 MidLeft = new(0f, 0.5f), MidRight = new(1f, 0.5f);

    /// <summary>
    /// Opens the settings, built at the first press: a scene that never opens them carries none of their objects.
    /// Over a run (<paramref name="overRun"/>) the game speed's row says that the run plays on at its own speed.
    /// </summary>
    public static Action Opener(bool overRun = false)
    {
        SettingsScreen? screen = null;
        return () => (screen.IsAlive() ? screen : screen = Build(overRun)).Open();
    }

    public static SettingsScreen Build(bool overRun = false)
    {
        var canvas = Page("CanvasSettings", CanvasOrder);
        var root = canvas.Transform;
        var screen = canvas.AddComponent<SettingsScreen>();
        LocalizedText.Bind(UiKit.Label("Title", root, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(960f, 130f)), LanguageKey.Settings);

        float y = FirstRow + RowStep;
        float Next() => y -= RowStep;
        (screen.music, screen.musicValue) = SliderRow("RowMusic", root, Next(), LanguageKey.MusicVolume, screen.SwitchMusic);
        (screen.effects, screen.effectsValue) = SliderRow("RowEffects", root, Next(), LanguageKey.EffectsVolume, screen.SwitchEffects);
        (screen.display, screen.displayValue) = ChoiceRow("RowDisplay", root, Next(), LanguageKey.Display, 2);
        (screen.frames, screen.framesValue) = ChoiceRow("RowFrames", root, Next(), LanguageKey.Frames, 1 + GameSettings.FrameCaps.Length);
        (screen.language, screen.languageValue) = ChoiceRow("RowLanguage", root, Next(), LanguageKey.Language, LanguageManager.Languages.Count);
        (screen.assist, screen.assistValue) = ChoiceRow("RowAssist", root, Next(), LanguageKey.ColourAssist, 2);
        (screen.textSize, screen.textSizeValue) = ChoiceRow("RowTextSize", root, Next(), LanguageKey.TextSize, GameSettings.TextSizes.Length);
        (screen.motion, screen.motionValue) = ChoiceRow("RowMotion", root, Next(), LanguageKey.ReduceMotion, 2);
        (screen.speed, screen.speedValue) = ChoiceRow("RowSpeed", root, Next(), LanguageKey.GameSpeed, GameSettings.GameSpeeds.Length);
        if (overRun)
        {
            LocalizedText.Bind(UiKit.Label("SpeedNote", root, "", TextSize * 0.8f, UiTheme.TextDim, UiKit.Top, new Vector2(0f, y - RowHeight * 0.5f - NoteHeight * 0.5f - 4f),
                new Vector2(RowWidth, NoteHeight)), LanguageKey.SpeedFromNextRun, upper: false);
            y -= NoteHeight;
        }
        (screen.ghosts, screen.ghostsValue) = ChoiceRow("RowGhosts", root, Next(), LanguageKey.Ghosts, 2);
        var keys = Row("RowKeys", root, Next(), LanguageKey.Keys, screen.OpenKeys);
        UiKit.Label("Value", keys.Transform, ">", TextSize, UiTheme.Accent, MidRight, new Vector2(-Edge - 40f, 0f), new Vector2(80f, RowHeight - 12f));
        LocalizedText.Bind(UiKit.Button("ButtonCloseSettings", root, UiKit.Top, new Vector2(0f, Next() - 50f), new Vector2(600f, UiTheme.ButtonHeight), UiTheme.Positive, "", null,
            screen.Close), LanguageKey.Close);
        screen.firstRow = screen.music!.Transform.Parent!.GameObject;
        screen.keysPage = KeysPage();
        return screen;
    }

    /// <summary>A row that <paramref name="press"/> acts on, its name at the left in <paramref name="width"/>.</summary>
    static Button Row(string name, Transform parent, float y, LanguageKey title, Action? press, float width = RowWidth * 0.5f)
    {
        var row = UiKit.Button(name, parent, UiKit.Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight), UiTheme.PanelEdge, null, null, press);
        LocalizedText.Bind(UiKit.Label("Name", row.Transform, "", TextSize, UiTheme.Text, MidLeft, new Vector2(Edge + width * 0.5f, 0f), new Vector2(width, RowHeight - 12f),
            TextAnchor.MiddleLeft), title);
        return row;
    }

    /// <summary>A row of <paramref name="count"/> options: a press or the right key takes the next, the left key the one before.</summary>
    static (Choice, Text) ChoiceRow(string name, Transform parent, float y, LanguageKey title, int count)
    {
        var row = Row(name, parent, y, title, null);
        var choice = row.GameObject.AddComponent<Choice>();
        choice.Count = count;
        row.OnClick.AddListener(choice.Next);
        float width = RowWidth * 0.5f - 2f * Edge;
        var value = UiKit.Label("Value", row.Transform, "", TextSize, UiTheme.Accent, MidRight, new Vector2(-Edge - width * 0.5f, 0f), new Vector2(width, RowHeight - 12f),
            TextAnchor.MiddleRight);
        return (choice, value);
    }

    /// <summary>A volume row: a slider of 0 to 100 % dragged or stepped by the keys, the value beside it; a press switches it off and back.</summary>
    static (Slider, Text) SliderRow(string name, Transform parent, float y, LanguageKey title, Action press)
    {
        // Name, bar and value side by side, each with room for the largest text size.
        const float nameWidth = 400f, valueWidth = 210f, barWidth = 260f;
        var row = Row(name, parent, y, title, press, nameWidth);
        var value = UiKit.Label("Value", row.Transform, "", TextSize, UiTheme.Accent, MidRight, new Vector2(-Edge - valueWidth * 0.5f, 0f), new Vector2(valueWidth, RowHeight - 12f),
            TextAnchor.MiddleRight);
        var bar = UiKit.Node("Slider", row.Transform, MidRight, new Vector2(-Edge - valueWidth - 20f - barWidth * 0.5f, 0f), new Vector2(barWidth, 44f));
        UiKit.Panel(bar, Track, 22f);
        var fill = UiKit.Fill("Fill", bar.Transform);
        UiKit.Panel(fill, UiTheme.Accent, 22f, catchesPointer: false);
        var handle = UiKit.Node("Handle", bar.Transform, MidLeft, Vector2.Zero, new Vector2(44f, 64f));
        UiKit.Panel(handle, UiTheme.Text, 22f, catchesPointer: false);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.WholeNumbers = true;
        slider.MaxValue = 100f;
        slider.KeyStep = 0.05f;
        return (slider, value);
    }

    /// <summary>An opaque page over everything with its own input layer, hidden while it is built: it wakes, and wires its rows, once it is first opened.</summary>
    static GameObject Page(string name, int order)
    {
        var canvas = UiKit.Canvas(name, order);
        canvas.SetActive(false);
        canvas.AddComponent<InputLayer>().Order = global::Tumbarel.Platform.ScreenOrder.Panel;
        UiKit.Panel(UiKit.Fill("Back", canvas.Transform), UiTheme.Panel, 0f);
        return canvas;
    }

    /// <summary>The keys page: a keyboard and a gamepad button for each action, the line that says what happened, the reset and the way back.</summary>
    static GameObject KeysPage()
    {
        var canvas = Page("CanvasKeys", KeysOrder);
        var root = canvas.Transform;
        var page = canvas.AddComponent<KeyBindingsPage>();
        var rows = UiKit.Fill("Rows", root);
        page.rows = rows.AddComponent<CanvasGroup>();
        var at = rows.Transform;
        LocalizedText.Bind(UiKit.Label("Title", at, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -110f), new Vector2(960f, 130f)), LanguageKey.Keys);
        const float keyX = 55f, padX = 345f, nameX = -290f;
        var slot = new Vector2(270f, 100f);
        LocalizedText.Bind(UiKit.Label("Keyboard", at, "", TextSize * 0.8f, UiTheme.TextDim, UiKit.Top, new Vector2(keyX, -235f), new Vector2(280f, 70f)), LanguageKey.Keyboard);
        LocalizedText.Bind(UiKit.Label("Gamepad", at, "", TextSize * 0.8f, UiTheme.TextDim, UiKit.Top, new Vector2(padX, -235f), new Vector2(280f, 70f)), LanguageKey.Gamepad);
        var actions = Enum.GetValues<ControlAction>();
        page.keyButtons = new Button[actions.Length];
        page.padButtons = new Button[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = -330f - 116f * i;
            LocalizedText.Bind(UiKit.Label("Name" + action, at, "", TextSize, UiTheme.Text, UiKit.Top, new Vector2(nameX, y), new Vector2(420f, slot.Y), TextAnchor.MiddleLeft),
                KeyBindingsPage.NameOf(action));
            page.keyButtons[i] = UiKit.Button("Key" + action, at, UiKit.Top, new Vector2(keyX, y), slot, UiTheme.PanelEdge, "", null, () => page.Await(action, pad: false));
            page.padButtons[i] = UiKit.Button("Pad" + action, at, UiKit.Top, new Vector2(padX, y), slot, UiTheme.PanelEdge, "", null, () => page.Await(action, pad: true));
        }
        page.status = UiKit.Label("Status", at, "", TextSize * 0.85f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -1290f), new Vector2(980f, 110f));
        var wide = new Vector2(720f, 130f);
        LocalizedText.Bind(UiKit.Button("ButtonResetKeys", at, UiKit.Top, new Vector2(0f, -1440f), wide, UiTheme.Neutral, "", null, page.ResetToDefaults), LanguageKey.ResetDefaults);
        LocalizedText.Bind(UiKit.Button("ButtonKeysBack", at, UiKit.Top, new Vector2(0f, -1600f), wide, UiTheme.Positive, "", null, page.Close), LanguageKey.Back);
        return canvas;
    }
}
