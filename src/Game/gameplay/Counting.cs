using System.Collections;

namespace Korvath.Games.Tumbarel;

/// <summary>Counts the coin purse up on the result panel, halving the gap each step until ten remain.</summary>
public class Counting : Component
{
    public bool onRoutine;
    /// <summary>The purse total shown at the end.</summary>
    public int score;
    /// <summary>The part of <see cref="score"/> still to count up.</summary>
    public int scoreToAdd;
    public Text? scoreText;
    public static Counting? instance;
    // Held for one world: a new world starts without the last one's objects.
    static Counting() => StateResets.Register(() => instance = null);
    public bool needToWait = true;

    protected override void Awake()
    {
        SceneInstance.Claim(ref instance, this);
    }

    protected override void Start() => scoreText = GetComponent<Text>();

    protected override void Update()
    {
        // A routine started between steps (no wait pending, previous step not done) ends at once; skip it.
        if (scoreToAdd > 0 && (needToWait || onRoutine)) StartCoroutine(DecreaseScoreBuffer());
    }

    public void RestartCounting() => scoreToAdd = 0;

    public IEnumerator DecreaseScoreBuffer()
    {
        if (needToWait)
        {
            yield return new WaitForSeconds(0.3f);
            needToWait = false;
        }
        // Only one routine works at a time; the others end here.
        if (!onRoutine || scoreToAdd <= 0) yield break;
        onRoutine = false;
        scoreToAdd = scoreToAdd <= 10 ? scoreToAdd - 1 : scoreToAdd / 2;
        if (scoreText.IsAlive()) scoreText.Content = (score - scoreToAdd).ToString("000");
        yield return new WaitForSeconds(0.1f);
        onRoutine = true;
    }
}
