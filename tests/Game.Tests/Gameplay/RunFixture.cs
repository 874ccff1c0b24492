/*
 * Gives run tests their ground: a fixture that renews saved progress and engine, and a builder
 * that lays out a playable scene in code. Load registers a scene whose build step creates a
 * RunBuilder and passes it to the test's setup, then loads it and steps one frame. Setup therefore
 * runs while the scene is being built, and it is the place to add sections, a finish or a result
 * panel. The builder is returned so that the test can reach the same objects afterwards.
 */
using Korvath.Games.Tumbarel;
using Korvath.Games.Tumbarel.Types;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Gameplay;

/// <summary>
/// A fresh engine (which lets go of the last case's singletons) and a fresh data folder for every case; builds a small
/// game scene the way a scene author would and lets each case adjust it before it wakes.
/// </summary>
public abstract class RunFixture : IDisposable
{
    protected const string SceneName = "RunTest";
    /// <summary>
    /// A field initialiser runs before the constructor body, so the new folder is in place when
    /// LoadSavedGame reads from it.
    /// </summary>
    readonly ProgressFolder folder = new();
    protected readonly HeadlessGame Game;

    protected RunFixture()
    {
        // The saved game is held in static state and would otherwise carry one case's scores and
        // levels into the next.
        SaveLoad.LoadSavedGame();
        Game = new HeadlessGame();
    }

    public void Dispose() => folder.Dispose();

    protected static CMGameController Run => CMGameController.Instance!;
    protected static PlayerController Player => PlayerController.Instance!;

    /// <summary>Builds and loads a run scene, then runs its first frame (the start steps).</summary>
    protected RunBuilder Load(GameMode mode, Action<RunBuilder>? setup = null, string scene = SceneName)
    {
        // Filled by the build step, which runs inside the load; by the return it is set, which the
        // null-forgiving mark relies on.
        RunBuilder? built = null;
        LoadScene(() =>
        {
            built = new RunBuilder(mode);
            setup?.Invoke(built);
        }, scene);
        return built!;
    }

    /// <summary>
    /// The order matters: the scene must be registered before it can be loaded by name, and the
    /// step afterwards runs the start code that the tests expect to be done. Tests that want a
    /// scene without a RunBuilder can call this directly.
    /// </summary>
    protected void LoadScene(Action build, string scene = SceneName)
    {
        SceneManager.Register(scene, build);
        Game.Load(scene);
        Game.Step();
    }

    /// <summary>Live copies (not templates) of the object named <paramref name="name"/>.</summary>
    protected static List<GameObject> Copies(string name) =>
        World.Current.Objects.Where(o => o.Name == name && o.IsAlive() && o.ActiveInHierarchy).ToList();
}

/// <summary>The objects of a run scene: camera, controller, player, the hand-laid section at the origin.</summary>
public sealed class RunBuilder
{
    public readonly CMGameController Controller;
    public readonly GameObject Player;
    /// <summary>
    /// Null outside split mode.
    /// </summary>
    public readonly GameObject? Player2;
    public readonly GameObject FirstSection;
    public readonly GameObject[] Hearts;

    /// <summary>
    /// Lays out the least a run needs and wires it to the controller. The setup callback comes
    /// after this, so a test can override anything set here.
    /// </summary>
    public RunBuilder(GameMode mode)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().OrthographicSize = 5f;

        var run = new GameObject("GameController") { Tag = "GameController" };
        run.AddComponent<AudioSource>();
        Controller = run.AddComponent<CMGameController>();
        Controller.gameMode = mode;
        // Colours stay in palette order, so a test can tell which one to expect.
        Controller.randomizeColors = false;
        // The palette is shared by all tests; the controller gets its own array, so that a change
        // of order or entry there does not reach other cases.
        Controller.colorList = (Color[])RunPartsScene.Palette.Clone();
        Hearts = new GameObject[3];
        for (int i = 0; i < 3; i++) Hearts[i] = new GameObject("Heart" + i);
        Controller.lifeIndicator = Hearts;

