/// <summary>Gives its 3D text an outline or a shadow once the scene has started, and its drawing layer and order at creation.</summary>
public class TextMeshPlugin : Component
{
    /// <summary>The named drawing layers texts may ask for.</summary>
    static readonly Dictionary<string, int> SortingLayers = new(StringComparer.Ordinal) { ["Background"] = -100, ["Default"] = 0, ["Foreground"] = 100 };

    public TextEffect textEffect = TextEffect.Outline;
    public float outlineOffset = 0.05f;
    public float singleOutlineOffset = 1.1f;
    public Vector2 shadowPosition;
    public Color effectColor = Color.Black;
    public TextMesh? thisComponent;
    public string SortingLayerName = "Default";
    public int SortingOrder;

    protected override void Awake()
    {
        if (GetComponent<Renderer>() is not { } renderer) return;
        if (SortingLayers.TryGetValue(SortingLayerName, out int layer)) renderer.SortingLayer = layer;
        else Debug.LogWarning($"No drawing layer named '{SortingLayerName}'; {Name} keeps its own.");
        renderer.SortingOrder = SortingOrder;
    }

    protected override void Start()
    {
        thisComponent = GetComponent<TextMesh>();
        if (thisComponent is null) return;
        switch (textEffect)
        {
            case TextEffect.Shadow: TextMeshExtensions.AddShadow(thisComponent, effectColor, shadowPosition); break;
            case TextEffect.Outline: TextMeshExtensions.AddOutline(thisComponent, effectColor, outlineOffset); break;
            case TextEffect.SingleOutline: TextMeshExtensions.AddSingleOutline(thisComponent, effectColor, singleOutlineOffset); break;
        }
    }
}
