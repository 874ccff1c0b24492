/// <summary>Keeps a 3D text's outline copies in step with the text when it changes (a counter, a label that is set anew).</summary>
public class TextMeshEffects : Component
{
    const int OutlineCopies = 8;

    public TextMesh? thisComponent;
    public Transform? myTransform;

    protected override void Awake()
    {
        thisComponent = GetComponent<TextMesh>();
        myTransform = Transform;
    }

    /// <summary>Call right after setting the text; with <paramref name="adjustTextSize"/> the text is fitted to its box first and the copies take its size.</summary>
    public void RefreshTextOutline(bool adjustTextSize, bool hasWhiteSpaces, bool increaseFont)
    {
        if (!thisComponent.IsAlive() || !myTransform.IsAlive()) return;
        if (adjustTextSize) TextMeshExtensions.AdjustFontSize(thisComponent, true, hasWhiteSpaces, increaseFont);
        if (myTransform.ChildCount != OutlineCopies) return;
        for (int i = 0; i < OutlineCopies; i++)
        {
            if (myTransform.GetChild(i).GetComponent<TextMesh>() is not { } copy) continue;
            copy.Text = thisComponent.Text;
            if (adjustTextSize) copy.CharacterSize = thisComponent.CharacterSize;
        }
    }
}
