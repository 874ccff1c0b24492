using Korvath.Games.Tumbarel;

/// <summary>
/// The battle held as a run is: P or the pad's Start opens the pause menu, and from it (or its
/// RESUME) a count of <see cref="resumeCountSeconds"/> leads back into play, P during the count
/// bringing the menu back; the back key asks to quit; going to the background holds the battle
/// and coming back counts it in. While held the clock stands still and the board takes no move.
/// </summary>
public class BattlePause : Component
{
    public BattleBoard? board;
    public GameObject? pausePanel;
    /// <summary>The big number of the count back into play, hidden otherwise.</summary>
    public Text? countText;
    /// <summary>"PAUSED" over the still board while the window is away.</summary>
    public GameObject? awayText;
    public float resumeCountSeconds = 3f;

    readonly ResumeCount resume = new();
    bool held, heldAway;

    /// <summary>Whether the battle is held: the pause menu, the count back into play, or the window away.</summary>
    public bool Holding => held;
    public bool MenuShown => pausePanel is { ActiveSelf: true };
    public bool Counting => resume.Running;

    bool Playing => board is not null && board.Battle is { Outcome: BattleOutcome.Playing };

    protected override void Update()
    {
        // A screen over the battle (the quit question, an ad card) has the input; the count waits under it.
        if (!InputOwner.Admits(this)) return;
        // The back key asks to quit; on the desktop that asks the player first.
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
        if (!Playing) return;
        if (Counting && resume.Step(Time.UnscaledDeltaTime)) Unpause();
        // A replay's pauses come from its recording, not from the keys.
        if (board is { hands: { } hands })
        {
            bool hold = hands.Paused(held);
            if (hold != held)
            {
                if (hold) Pause(true);
                else Unpause();
            }
        }
        else if (Input.GetButtonDown("Cancel"))
        {
            // From the menu the count begins; during the count the menu comes back.
            if (MenuShown) CountDownToResume();
            else Pause(true);
        }
    }

    /// <summary>Holds the battle, with the pause menu when <paramref name="showMenu"/>.</summary>
    public void Pause(bool showMenu)
    {
        held = true;
        Time.TimeScale = 0f;
        StopCount();
        if (showMenu) pausePanel?.SetActive(true);
    }

    /// <summary>Play goes on at once.</summary>
    public void Unpause()
    {
        held = false;
        Time.TimeScale = 1f;
        StopCount();
        pausePanel?.SetActive(false);
    }

    /// <summary>The pause menu's RESUME: the menu goes and the count, by the clock that runs while paused, leads back into play.</summary>
    public void CountDownToResume()
    {
        if (resumeCountSeconds <= 0f) { Unpause(); return; }
        pausePanel?.SetActive(false);
        resume.Start(resumeCountSeconds, countText);
    }


    void StopCount()
    {
        resume.Stop();
        countText?.GameObject.SetActive(false);
    }

    /// <summary>Going to the background holds a battle in play or counting in; back in front, with no ad over it, the count leads back in. One in the pause menu stays there.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!Playing) return;
        if (paused)
        {
            if (MenuShown) return;
            heldAway = true;
            Pause(false);
            awayText?.SetActive(true);
            return;
        }
        if (!heldAway || AdController.CardUp) return;
        heldAway = false;
        awayText?.SetActive(false);
        CountDownToResume();
    }
}
