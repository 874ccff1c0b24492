/*
 * Turns the command line into a checked set of options, so that Program can refuse a mistake
 * before any window opens. Parse walks the arguments once, filling a fresh LaunchOptions, then
 * tests the combinations that only the whole line can settle; the first mistake ends it with null
 * and one line of error. Values with a time attached go through TrySplitTimed, sizes through
 * TryParseSize, key names through a table built once. Files and scene names are only stored here:
 * Program loads the recordings and looks the scene up afterwards.
 */
using System.Globalization;
using Tumbarel.Engine;

namespace Tumbarel.App;

/// <summary>The developer options of the executable.</summary>
sealed class LaunchOptions
{
    /// <summary>
    /// Plain text that nothing derives from the parser: a new option must be added here, to the
    /// list of names in Parse and to its switch. The defaults quoted for --after and --size do not
    /// follow the properties either.
    /// </summary>
    const string Options =
        """
        Usage: Tumbarel [options]

          --scene NAME          start on the scene NAME instead of the start scene
          --screenshot FILE     save a PNG picture of the window to FILE, then quit
          --after SECONDS       with --screenshot: wait this long first (default 1)
          --size WIDTHxHEIGHT   open the window at this size (default 540x960)
          --autoplay            let the bot play every run
          --language SUFFIX     choose the language as the settings do (it is kept): _en, _jp, _ch,
                                _de, _fr or _es
          --press KEY@SECONDS   press KEY (Escape, Enter, Space, Tab, F3, Up, Down, Left, Right,
                                Backspace, a letter or a digit; a gamepad's
                                PadA, PadB, PadStart, PadUp, PadDown, PadLeft, PadRight) once,
                                SECONDS after the start;
                                may be given more than once (to picture a pause or a question)
          --click NAME@SECONDS  click the shown button named NAME (for example ButtonShare on the
                                result panel) once, SECONDS after the start; may be given more than once
          --replay FILE         play a recorded run or battle again and say whether it ended as recorded
          --race FILE           play the course of the recorded run in FILE against it as a ghost
          --ad KIND@SECONDS     ask for an ad SECONDS after the start, as the game would: KIND is
                                interstitial, video (a rewarded video) or resume (the window
                                goes to the background and comes back); may be given more than once
          --prove-daily DAY     prove the course of the day DAY (yyyy-MM-dd, UTC) with the search
                                player, print its seed, and quit; needs no window
          --help                show this text

        Exit code 0 on success, 1 when the window or the picture failed, 2 for wrong options,
        3 when the replay cannot be played (missing, damaged, from another version of the game,
        or of a mode or battle level this game lacks), 4 when the replay ended otherwise than recorded.
        """;

    /// <summary>The help text, with the names <paramref name="scenes"/> that --scene takes.</summary>
    public static string Usage(IEnumerable<string> scenes) => Options + "\nScenes: " + string.Join(", ", scenes) + "\n";

