using System.Text;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The desktop debug overlay, toggled with F3: frames per second, live objects, routines, pool
/// bins and the run's state, in every scene and over every screen. The text is rebuilt four times
/// a second, not every frame.
/// </summary>
public class DebugOverlay : Component
{
    const float Refresh = 0.25f;
    static bool visible, installed;
    readonly StringBuilder sb = new(128);
    GameObject? canvas;
    Text? text;
    float elapsed;
    int frames;

    /// <summary>Adds the overlay to every scene loaded from now on.</summary>
    public static void ShowInEveryScene()
    {
        if (installed) return;
        installed = true;
        SceneManager.SceneLoaded += _ => new GameObject("DebugOverlay").AddComponent<DebugOverlay>();
    }

    protected override void Awake()
    {
        // F3 is heard whatever screen is in front, and takes the input from none of them.
        GameObject.AddComponent<InputLayer>().AboveAll = true;
        canvas = UiKit.Canvas("DebugCanvas", 1000);
        canvas.Transform.SetParent(Transform, false);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.TopLeft, new Vector2(260f, -300f), new Vector2(500f, 260f));
        UiKit.Panel(panel, new Color(0f, 0f, 0f, 0.6f), 18f, catchesPointer: false);
        text = UiKit.Label(UiKit.Fill("Text", panel.Transform, 18f), "", 36f, new Color(0.6f, 1f, 0.7f), TextAnchor.UpperLeft, shadow: false);
        text.BestFit = false;
        canvas.SetActive(visible);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F3))
        {
            visible = !visible;
            canvas!.SetActive(visible);
        }
        frames++;
        elapsed += Time.UnscaledDeltaTime;
        // Comes after the key check, so F3 still works while hidden. It also keeps elapsed above
        // zero for the division below.
        if (!visible || elapsed < Refresh) return;
        var world = World.Current;
        var run = CMGameController.Instance;
        sb.Clear();
        // For example, 15 frames in 0.25 seconds give 60.
        sb.Append("FPS ").Append((int)MathF.Round(frames / elapsed)).Append('\n');
        sb.Append("objects ").Append(world.LiveObjectCount).Append('\n');
        sb.Append("routines ").Append(world.RoutineCount).Append('\n');
        sb.Append("pool bins ").Append(TrashMan.instance.IsAlive() ? TrashMan.instance.recycleBinCollection.Count : 0).Append('\n');
        if (run.IsAlive()) sb.Append(run.gameMode).Append(' ').Append(run.gameState).Append(run.isPaused ? " paused" : "");
        text!.Content = sb.ToString();
        elapsed = 0f;
        frames = 0;
    }
}
