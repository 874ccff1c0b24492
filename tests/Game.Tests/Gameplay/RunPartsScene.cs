using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Gameplay;

/// <summary>Records the by-name messages a run object receives, in one order shared by every probe.</summary>
public sealed class MessageProbe : Component
{
    public static readonly List<(GameObject Receiver, string Name, object? Value)> Log = new();
    /// <summary>The run's state when the controller's object last heard "Finish" (the probe hears it before the controller).</summary>
    public static GameState? RunStateAtFinish;

    public int Count(string name) => Log.Count(m => m.Receiver == GameObject && m.Name == name);

    void Record(string name, object? value = null) => Log.Add((GameObject, name, value));

    public void Die(Transform at) => Record("Die", at);
    public void RandomColor(int[] colors) => Record("RandomColor", colors);
    public void BallExplode() => Record("BallExplode");
    public void Finish(float delay)
    {
        RunStateAtFinish = CMGameController.Instance?.gameState;
        Record("Finish", delay);
    }
    public void GameOver(float delay) => Record("GameOver", delay);
    public void ChangeScore(int points) => Record("ChangeScore", points);
    public void Grow(Transform from) => Record("Grow", from);
}

/// <summary>
/// A headless run scene: main camera, run controller with a four-colour palette, and one character
/// (a probe, then a <see cref="PlayerController"/>), plus whatever a test adds.
/// </summary>
public sealed class RunPartsScene : IDisposable
{
    public static readonly Color[] Palette = { Color.Red, Color.Green, Color.Blue, Color.Yellow };
    readonly ProgressFolder folder = new();

    public HeadlessGame Game { get; }
    public Camera Camera { get; private set; } = null!;
    public CMGameController Controller { get; private set; } = null!;
    public MessageProbe ControllerProbe { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public MessageProbe PlayerProbe { get; private set; } = null!;
    public PlayerController PlayerController { get; private set; } = null!;

    public RunPartsScene(Action<RunPartsScene>? build = null, GameMode mode = GameMode.NormalMode)
    {
        Game = new HeadlessGame(7);
        MessageProbe.Log.Clear();
        MessageProbe.RunStateAtFinish = null;

        SceneManager.Register("run-parts", () =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cam.AddComponent<Camera>();

            var gc = new GameObject("GameController") { Tag = "GameController" };
            ControllerProbe = gc.AddComponent<MessageProbe>();
            gc.AddComponent<AudioSource>();
            Controller = gc.AddComponent<CMGameController>();
            Controller.colorList = (Color[])Palette.Clone();
            Controller.randomizeColors = false;
            Controller.gameMode = mode;

            Player = AddCharacter("Player", new Vector3(0f, -20f, 0f));
            PlayerProbe = Player.GetComponent<MessageProbe>()!;
            PlayerController = Player.AddComponent<PlayerController>();
            Controller.playerObject = Player;

            build?.Invoke(this);
        });
        Game.Load("run-parts");
        CMGameController.Instance = Controller;
        PlayerController.Instance = PlayerController;
    }

    /// <summary>A "Player"-tagged body without gravity; the probe comes first so it hears messages before any receiver removes the object.</summary>
    public static GameObject AddCharacter(string name, Vector3 position)
    {
        var go = new GameObject(name) { Tag = "Player" };
        go.Transform.Position = position;
        go.AddComponent<MessageProbe>();
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        return go;
    }

    /// <summary>A trigger box with a white sprite at a position.</summary>
    public static GameObject AddPiece(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.4f);
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite(name).Box(new Vector2(1f, 0.4f), Color.White);
        return go;
    }

    /// <summary>Puts a character onto a point and runs the frame in which the contact begins.</summary>
    public void Touch(GameObject character, Vector3 at)
    {
        character.Transform.Position = at;
        Game.Step();
    }

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    public void Dispose() => folder.Dispose();
}
