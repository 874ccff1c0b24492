namespace Korvath.Games.Tumbarel;

/// <summary>
/// ENTER CODE on the hub: a challenge code typed (letters and digits; Backspace takes one back) or
/// pasted (Ctrl+V, or PASTE), read as it stands. PLAY (or Enter) starts its course with the score to
/// beat, or refuses a damaged or foreign code with a line that says why. A friend's replay of the
/// same course found in the replays folder (by the name the panel shows, or any other of that
/// course, which CHOOSE steps through) goes with it as the ghost.
/// </summary>
public class CodePanel : Component
{
    public Text? codeText;
    public Text? message;
    public Text? ghostText;
    public Button? chooseButton;
    /// <summary>Loads the course's game scene, as the hub's mode buttons load theirs.</summary>
    public GUIManager? loader;
    /// <summary>The message's colour for a hint or a good code, and for a refusal.</summary>
    public Color plainColor = Color.White, refusedColor = Color.White;

    string typed = "";
    ChallengeCode? code;
    // The replays of the code's course, each read once as they are found.
    readonly List<(string Path, RunReplay Run)> ghosts = new();
    int ghost = -1;

    /// <summary>The friend's replay that goes with the code, if one was found.</summary>
    public string? GhostFile => ghost >= 0 ? ghosts[ghost].Path : null;

    public void Open()
    {
        if (DailyRewards.screenBusy) return;
        typed = "";
        GameObject.SetActive(true);
        Changed();
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.V)) { Paste(); return; }
        if (Input.GetKeyDown(KeyCode.Backspace) && typed.Length > 0) { typed = typed[..^1]; Changed(); return; }
        if (ctrl) return;
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            if (Input.GetKeyDown(k)) Type((char)('A' + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            if (Input.GetKeyDown(k)) Type((char)('0' + (k - KeyCode.Alpha0)));
    }

    void Type(char c)
    {
        if (typed.Length >= ChallengeCode.Shown + 4) return;
        typed += c;
        Changed();
    }

    /// <summary>PASTE, and Ctrl+V: the clipboard's code, found in a whole shared message too.</summary>
    public void Paste()
    {
        typed = ChallengeCode.Find(Clipboard.Text.Trim());
        Changed();
    }

    /// <summary>Reads what stands, says what it is, and looks for the friend's replay of its course.</summary>
    void Changed()
    {
        code = ChallengeCode.Parse(typed, out var why);
        if (codeText is not null) codeText.Content = code?.ToString() ?? Grouped(typed);
        if (message is not null) message.Color = typed.Length > 0 && code is null ? refusedColor : plainColor;
        SetLine(message, typed.Length == 0 ? LanguageKey.CodeHint : code is { } c ? LanguageKey.ScoreToBeat : RefusalLine(why),
            code is { } shown ? shown.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        FindGhosts();
    }

    /// <summary>What was typed, in the groups a code is shown in, so a character missing or over shows where.</summary>
    static string Grouped(string text)
    {
        string plain = text.Replace("-", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        if (plain.Length == 0) return ChallengeCode.Prefix + "-";
        var grouped = new System.Text.StringBuilder(plain.Length + 4);
        for (int i = 0; i < plain.Length; i++)
        {
            if (i is 2 or 7 or 12) grouped.Append('-');
            grouped.Append(plain[i]);
        }
        return grouped.ToString();
    }

    static LanguageKey RefusalLine(ChallengeCode.Refusal why) => why switch
    {
        ChallengeCode.Refusal.Length => LanguageKey.CodeLength,
        ChallengeCode.Refusal.Character => LanguageKey.CodeCharacter,
        ChallengeCode.Refusal.Check => LanguageKey.CodeCheck,
        ChallengeCode.Refusal.Course => LanguageKey.CodeCourse,
        _ => LanguageKey.CodeForeign,
    };

    /// <summary>The friend's replay by its name first, then every other replay kept of the same course.</summary>
    void FindGhosts()
    {
        ghosts.Clear();
        ghost = -1;
        if (code is { } c)
        {
            string named = ReplayStore.FriendPath(c);
            if (OfCourse(named, c) is { } friend) ghosts.Add((named, friend));
            foreach (string path in ReplayStore.All())
                if (path != named && OfCourse(path, c) is { } run) ghosts.Add((path, run));
            if (ghosts.Count > 0) ghost = 0;
        }
        chooseButton?.GameObject.SetActive(ghosts.Count > 1);
        if (code is null) SetLine(ghostText, LanguageKey.FriendGhostHint, "", hidden: true);
        else if (GhostFile is { } file) SetLine(ghostText, LanguageKey.FriendGhost, Path.GetFileName(file));
        else SetLine(ghostText, LanguageKey.FriendGhostHint, Path.GetFileName(ReplayStore.FriendPath(code.Value)));
    }

    // The run kept at path when it is one of the course (a missing file reads as none).
    static RunReplay? OfCourse(string path, ChallengeCode c) =>
        ReplayFile.Read(path, out _) is { } run && run.Seed == c.Seed && run.Mode == c.Mode && (c.Mode == GameMode.NormalMode || run.Level == c.Level) ? run : null;

    /// <summary>CHOOSE: the next replay of the course as the ghost.</summary>
    public void Choose()
    {
        if (ghosts.Count == 0) return;
        ghost = (ghost + 1) % ghosts.Count;
        SetLine(ghostText, LanguageKey.FriendGhost, Path.GetFileName(ghosts[ghost].Path));
    }

    /// <summary>PLAY, and Enter: the code's course with its score to beat and the friend's ghost; a refused code stays with its line.</summary>
    public void Play()
    {
        if (code is not { } c)
        {
            Changed();
            return;
        }
        var friend = ghost >= 0 ? ghosts[ghost].Run : null;
        var challenge = CourseChallenge.FromCode(c, friend);
        if (loader is null) return;
        loader.levelName = challenge.Scene;
        loader.LoadLevel();
    }

    static void SetLine(Text? line, LanguageKey key, string argument, bool hidden = false)
    {
        if (line is null) return;
        line.GameObject.SetActive(!hidden);
        var words = line.GetComponent<LocalizedText>() ?? line.GameObject.AddComponent<LocalizedText>();
        words.upper = false;
        words.key = key;
        words.argument = argument;
        words.Refresh();
    }
}
