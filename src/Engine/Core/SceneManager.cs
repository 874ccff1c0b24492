namespace Tumbarel.Engine;

/// <summary>
/// Scenes are built by code: each name maps to a builder that creates the scene's objects.
/// A load is applied at the end of the current frame, after destroyed objects are gone.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static readonly List<string> order = new();

    public static void Register(string name, Action build)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static IReadOnlyList<string> RegisteredNames => order;

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    /// <summary>Asks for the scene to be loaded at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        World.Current.RequestLoad(name);
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= order.Count) { Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded."); return; }
        LoadScene(order[buildIndex]);
    }

    /// <summary>Fired as a scene is about to be built (the scene before it is gone): what its builder relies on is made ready here.</summary>
    public static event Action<string>? SceneBuilding;

    /// <summary>Fired after a scene has been built and its objects woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static Action BuilderFor(string name) => builders[name];
    internal static int IndexOf(string name) => order.IndexOf(name);
    internal static void RaiseBuilding(string name) => SceneBuilding?.Invoke(name);
    /// <summary>Tells every handler of the load; one that throws is logged and the others still hear of it.</summary>
    internal static void RaiseLoaded(Scene s)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)h)(s); }
            catch (Exception e) { World.HookFailed($"SceneLoaded handler {h.Method.Name}", h.Target ?? h.Method.DeclaringType!, e); }
        }
    }
}
