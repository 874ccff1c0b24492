namespace Korvath.Games.Tumbarel;

/// <summary>The character pictures of the current scene, in the order of the saved characters.</summary>
public class CharacterManager : Component
{
    public static CharacterManager? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static CharacterManager() => StateResets.Register(() => Instance = null);

    /// <summary>The in-game sprite of each character.</summary>
    public Sprite[] characterSprites = Array.Empty<Sprite>();
    /// <summary>The picture of each character for buttons and prizes.</summary>
    public Sprite[] characterColorSprites = Array.Empty<Sprite>();

    protected override void Awake()
    {
        SceneInstance.Claim(ref Instance, this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
