using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Prepares what every later scene relies on: the first launch of an installation starts from
/// nothing, every launch loads (or makes) the saved game, may refill the lives and gives the
/// level modes two retries again. It also counts coin displays up for the reward screens.
/// </summary>
public class StartManager : Component
{
    /// <summary>Seconds between two steps of the coin counter.</summary>
    const float CountStep = 0.07f;

    public AudioSource? coinSpentAudio;
    public int livesInNMode = 10;
    public int livesInLMode = 5;
    public int daysInLives;
    public bool isSetLivesEngine;

    public static StartManager? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static StartManager() => StateResets.Register(() => Instance = null);

    protected override void Awake()
    {
        // A store that lost its mark next to a readable saved game is damage, not a new installation: nothing is wiped then.
        if (!SaveLoad.IsFirstLaunch()) Debug.Log("user opening game NOT first time");
        else
        {
            Debug.Log("user opening game first time");
            SaveLoad.DeleteAllGameSaved();
            PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        }
        if (!Instance.IsAlive()) Instance = this;
        else if (Instance != this) Destroy(GameObject);
        SaveLoad.LoadSavedGame(livesInNMode, livesInLMode);
    }

    protected override void Start()
    {
        if (isSetLivesEngine && !SaveLoad.IsLimitedLivesDate(daysInLives) && SaveLoad.savedGame is { } record)
        {
            record.normalLives = livesInNMode + record.bonusNormalLives;
            record.levelLives = livesInLMode + record.bonusLevelLives;
        }
        SaveLoad.SavePlayerChance(2);
    }

    /// <summary>
    /// Counts the number shown in <paramref name="moneyText"/> on by <paramref name="kolicina"/> in
    /// tenths, one every 0.07 s, then shows the stored purse. The last step is cut short, so an
    /// amount that tenths do not divide ends too.
    /// </summary>
    public IEnumerator moneyCounter(int kolicina, TextMesh moneyText, bool hasOutline)
    {
        if (kolicina > 0 && SaveLoad.GetSoundEnabled() && coinSpentAudio.IsAlive())
        {
            // The counter outlives its scene: it takes the effects' volume as it is now.
            coinSpentAudio.Volume = GameSettings.EffectsVolume;
            coinSpentAudio.Play();
        }
        int.TryParse(moneyText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int current);
        int suma = current + kolicina;
        int korak = kolicina / 10;
        while (current != suma)
        {
            current = Math.Abs(suma - current) <= Math.Abs(korak) || korak == 0 ? suma : current + korak;
            moneyText.Text = current.ToString(CultureInfo.InvariantCulture);
            if (hasOutline) RefreshOutline(moneyText);
            yield return new WaitForSeconds(CountStep);
        }
        moneyText.Text = SaveLoad.GetCoin().ToString(CultureInfo.InvariantCulture);
        RefreshOutline(moneyText);
    }

    static void RefreshOutline(TextMesh text) => text.GetComponent<TextMeshEffects>()?.RefreshTextOutline(false, true, true);
}
