namespace Korvath.Games.Tumbarel;

/// <summary>
/// A kept replay watched from the theatre: the recorded scene plays it with the REPLAY mark, under
/// the theatre's controls (pause, one frame, x0.5 to x4, to the end, back). A replay is its frames'
/// lengths, so the speeds only change how many recorded frames run before each drawing: x2 runs two,
/// x0.5 one every second drawing, a pause none, to the end as many as are left, unseen. The player's
/// keys and clicks reach the controls alone; the recorded ones play the scene.
/// </summary>
public sealed class TheatreShow : IFramePacer
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    public const int NormalSpeed = 1;
    /// <summary>Frames run unseen before each drawing while skipping to the end, so the window still answers meanwhile.</summary>
    const int SkipBatch = 600;

    readonly ReplayPlayback playback;
    TheatreBar? bar;
    int drawings, planned;
    bool stepOwed, ended;

    public static TheatreShow? Current { get; private set; }
    static TheatreShow() => StateResets.Register(() => Current = null);

    public int Speed { get; private set; } = NormalSpeed;
    public bool Paused { get; private set; }
    public bool Skipping { get; private set; }
    public ReplayPlayback Playback => playback;

    TheatreShow(ReplayPlayback playback) => this.playback = playback;

    /// <summary>
    /// Starts watching <paramref name="replay"/>: the player's preferences are saved first, as the
    /// playback runs in a scratch folder of its own, then the recorded scene loads.
    /// </summary>
    public static TheatreShow Watch(Recording replay)
    {
        Current?.End(toList: false);
        PlayerPrefs.Save();
        var show = new TheatreShow(new ReplayPlayback(replay));
        Current = show;
        World.Current.Pacer = show;
        SceneManager.SceneLoaded += show.OnLoaded;
        SceneManager.LoadScene(replay.Scene);
        return show;
    }

    void OnLoaded(Scene scene)
    {
        // A show of a world gone (a new one began) has nothing left to watch.
        if (Current != this) SceneManager.SceneLoaded -= OnLoaded;
        if (ended || Current != this) return;
        // The recorded play left its scene (a run left for the hub): the show is over.
        if (bar is not null || scene.Name != playback.Replay.Scene) { End(toList: true); return; }
        bar = TheatreBar.Build();
        bar.Show(this);
    }

    public bool RunsFrame(int index)
    {
        if (index == 0)
        {
            ReadControls();
            if (ended) return false;
            drawings++;
            planned = Plan();
            bar?.Show(this);
        }
        if (ended || playback.Concluded || World.Current.Pacer != this) return false;
        return index < planned;
    }

    int Plan()
    {
        if (Skipping) return SkipBatch;
        if (Paused)
        {
            int step = stepOwed ? 1 : 0;
            stepOwed = false;
            return step;
        }
        float speed = Speeds[Speed];
        // Slower than one frame a drawing: one recorded frame every so many drawings.
        if (speed < 1f) return drawings % (int)MathF.Round(1f / speed) == 0 ? 1 : 0;
        return (int)speed;
    }

    void ReadControls()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) { Act(TheatreControl.Back); return; }
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadA) || Input.GetButtonDown("Cancel")) Act(TheatreControl.PlayPause);
        if (Input.GetKeyDown(KeyCode.RightArrow)) Act(TheatreControl.Step);
        if (Input.GetKeyDown(KeyCode.UpArrow)) SetSpeed(Speed + 1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) SetSpeed(Speed - 1);
        for (int i = 0; i < Speeds.Length; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) SetSpeed(i);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.GamepadRightTrigger)) Act(TheatreControl.ToEnd);
        if (Input.GetMouseButtonDown(0) && bar is not null && bar.ControlAt(Input.MousePosition.XY()) is { } clicked) Act(clicked);
    }

    /// <summary>Does what a control of the bar does, as its key or a click on it would.</summary>
    public void Act(TheatreControl control)
    {
        switch (control)
        {
            case TheatreControl.Back: End(toList: true); break;
            case TheatreControl.PlayPause: if (!Skipping) Paused = !Paused; break;
            case TheatreControl.Step:
                if (Skipping) break;
                Paused = true;
                stepOwed = true;
                break;
            case TheatreControl.ToEnd: Skipping = true; break;
            case >= TheatreControl.Half and <= TheatreControl.Fourfold: SetSpeed(control - TheatreControl.Half); break;
        }
    }

    void SetSpeed(int speed) => Speed = Math.Clamp(speed, 0, Speeds.Length - 1);

    /// <summary>
    /// Ends the show: the player's own data folder and preferences come back, the scratch folder goes,
    /// and (<paramref name="toList"/>) the theatre's list loads again.
    /// </summary>
    public void End(bool toList)
    {
        if (ended) return;
        ended = true;
        SceneManager.SceneLoaded -= OnLoaded;
        if (World.Current.Pacer == this) World.Current.Pacer = null;
        if (Current == this) Current = null;
        playback.Dispose();
        // Between frames the list is built at once, so no frame of the recorded scene runs as the player's own.
        if (toList) World.Current.LoadNow(ReplayTheatreScene.Name);
    }
}
