using System.Globalization;
using Tumbarel.Engine;
using static Tumbarel.Platform.PanelParts;

namespace Tumbarel.Platform.GameServices;

/// <summary>
/// The leaderboards or the achievements screen of the desktop's game services, over the game:
/// one row per leaderboard with the player's best score, or per achievement with its state.
/// CLOSE, Enter or the back key (Escape) close it.
/// </summary>
public sealed class GameServicesPanel : OverlayPanel
{
    public enum Screen { Leaderboards, Achievements }

    /// <summary>
    /// Below AdStage.SortingOrder (1000), so a full-screen ad still covers this screen.
    /// </summary>
    const int SortingOrder = 900;
    const float Width = 940f, Inner = 860f, Gap = 30f, RowHeight = 104f;

    static readonly Color Row = new(0.88f, 0.89f, 0.93f);
    static readonly Color Earned = new(0.12f, 0.55f, 0.30f);

    /// <summary>Which screen this is.</summary>
    public Screen Shows { get; private set; }

    /// <summary>The rows as shown: the entry's title and its value (a score, a state).</summary>
    public IReadOnlyList<(string Title, string Value)> Rows { get; private set; } = [];

    /// <summary>The screen up now, if any.</summary>
    public static GameServicesPanel? Current => Array.Find(GameObject.FindObjectsOfType<GameServicesPanel>(), p => p.IsOpen);

    /// <summary>Shows <paramref name="screen"/>; a screen still open, or still closing, gives way to it.</summary>
    public static GameServicesPanel Open(Screen screen)
    {
        foreach (var earlier in GameObject.FindObjectsOfType<GameServicesPanel>()) earlier.Finish();
        var panel = new GameObject("GameServicesPanel").AddComponent<GameServicesPanel>();
        panel.Shows = screen;
        panel.Words = PanelWords.Current;
        panel.Rows = screen == Screen.Leaderboards ? panel.LeaderboardRows() : panel.AchievementRows();
        panel.Opened(panel.Build());
        return panel;
    }

    /// <summary>The words the screen was built in.</summary>
    public PanelWords Words { get; private set; } = PanelWords.Current;

    (string, string)[] LeaderboardRows() =>
        DesktopGameServices.Leaderboards
            .Select(b => (b.Title, GameServicesResults.Best(b.Id) is { } best ? best.ToString("N0", CultureInfo.InvariantCulture) : Words.NoScore))
            .ToArray();

    (string, string)[] AchievementRows() =>
        DesktopGameServices.Achievements
            .Select(a => (a.Title, GameServicesResults.Progress(a.Id) switch
            {
                >= 100d => Words.Unlocked,
                > 0d and var p => ((int)p).ToString(CultureInfo.InvariantCulture) + "%",
                _ => Words.Locked,
            }))
            .ToArray();

    GameObject Build()
    {
        var go = new GameObject("GameServicesCanvas", Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Box(Fill("Veil", go.Transform), Veil, 0f, catchesPointer: true);

        float height = Gap + 110f + Gap + 56f + Gap + Rows.Count * (RowHeight + 12f) + Gap + 130f + Gap;
        var card = CardNode(go.Transform, new Vector2(Width, height));
        Box(card, Card, 36f, catchesPointer: true);
        float top = Gap;
        GameObject Next(string name, float rowHeight, float width, float gap)
        {
            var node = Node(name, card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -(top + rowHeight * 0.5f)), new Vector2(width, rowHeight));
            top += rowHeight + gap;
            return node;
        }
        Label(Next("Title", 110f, Inner, Gap), Shows == Screen.Leaderboards ? Words.Leaderboards : Words.Achievements, 72f, Accent);
        Label(Next("Player", 56f, Inner, Gap), PanelWords.Fill(Words.SignedInAs, DesktopGameServices.PlayerName), 40f, InkDim);
        for (int i = 0; i < Rows.Count; i++)
        {
            var (title, value) = Rows[i];
            var row = Next("Row" + i, RowHeight, Inner, i == Rows.Count - 1 ? Gap : 12f);
            Box(row, Row, 24f, catchesPointer: false);
            Label(Node("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(560f, RowHeight)), title, 40f, Ink).Alignment = TextAnchor.MiddleLeft;
            var shown = Label(Node("Value", row.Transform, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, RowHeight)), value, 40f,
                value == Words.Unlocked ? Earned : value == Words.NoScore || value == Words.Locked ? InkDim : Ink);
            shown.Alignment = TextAnchor.MiddleRight;
        }
        Button(Next("Close", 130f, 560f, Gap), Words.Close, Close);
        return go;
    }

    protected override void OnClosed() => Debug.Log((Shows == Screen.Leaderboards ? "Leaderboards" : "Achievements") + " screen closed");
}
