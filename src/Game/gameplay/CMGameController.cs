using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>The controller of one run (fields only until the run logic lands).</summary>
public class CMGameController : Component
{
    public GameObject? playerObject;
    public GameObject? playerObject2;
    public string jumpButton = "Fire1";
    public Color[] colorList = Array.Empty<Color>();
    public bool randomizeColors = true;
    public GameObject? firstSection;
    public float nextSectionGap;
    public Spawn[] sections = Array.Empty<Spawn>();
    public Spawn[] sectionList = Array.Empty<Spawn>();
    public float score;
    public float scoreCount;
    public GameObject? scoreText;
    public float highScore;
    public float scoreMultiplier = 100f;
    public int dieTimes;
    public string mainMenuLevelName = "StartMenu";
    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";
    public bool isPaused;
    public GameObject? gameCanvas;
    public GameObject? canvasInstruction;
    public bool isInstructionShowing;
    public GameObject? pauseCanvas;
    public GameObject? gameOverCanvas;
    public GameObject? watchAdText;
    public GameObject? buttonEarnCoins;
    public GameObject? FlyingHeart;
    public AudioClip? soundGameOver;
    public AudioClip? soundGameFinish;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public static CMGameController? Instance;
    public GameMode gameMode = GameMode.NormalMode;
    public GameState gameState = GameState.Running;
    public int gameLevel = 1;
    public int maxLevel = 2;
    public int levelCount;
    public List<Spawn>? spawnObstacles;
    public bool spawnBusy;
    public Spawn? sectionFinished;
    public Camera? cameraUI;
    public Camera? mainCamera;
    public GameObject?[] lifeIndicator = Array.Empty<GameObject?>();
    public float topY;
    public float bottomY;
    public PlayerController? playerController;
    public SectionItem? firstSectionInfo;
    public GameObject? obstacleBG;
    public string appStoreUrl = "https://play.google.com/store/apps/details?id=" + Application.Identifier;
    public Component? bearPlayerSkeleton;
    public float scrollSpeed = -0.5f;
}