        // Three units below the hand-laid section, so the ball has not passed it unless a test
        // moves it.
        Player = MakePlayer<PlayerController>("Player", new Vector3(0f, -3f, 0f));
        Controller.playerObject = Player;
        if (mode == GameMode.SplitMode)
        {
            // Both balls start at the same spot; in split mode a tap sends them apart.
            Player2 = MakePlayer<PlayerController2>("Player2", new Vector3(0f, -3f, 0f));
            Controller.playerObject2 = Player2;
            Controller.obstacleBG = new GameObject("ObstacleBG");
        }

        FirstSection = new GameObject("FirstSection");
        FirstSection.AddComponent<SectionItem>().radial = 1f;
        Controller.firstSection = FirstSection;
    }

    /// <summary>
    /// Builds either ball, with the script type as the one difference. The drawn circle has the
    /// collider's radius, 0.1, so what is seen is what collides.
    /// </summary>
    static GameObject MakePlayer<T>(string name, Vector3 at) where T : PlayerBall, new()
    {
        var go = new GameObject(name) { Tag = "Player" };
        go.Transform.Position = at;
        // The scene holds the ball still until the first tap.
        go.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezeAll;
        go.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var ball = go.AddComponent<T>();
        var skin = new GameObject("Base", go.Transform).AddComponent<SpriteRenderer>();
        skin.Sprite = new Sprite("ball").Circle(0.1f, Color.White);
        ball.coloredObject = skin;
        return go;
    }

    /// <summary>An inactive section template, as the scene keeps them.</summary>
    public GameObject Template(string name, float radial = 1f, float gap = 5f, bool obstacle = false, bool withItem = true)
    {
        // Without the item the object has no SectionItem, and radial, gap and obstacle go unused.
        var go = new GameObject(name);
        if (withItem)
        {
            var item = go.AddComponent<SectionItem>();
            item.radial = radial;
            item.sectionGap = gap;
            item.isObstacle = obstacle;
        }
        // Being inactive also keeps the template out of Copies, which counts active objects only.
        go.SetActive(false);
        return go;
    }

    public Spawn AddSection(GameObject template, int weight = 1)
    {
        var spawn = new Spawn { spawnObject = template, spawnChance = weight };
        // Appending builds a new array, so the order of the calls is the order of the sections.
        Controller.sections = Controller.sections.Append(spawn).ToArray();
        return spawn;
    }

    public void SetFinish(GameObject template) => Controller.sectionFinished = new Spawn { spawnObject = template };

    /// <summary>The result panel with every part the end-of-run routines address.</summary>
    public GameObject ResultPanel()
    {
        // Besides building the panel this sets the controller's own references to it, so calling
        // it from setup is enough; the returned canvas is for looking up parts.
        var canvas = new GameObject("GameOverCanvas");
        var panel = new GameObject("Panel", canvas.Transform);
        foreach (var path in new[] { "GameStateText", "ScoreText", "BestScoreText", "LevelPanel/GameLevelText", "3Star/CoinText" })
            Child(panel, path).AddComponent<Text>();
        foreach (var button in new[] { "ButtonReplay", "ButtonHome", "ButtonHome2", "ButtonShare", "ButtonVideoAds" })
            Child(panel, button);
        var counter = Child(panel, "3Star/CoinCounter");
        counter.AddComponent<Text>();
        counter.AddComponent<Counting>();
        Controller.bearPlayerSkeleton = Child(panel, "Figure").AddComponent<SkeletonGraphic>();
        Controller.gameOverCanvas = canvas;
        Controller.watchAdText = new GameObject("WatchAdText");
        Controller.buttonEarnCoins = new GameObject("ButtonEarnCoins");
        return canvas;
    }

    /// <summary>
    /// Walks the path from the root and creates just the parts that are missing. After
    /// "3Star/CoinText" has made both objects, "3Star/CoinCounter" finds 3Star and adds only the
    /// counter, so siblings share one parent.
    /// </summary>
    static GameObject Child(GameObject root, string path)
    {
        var at = root.Transform;
        foreach (var part in path.Split('/'))
            at = at.Find(part) ?? new GameObject(part, at).Transform;
        return at.GameObject;
    }
}
