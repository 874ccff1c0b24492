namespace Korvath.Games.Tumbarel;

/// <summary>
/// Follows a run's course for the search player: the sections as they are placed, in order along
/// the direction of play, and how far along it the ball has come. Distances are measured on the
/// course itself, so in the split mode, where the course sinks towards the pair, the pair moves
/// up through it.
/// </summary>
public sealed class CourseTrack
{
    readonly CMGameController run;
    readonly List<(string Name, float Near, float Far)> sections = new(16);
    GameObject? last;
    bool finishSeen;
    float at = float.MinValue;

    public CourseTrack(CMGameController run)
    {
        this.run = run;
        Follow();
    }

    /// <summary>The furthest the ball has been along the course.</summary>
    public float Progress { get; private set; } = float.MinValue;

    /// <summary>Notes any section placed since the last call and where the ball is.</summary>
    public void Follow()
    {
        if (run.firstSection.IsAlive() && run.firstSection != last)
        {
            last = run.firstSection;
            Add(last, run.firstSectionInfo?.radial ?? 0f);
        }
        // The finish leaves the last section in place: it is found once it is out.
        if (!finishSeen && run.gameMode != GameMode.NormalMode && run.levelCount > run.maxLevel)
        {
            finishSeen = true;
            foreach (var line in GameObject.FindObjectsOfType<FinishBlock>())
                if (line.Transform.Parent is { } section) Add(section.GameObject, section.GameObject.GetComponent<SectionItem>()?.radial ?? 0f);
        }
        if (run.playerObject.IsAlive())
        {
            at = Along(run.playerObject.Transform.Position);
            Progress = MathF.Max(Progress, at);
        }
    }

    /// <summary>Whether the ball is past the far edge of the <paramref name="count"/>-th section placed after the opening.</summary>
    public bool Passed(int count) => sections.Count > count && at > sections[count].Far + RunSceneKit.BallRadius * 3f;

    /// <summary>How many sections after the opening the ball has got past at its furthest, the finish not counted.</summary>
    public int Cleared()
    {
        int n = 0;
        for (int i = 1; i < sections.Count; i++)
            if (sections[i].Name != SectionKit.FinishName && Progress > sections[i].Far + RunSceneKit.BallRadius * 3f) n++;
        return n;
    }

    /// <summary>The sections placed so far after the opening, in order, the finish not counted.</summary>
    public string[] Names() => sections.Skip(1).Select(s => s.Name).Where(n => n != SectionKit.FinishName).ToArray();

    /// <summary>The section the ball last entered and the one after it, as "A > B".</summary>
    public string Where()
    {
        int i = sections.Count - 1;
        while (i > 0 && sections[i].Near > at) i--;
        if (sections.Count == 0) return "";
        string next = i + 1 < sections.Count ? sections[i + 1].Name : "(next not placed yet)";
        return sections[i].Name + " > " + next;
    }

    void Add(GameObject section, float radial)
    {
        float centre = Along(section.Transform.Position);
        sections.Add((section.Name, centre - radial, centre + radial));
    }

    /// <summary>Distance along the direction of play, on the course (the split mode's sinking holder taken out).</summary>
    float Along(Vector3 world)
    {
        if (run.gameMode == GameMode.SplitMode && run.obstacleBG.IsAlive()) world -= run.obstacleBG.Transform.Position;
        return run.gameMode switch
        {
            GameMode.FlyMode => world.X,
            GameMode.ReservedMode => -world.Y,
            _ => world.Y,
        };
    }
}
