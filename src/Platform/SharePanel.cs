using System.Text;
using Tumbarel.Engine;
using Debug = Tumbarel.Engine.Debug;
using static Tumbarel.Platform.PanelParts;

namespace Tumbarel.Platform;

/// <summary>
/// The share sheet of the desktop, drawn over everything: the chooser's title, the picture of a
/// screenshot share and where it was saved, and the text, which is copied to the clipboard for
/// pasting wherever the player likes. CLOSE, Enter or the back key (Escape) close it. Opening it
/// is leaving the game as the phone's sheet does: the game is told it was paused, and resumed
/// once the panel is closed.
/// </summary>
public sealed class SharePanel : OverlayPanel
{
    const int SortingOrder = 900;
    const float Width = 940f, Inner = 860f, Gap = 30f;
    const float PictureHeight = 720f, LineHeight = 54f;
    // Characters a line of the shown text holds at its size; a longer word (a link) gets a line of its own.
    const int LineLength = 34;

    /// <summary>The intent being shown.</summary>
    public Intent Intent { get; private set; } = null!;
    /// <summary>The text of the share: shown, and put on the clipboard.</summary>
    public string Text { get; private set; } = "";
    /// <summary>The file of the picture shared, when there is one and it was saved.</summary>
    public string? PictureFile { get; private set; }

    /// <summary>The panel on screen now, if any.</summary>
    public static SharePanel? Current => Array.Find(GameObject.FindObjectsOfType<SharePanel>(), p => p.IsOpen);

    /// <summary>Shows <paramref name="intent"/>; a panel still open, or still closing, gives way to it.</summary>
    public static SharePanel Open(Intent intent)
    {
        foreach (var earlier in GameObject.FindObjectsOfType<SharePanel>()) earlier.Finish();
        var root = new GameObject("SharePanel");
        var panel = root.AddComponent<SharePanel>();
        panel.Show(intent);
        return panel;
    }

    void Show(Intent intent)
    {
        Intent = intent;
        Text = intent.GetStringExtra(Intent.EXTRA_TEXT) ?? "";
        var stream = intent.GetUriExtra(Intent.EXTRA_STREAM);
        PictureFile = stream is { IsFile: true } && File.Exists(stream.LocalPath) ? stream.LocalPath : null;
        Clipboard.Text = Text;
        Opened(Build(stream is not null));
        World.Current.NotifyPause(true);
    }

    GameObject Build(bool withPicture)
    {
        var go = new GameObject("ShareCanvas", Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Box(Fill("Veil", go.Transform), Veil, 0f, catchesPointer: true);

        var words = PanelWords.Current;
        var rows = new List<(string Name, float Height, Action<GameObject> Fill)>
        {
            ("Title", 110f, n => Label(n, Intent.ChooserTitle ?? words.ShareTitle, 72f, Accent)),
        };
        if (Intent.GetStringExtra(Intent.EXTRA_SUBJECT) is { Length: > 0 } subject)
            rows.Add(("Subject", 60f, n => Label(n, PanelWords.Fill(words.Subject, subject), 40f, InkDim)));
        // A picture of a wide window is as wide as the card allows, and lower by as much.
        float pictureWidth = MathF.Min(Inner, PictureHeight * Screen.WideWidth / Screen.Height + 8f);
        float pictureHeight = (pictureWidth - 8f) * Screen.Height / Screen.WideWidth;
        if (withPicture)
        {
            rows.Add(("Picture", pictureHeight, n =>
            {
                Box(n, InkDim, 0f, catchesPointer: false);
                var picture = Fill("Shot", n.Transform, 4f).AddComponent<RawImage>();
                picture.FilePath = PictureFile;
            }));
            rows.Add(("Saved", 56f, n => Label(n, PictureFile is null ? words.NotSaved : words.SavedTo, 40f, Ink)));
            if (PictureFile is not null) rows.Add(("Path", 48f, n => Label(n, PictureFile, 32f, InkDim)));
        }
        // One label a line: a long link shrinks to fit on its own without shrinking the words.
        string[] lines = Wrap(Text).Split('\n');
        rows.Add(("Text", lines.Length * LineHeight, n =>
        {
            for (int i = 0; i < lines.Length; i++)
                Label(Node("Line" + i, n.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -(i + 0.5f) * LineHeight), new Vector2(Inner, LineHeight)), lines[i], 44f, Ink);
        }));
        rows.Add(("Copied", 56f, n => Label(n, words.Copied, 38f, InkDim)));
        rows.Add(("Close", 130f, n => Button(n, words.Close, Close)));

        float height = Gap;
        foreach (var row in rows) height += row.Height + Gap;
        var card = CardNode(go.Transform, new Vector2(Width, height));
        Box(card, Card, 36f, catchesPointer: true);
        float top = Gap;
        foreach (var (name, rowHeight, fill) in rows)
        {
            float width = name == "Picture" ? pictureWidth : name == "Close" ? 560f : Inner;
            fill(Node(name, card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -(top + rowHeight * 0.5f)), new Vector2(width, rowHeight)));
            top += rowHeight + Gap;
        }
        return go;
    }

    /// <summary>The text broken at spaces into lines of about <see cref="LineLength"/> characters, its own breaks kept.</summary>
    public static string Wrap(string text)
    {
        var result = new StringBuilder(text.Length + 8);
        string[] paragraphs = text.Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) result.Append('\n');
            int lineLength = 0;
            foreach (string word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > LineLength)
                {
                    result.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    result.Append(' ');
                    lineLength++;
                }
                result.Append(word);
                lineLength += word.Length;
            }
        }
        return result.ToString();
    }

    protected override void OnClosed()
    {
        Debug.Log("Share sheet closed");
        World.Current.NotifyPause(false);
    }
}
