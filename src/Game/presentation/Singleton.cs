/// <summary>
/// No scene of this game uses it: no component derives from it; it is kept for scene authors.
/// Base of components that exist once per type (or a few, as a "multiton"). The list of
/// instances is filled on first use from the scene, or with a new object when there is none.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    static readonly List<T> _mInstanceList = new();
    public static bool IsMultiton;
    public static int CurrentActive;

    /// <summary>The active instance; setting it registers one more instance.</summary>
    public static T mInstance
    {
        get => mInstanceList[CurrentActive];
        set => _mInstanceList.Add(value);
    }

    public static List<T> mInstanceList
    {
        get
        {
            if (_mInstanceList.Count == 0) Fill();
            return _mInstanceList;
        }
    }

    static void Fill()
    {
        string typeName = typeof(T).Name;
        var found = GameObject.FindObjectsOfType<T>();
        CurrentActive = 0;
        if (found.Length == 0)
        {
            var go = new GameObject(typeName);
            // Registered before it wakes, so an instance that asks for itself while waking finds itself.
            go.SetActive(false);
            _mInstanceList.Add(go.AddComponent<T>());
            EngineObject.DontDestroyOnLoad(go);
            go.SetActive(true);
            return;
        }
        IsMultiton = found.Length > 1;
        for (int i = 0; i < found.Length; i++)
        {
            found[i].Name = IsMultiton ? typeName + "_" + i : typeName;
            _mInstanceList.Add(found[i]);
        }
    }
}
