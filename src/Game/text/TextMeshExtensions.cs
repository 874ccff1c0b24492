/// <summary>
/// Tools for 3D texts: outline and shadow copies placed as children, keeping those copies' strings
/// in step, fitting a text into its collider's box by size and row breaks, and small string tools.
/// </summary>
public static class TextMeshExtensions
{
    /// <summary>Set by the first effect of their kind anywhere and never cleared; <see cref="SetEffectsTexts"/> follows them.</summary>
    public static bool outLine, shadow, singleOutline;

    const int OutlineCopies = 8;
    const float GrowStep = 1.1f, ShrinkStep = 0.9f, RowShrinkStep = 0.96f;

    static readonly string[] OutlineSuffixes =
        ["RightOutline", "LeftOutline", "UpOutline", "DownOutline", "LeftUpOutline", "RightUpOutline", "LeftDownOutline", "RightDownOutline"];
    static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];
    static readonly string[] SingleOutlineSuffixes = ["Outline", "Outline2", "Outline3", "Outline4"];
    static readonly float[] SingleOutlineX = [0f, 0f, -0.017f, 0.04f];

    // ------------------------------------------------------------------ effects

    public static void AddOutline(TextMesh toAdjust, Color outlineColor, float offset)
    {
        var source = toAdjust.Transform;
        if (source.ChildCount == OutlineCopies) return;
        RemovePlugin(toAdjust);
        // Every copy is made from the source as it is before any copy hangs under it.
        var copies = new TextMesh[OutlineCopies];
        for (int i = 0; i < OutlineCopies; i++)
        {
            copies[i] = Copy(toAdjust, OutlineSuffixes[i], outlineColor);
            if (copies[i].GetComponent<Collider2D>() is { } collider) EngineObject.Destroy(collider);
        }
        for (int i = 0; i < OutlineCopies; i++) Attach(copies[i], source, OutlineDirections[i] * offset);
        outLine = true;
    }

    public static void AddSingleOutline(TextMesh toAdjust, Color shadowColor, float offset)
    {
        if (toAdjust.Transform.ChildCount > 0) return;
        RemovePlugin(toAdjust);
        float size = toAdjust.CharacterSize;
        float[] sizes = [size * offset, size / offset, size / (offset + 0.01f), size];
        var copies = new TextMesh[SingleOutlineSuffixes.Length];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = Copy(toAdjust, SingleOutlineSuffixes[i], shadowColor);
            copies[i].CharacterSize = sizes[i];
        }
        for (int i = 0; i < copies.Length; i++) Attach(copies[i], toAdjust.Transform, new Vector2(SingleOutlineX[i], 0f));
        singleOutline = true;
    }

    public static void AddShadow(TextMesh toAdjust, Color shadowColor, Vector2 offset)
    {
        if (toAdjust.Transform.ChildCount > 0) return;
        RemovePlugin(toAdjust);
        Attach(Copy(toAdjust, "Shadow", shadowColor), toAdjust.Transform, offset);
        shadow = true;
    }

    /// <summary>Copies the source's string into its effect copies, found by name with <paramref name="otherChildren"/>, else by child order.</summary>
    public static void SetEffectsTexts(TextMesh? toAdjust, bool otherChildren)
    {
        if (outLine)
        {
            if (!toAdjust.IsAlive() || toAdjust.Transform.ChildCount != OutlineCopies) return;
            for (int i = 0; i < OutlineCopies; i++) SetCopyText(toAdjust, otherChildren ? OutlineSuffixes[i] : null, i);
        }
        // Once a shadow has been made anywhere, copies keep the string they were made with.
        else if (!shadow && singleOutline && toAdjust.IsAlive()) SetCopyText(toAdjust, otherChildren ? SingleOutlineSuffixes[0] : null, 0);
    }

    static void SetCopyText(TextMesh source, string? suffix, int index)
    {
        var t = source.Transform;
        var copy = suffix is null ? (index < t.ChildCount ? t.GetChild(index) : null) : ChildNamed(t, source.Name + suffix);
        if (copy?.GetComponent<TextMesh>() is { } text) text.Text = source.Text;
    }

    static Transform? ChildNamed(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    static void RemovePlugin(TextMesh text)
    {
        if (text.GetComponent<TextMeshPlugin>() is { } plugin) EngineObject.Destroy(plugin);
    }

    static TextMesh Copy(TextMesh source, string suffix, Color color)
    {
        var copy = GameObject.Instantiate(source.GameObject).GetComponent<TextMesh>()!;
        copy.Name = source.Name + suffix;
        copy.Color = color;
        // Behind the source, whose layer and order the copy shares.
        copy.OffsetZ = source.OffsetZ + 0.1f;
        return copy;
    }

    static void Attach(TextMesh copy, Transform parent, Vector2 position)
    {
        var t = copy.Transform;
        t.SetParent(parent, false);
        copy.Enabled = true;
        t.LocalEulerZ = 0f;
        t.LocalPosition = new Vector3(position.X, position.Y, 0f);
        t.LocalScale = Vector3.One;
    }

    // ------------------------------------------------------------------ fitting

    /// <summary>
    /// Fits the text into its collider's box: grows it when asked, shrinks it while it overflows and,
    /// with <paramref name="rowSplit"/>, lays its words out in rows, joining rows where that fits.
    /// </summary>
    public static void AdjustFontSize(TextMesh toAdjust, bool rowSplit, bool hasWhiteSpaces, bool increaseFont)
    {
        if (Box(toAdjust) is not { } box) return;
        string text = toAdjust.Text;
        if (increaseFont) Grow(toAdjust, box);
        else if (Fits(toAdjust, box)) return;
        if (!rowSplit)
        {
            Shrink(toAdjust, box);
            return;
        }
        var words = Words(text, hasWhiteSpaces);
        string separator = hasWhiteSpaces ? " " : "";
        if (words.Length == 0) return;
        if (words.Length == 1)
        {
            Shrink(toAdjust, box);
            return;
        }
        toAdjust.Text = words[0];
        Grow(toAdjust, box);
        bool join = false;
        for (int w = 1; w < words.Length; w++)
        {
            string shown = toAdjust.Text;
            int breaks = Breaks(shown);
            if (join)
            {
                toAdjust.Text = shown + separator + words[w];
                if (Overflows(toAdjust, box)) toAdjust.Text = shown + "\n" + words[w];
            }
            else toAdjust.Text = shown + "\n" + words[w];
            while (Overflows(toAdjust, box))
            {
                string kept = toAdjust.Text;
                toAdjust.Text = ReplaceNextOccurence(kept, "\n", separator, breaks);
                if (Fits(toAdjust, box))
                {
                    join = true;
                    break;
                }
                breaks = Breaks(toAdjust.Text);
                toAdjust.CharacterSize *= RowShrinkStep;
                toAdjust.Text = kept;
            }
        }
    }

    /// <summary>Breaks the text into rows that fit the box's width, at the size it has.</summary>
    public static void AdjustFontSplitRows(TextMesh toAdjust, bool hasWhiteSpaces)
    {
        var words = Words(toAdjust.Text, hasWhiteSpaces);
        if (words.Length <= 1 || Box(toAdjust) is not { } box) return;
        string separator = hasWhiteSpaces ? " " : "";
        toAdjust.Text = words[0];
        for (int w = 1; w < words.Length; w++)
        {
            string shown = toAdjust.Text;
            toAdjust.Text = shown + separator + words[w];
            if (toAdjust.BoundsSize.X > box.X) toAdjust.Text = shown + "\n" + words[w];
        }
    }

    /// <summary>The world-space size of the text's collider, the space it may take; none without a box or with an empty one.</summary>
    static Vector2? Box(TextMesh text)
    {
        if (text.GetComponent<BoxCollider2D>() is not { } collider) return null;
        var scale = text.Transform.LossyScale;
        var box = new Vector2(collider.Size.X * MathF.Abs(scale.X), collider.Size.Y * MathF.Abs(scale.Y));
        return box.X == 0f || box.Y == 0f ? null : box;
    }

    static bool Fits(TextMesh text, Vector2 box)
    {
        var size = text.BoundsSize;
        return size.X < box.X && size.Y < box.Y;
    }

    static bool Overflows(TextMesh text, Vector2 box)
    {
        var size = text.BoundsSize;
        return size.Y > box.Y || size.X > box.X;
    }

    static void Grow(TextMesh text, Vector2 box)
    {
        // A text that draws nothing would grow for ever.
        for (var size = text.BoundsSize; size.Y > 0f && size.X * GrowStep < box.X && size.Y * GrowStep < box.Y; size = text.BoundsSize)
            text.CharacterSize *= GrowStep;
    }

    static void Shrink(TextMesh text, Vector2 box)
    {
        while (Overflows(text, box)) text.CharacterSize *= ShrinkStep;
    }

    static string[] Words(string text, bool hasWhiteSpaces)
    {
        if (hasWhiteSpaces) return text.Split(' ');
        var words = new string[text.Length];
        for (int i = 0; i < text.Length; i++) words[i] = text[i].ToString();
        return words;
    }

    static int Breaks(string s)
    {
        int n = 0;
        foreach (char c in s) if (c == '\n') n++;
        return n;
    }

    // ------------------------------------------------------------------ string tools

    /// <summary>Index of the <paramref name="occurence"/>-th hit of <paramref name="match"/>, counted from index 1 on (a hit at 0 never counts); −1 if there are fewer.</summary>
    public static int IndexOfOccurence(string s, string match, int occurence)
    {
        if (occurence < 1 || match.Length == 0) return -1;
        int hit = -1;
        for (int n = 0, from = 1; n < occurence; n++, from = hit + 1)
        {
            if (from > s.Length) return -1;
            hit = s.IndexOf(match, from, StringComparison.Ordinal);
            if (hit < 0) return -1;
        }
        return hit;
    }

    /// <summary>The source with its <paramref name="n"/>-th <paramref name="Find"/> (as <see cref="IndexOfOccurence"/> counts) replaced.</summary>
    public static string ReplaceNextOccurence(string Source, string Find, string Replace, int n)
    {
        int i = IndexOfOccurence(Source, Find, n);
        return i < 0 ? Source : Source.Remove(i, Find.Length).Insert(i, Replace);
    }

    public static string ReplaceLastOccurrence(string Source, string Find, string Replace)
    {
        int i = Find.Length == 0 ? -1 : Source.LastIndexOf(Find, StringComparison.Ordinal);
        return i < 0 ? Source : Source.Remove(i, Find.Length).Insert(i, Replace);
    }
}