    /// <summary>The keys --press knows, by the names it takes.</summary>
    static readonly Dictionary<string, KeyCode> PressableKeys = WithLettersAndDigits(new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = KeyCode.Escape, ["Enter"] = KeyCode.Return, ["Space"] = KeyCode.Space,
        ["Tab"] = KeyCode.Tab, ["F3"] = KeyCode.F3, ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["PadA"] = KeyCode.GamepadA, ["PadB"] = KeyCode.GamepadB, ["PadStart"] = KeyCode.GamepadStart,
        ["PadUp"] = KeyCode.GamepadUp, ["PadDown"] = KeyCode.GamepadDown, ["PadLeft"] = KeyCode.GamepadLeft, ["PadRight"] = KeyCode.GamepadRight,
        ["Backspace"] = KeyCode.Backspace,
    });

    /// <summary>Every letter and digit too, by itself: enough to type a challenge code.</summary>
    static Dictionary<string, KeyCode> WithLettersAndDigits(Dictionary<string, KeyCode> named)
    {
        // Counts on KeyCode's letters following one another: i = 15 gives "P" and KeyCode.A + 15.
        // The table passed in ignores case, so "p" finds it as well.
        for (int i = 0; i < 26; i++) named.TryAdd(((char)('A' + i)).ToString(), KeyCode.A + i);
        // The digits rest on the same consecutive order, from Alpha0 up: "7" is Alpha0 + 7.
        for (int i = 0; i < 10; i++) named.TryAdd(((char)('0' + i)).ToString(), KeyCode.Alpha0 + i);
        return named;
    }

    /// <summary>The ad requests --ad knows.</summary>
    public enum AdAsk { Interstitial, Video, Resume }

    /// <summary>
    /// Setting it does not end the parsing, so a mistake elsewhere on the line still wins over the
    /// help text.
    /// </summary>
    public bool Help { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Null when not given; Program takes the scene of a replay or a race first, then this one,
    /// then the catalog's start scene.
    /// </summary>
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Replay { get; private set; }
    public string? Race { get; private set; }
    public string? Language { get; private set; }
    /// <summary>The day whose course to prove, printing its seed, instead of opening the window.</summary>
    public DateOnly? ProveDaily { get; private set; }
    /// <summary>
    /// Seconds on the screenshot's own clock, which starts just before the host runs.
    /// </summary>
    public double After { get; private set; } = 1.0;
    public int Width { get; private set; } = Engine.Raylib.RaylibBackend.DefaultWidth;
    public int Height { get; private set; } = Engine.Raylib.RaylibBackend.DefaultHeight;
    /// <summary>--size was given: the window opens at that size, not where the player last left it.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>Key presses to make, by seconds since the start, in the order given.</summary>
    public List<(KeyCode Key, double At)> Presses { get; } = new();
    /// <summary>Ads to ask for, by seconds since the start.</summary>
    public List<(AdAsk Ad, double At)> Ads { get; } = new();
    /// <summary>Buttons to click by name, by seconds since the start, in the order given.</summary>
    public List<(string Button, double At)> Clicks { get; } = new();

    /// <summary>Reads the arguments; on a mistake returns null with a one-line <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(string[] args, out string error)
    {
        var o = new LaunchOptions();
        // After holds 1.0 from the start, so its value cannot tell whether --after was given.
        bool afterGiven = false;
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") { o.Help = true; continue; }
            if (arg is "--autoplay") { o.Autoplay = true; continue; }
            // Must name the same options as the switch below: one missing here is refused as
            // unknown, and one without a case there would have its value swallowed without a word.
            if (arg is not ("--scene" or "--screenshot" or "--after" or "--size" or "--press" or "--click" or "--replay" or "--race" or "--ad" or "--language" or "--prove-daily"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }
            // A following "--" counts as the next option, so "--scene --autoplay" reports a
            // missing value. A single dash passes: "--after -1" gets as far as the range check and
            // its clearer message.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return null;
            }
            // Moves past the value, so the loop does not read it as an option.
            string value = args[++i];
            // Repeating an option that sets a property keeps the last value; --press, --click and
            // --ad add to their lists instead.
            switch (arg)
            {
                case "--scene":
                    o.Scene = value;
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot needs a file name ending in .png"; return null; }
                    o.Screenshot = value;
                    break;
                case "--after":
                    // Written as a negated range because "NaN" parses as a double and fails every
                    // comparison; testing s < 0 || s > 3600 would let it through.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0 && s <= 3600))
                    {
                        error = "--after needs a number of seconds between 0 and 3600";
                        return null;
                    }
                    o.After = s;
                    afterGiven = true;
                    break;
                case "--press":
                    if (!TrySplitTimed(value, out string keyName, out double when) || !PressableKeys.TryGetValue(keyName, out var key))
                    {
                        error = "--press needs KEY@SECONDS, KEY one of " + string.Join(", ", PressableKeys.Keys) + ", for example P@2.5";
                        return null;
                    }
                    // Kept in the order given: Program sorts by time with a stable sort, so
                    // presses due at the same second still follow the command line.
                    o.Presses.Add((key, when));
                    break;
                case "--click":
                    // Only the form is checked, since the buttons on show are known only when the
                    // click falls due; a name not found then is reported and skipped.
                    if (!TrySplitTimed(value, out string buttonName, out double moment))
                    {
                        error = "--click needs NAME@SECONDS, for example ButtonShare@20";
                        return null;
                    }
                    o.Clicks.Add((buttonName, moment));
                    break;
                case "--replay":
                    o.Replay = value;
                    break;
                case "--race":
                    o.Race = value;
                    break;
                case "--prove-daily":
                    if (!Korvath.Games.Tumbarel.DailyCourse.TryParse(value, out var day)) { error = "--prove-daily needs a day as yyyy-MM-dd, for example 2027-01-03"; return null; }
                    o.ProveDaily = day;
                    break;
                case "--language":
                    if (!LanguageManager.Ships(value))
                    {
                        error = "--language needs one of " + string.Join(", ", LanguageManager.Languages.Select(l => l.Suffix));
                        return null;
                    }
                    o.Language = value;
                    break;
                case "--ad":
                    // Enum.TryParse also takes numbers, so "7@3" would parse to a value without a
                    // name; IsDefined turns it away.
                    if (!TrySplitTimed(value, out string kind, out double adAt) || !Enum.TryParse(kind, true, out AdAsk ad) || !Enum.IsDefined(ad))
                    {
                        error = "--ad needs KIND@SECONDS, KIND one of interstitial, video, resume, for example video@3";
                        return null;
                    }
                    o.Ads.Add((ad, adAt));
                    break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, for example 720x1280"; return null; }
                    o.Width = w;
                    o.Height = h;
                    // Set even when the size equals the default, as Program then leaves out the
                    // window's placement file.
                    o.SizeGiven = true;
                    break;
            }
        }
        // Checked after the loop, so that the options may come in any order.
        if (afterGiven && o.Screenshot is null)
        {
            error = "--after goes with --screenshot";
            return null;
        }
        // --autoplay is left out of this test and may go with a race, unlike with a replay below.
        if (o.Race is not null && (o.Scene is not null || o.Replay is not null))
        {
            error = "--race plays the recorded run's own course: it goes without --scene and --replay";
            return null;
        }
        if (o.Replay is not null && (o.Scene is not null || o.Autoplay))
        {
            error = "--replay plays the recorded run's own scene and taps: it goes without --scene and --autoplay";
            return null;
        }
        return o;
    }

    /// <summary>Splits WHAT@SECONDS at its last '@'; the seconds must lie within the first hour.</summary>
    static bool TrySplitTimed(string value, out string what, out double seconds)
    {
        // The last '@' divides, so a name may hold one itself: "A@B@3" gives "A@B" and 3. A mark
        // at 0 means an empty name and fails, as does -1 for no mark.
        int mark = value.LastIndexOf('@');
        what = mark > 0 ? value[..mark] : "";
        seconds = 0;
        // "NaN" parses but fails seconds >= 0, so it is refused too.
        return mark > 0 && double.TryParse(value.AsSpan(mark + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && seconds >= 0 && seconds <= 3600;
    }

    static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        // NumberStyles.None allows digits only, with no sign or space: "720x1280" splits at 3 into
        // 720 and 1280, while "720x1280x2" fails on "1280x2". After a failure the out values may
        // be partly filled and must not be used.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }
}
