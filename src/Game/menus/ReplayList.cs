using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The theatre's list of kept replays, a page at a time: each row says what the replay is (the mode
/// or the battle's level, the level, the score, recent or best, the date, the speed if slowed) and
/// plays it when pressed; beside it EXPORT copies it into the data folder and DELETE, once confirmed,
/// removes it. A file that cannot be played says so and can still be deleted.
/// </summary>
public class ReplayList : Component
{
    public const int RowsPerPage = 7;
    const float RowStep = 170f, FirstRow = -330f;

    public RectTransform? rows;
    public Text? pageText, notice;
    public GameObject? confirm;
    public GameObject? backButton, confirmNo;

    List<KeptReplay> kept = [];
    int page;
    KeptReplay? toDelete;

    public IReadOnlyList<KeptReplay> Kept => kept;
    public int Page => page;
    public int Pages => Math.Max(1, (kept.Count + RowsPerPage - 1) / RowsPerPage);
    public bool Asking => confirm is { ActiveSelf: true };

    protected override void Start() => Refresh();

    /// <summary>Reads the store again and shows the page that holds the same place.</summary>
    public void Refresh()
    {
        kept = ReplayStore.Kept();
        page = Math.Clamp(page, 0, Pages - 1);
        ShowPage();
    }

    public void Turn(int by)
    {
        int next = Math.Clamp(page + by, 0, Pages - 1);
        if (next == page) return;
        page = next;
        ShowPage();
    }

    void ShowPage()
    {
        if (rows is null) return;
        foreach (var child in rows.Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        if (pageText is not null) pageText.Content = $"{page + 1}/{Pages}";
        GameObject? first = null;
        if (kept.Count == 0)
        {
            LocalizedText.Bind(UiKit.Label("Empty", rows.Transform, "", UiTheme.BodySize, UiTheme.TextDim, UiKit.Top, new Vector2(0f, FirstRow), new Vector2(960f, 120f)),
                LanguageKey.ReplayNone, upper: false);
        }
        for (int i = page * RowsPerPage, n = 0; i < kept.Count && n < RowsPerPage; i++, n++)
        {
            var row = Row(kept[i], FirstRow - n * RowStep);
            first ??= row;
        }
        EventSystem.SetSelectedGameObject(first ?? backButton);
    }

    /// <summary>One row at <paramref name="y"/>; returns the button the keys take first on it.</summary>
    GameObject Row(KeptReplay entry, float y)
    {
        var root = rows!.Transform;
        var watch = UiKit.Button("Row", root, UiKit.Top, new Vector2(-180f, y), new Vector2(600f, 150f), UiTheme.Panel, null, null, () => Watch(entry));
        var (title, detail) = Lines(entry);
        bool playable = entry.Replay is not null;
        UiKit.Label("Title", watch.Transform, title, UiTheme.BodySize * 0.72f, playable ? UiTheme.Text : UiTheme.TextDim, UiKit.Top, new Vector2(0f, -42f), new Vector2(570f, 64f));
        UiKit.Label("Detail", watch.Transform, detail, UiTheme.BodySize * 0.55f, playable ? UiTheme.TextDim : UiTheme.Accent, UiKit.Bottom, new Vector2(0f, 40f), new Vector2(570f, 56f));
        watch.Interactable = playable;
        if (playable)
            LocalizedText.Bind(UiKit.Button("ButtonExport", root, UiKit.Top, new Vector2(210f, y), new Vector2(160f, 150f), UiTheme.Neutral, "", null, () => Export(entry)), LanguageKey.ReplayExport);
        var delete = LocalizedText.Bind(UiKit.Button("ButtonDelete", root, UiKit.Top, new Vector2(395f, y), new Vector2(170f, 150f), UiTheme.PanelEdge, "", null, () => AskDelete(entry)), LanguageKey.ReplayDelete);
        // The keys start on what the row can do: play it, or else delete it.
        return playable ? watch.GameObject : delete.GameObject;
    }

    /// <summary>What a row says: the play and its score, then recent or best, the date and the speed; for a file that cannot be played, its name and that.</summary>
    public static (string Title, string Detail) Lines(KeptReplay entry)
    {
        string date = entry.Written == default ? "" : entry.Written.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        if (entry.Replay is null) return (entry.FileName, LanguageManager.Get(LanguageKey.ReplayUnreadable));
        string kind = LanguageManager.Get(entry.Best ? LanguageKey.ReplayBest : LanguageKey.ReplayRecent);
        string score = LanguageManager.Get(LanguageKey.Score) + " ";
        switch (entry.Replay)
        {
            case RunReplay run:
            {
                string title = LanguageManager.Get(ModeGuide.Title(run.Mode));
                if (run.Mode != GameMode.NormalMode) title += " · " + LanguageManager.Get(LanguageKey.Level) + " " + run.Level.ToString(CultureInfo.InvariantCulture);
                title += " · " + score + ((int)run.End.Score).ToString(CultureInfo.InvariantCulture);
                string detail = kind + " · " + date;
                if (run.GameSpeed < 100) detail += " · " + string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.GameSpeedMark), run.GameSpeed);
                return (title, detail);
            }
            case BattleReplay battle:
                return (string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.BossLevel), battle.Level) + " · " + score + battle.End.Score.ToString(CultureInfo.InvariantCulture)
                    + (battle.End.Stars > 0 ? " · " + new string('*', battle.End.Stars) : ""), kind + " · " + date);
            default:
                return (entry.FileName, kind + " · " + date);
        }
    }

    void Watch(KeptReplay entry)
    {
        if (entry.Replay is { } replay && !Asking) TheatreShow.Watch(replay);
    }

    void Export(KeptReplay entry)
    {
        if (Asking || notice is null) return;
        notice.Content = ReplayStore.Export(entry.Path) is { } path
            ? string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.ReplayExported), path)
            : LanguageManager.Get(LanguageKey.ReplayExportFailed);
    }

    void AskDelete(KeptReplay entry)
    {
        if (Asking || confirm is null) return;
        toDelete = entry;
        confirm.SetActive(true);
        EventSystem.SetSelectedGameObject(confirmNo);
    }

    /// <summary>YES on the question: the replay goes, and its row with it.</summary>
    public void ConfirmDelete()
    {
        if (toDelete is { } entry && ReplayStore.Delete(entry.Path)) kept.Remove(entry);
        CloseQuestion();
        page = Math.Clamp(page, 0, Pages - 1);
        ShowPage();
    }

    /// <summary>NO on the question, or the back key while it is up.</summary>
    public void CloseQuestion()
    {
        toDelete = null;
        confirm?.SetActive(false);
        EventSystem.SetSelectedGameObject(backButton);
    }
}
