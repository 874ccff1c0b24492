using System.Numerics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>
/// Every menu screen and the run's own screens at the largest text size, in every language: each label's letters stay in
/// their own rectangle and on the screen, no two labels a player sees lie over each other, and none over a button's icon.
/// </summary>
public class TextSizeLayoutTests
{
    /// <summary>A label as drawn: its words, the corners its letters cover (canvas units, turned with it), and whether they stay in its rectangle.</summary>
    readonly record struct Label(string Words, Vector2[] Ink, bool InItsBox, bool OnScreen);

    /// <summary>What a screen shows: its labels, and the icons drawn beside them, which no letter may cover.</summary>
    readonly record struct Shown(List<Label> Labels, List<(string Name, Vector2[] Corners)> Icons);

    /// <summary>The run's own screens: its how-to panel, the run and its counters (beside it in a wide window), the pause menu, the result panels.</summary>
    static readonly Dictionary<string, Action<MenuSession>> RunScreens = new()
    {
        ["run and how-to"] = s => s.Open(Constants.CHALLENGE_SCENE_NAME),
        ["run"] = s => { PlayerPrefs.SetInt(CMGameController.InstructionKey(Constants.CAVE_SCENE_NAME)!, 1); s.Open(Constants.CAVE_SCENE_NAME); s.Game.Step(3); },
        ["pause menu"] = s => { s.Open(ClimbGameScene.EndlessName); s.Game.Press(KeyCode.P); s.Game.Step(3); },
        ["slowed pause menu"] = s => { GameSettings.GameSpeed = 80; s.Open(Constants.CAVE_SCENE_NAME); s.Game.Press(KeyCode.P); s.Game.Step(3); },
        ["endless result"] = s => { s.Open(ClimbGameScene.EndlessName); Die(s); },
        ["level result"] = s => { s.Open(Constants.CAVE_SCENE_NAME); Die(s); },
        ["slowed finish"] = s =>
        {
            GameSettings.GameSpeed = 70;
            s.Open(Constants.SPLIT_SCENE_NAME);
            var run = CMGameController.Instance!;
            run.gameState = GameState.Finished;
            run.GameObject.SendMessage("Finish", 0.1f);
            s.Game.StepSeconds(1f);
        },
    };

    static void Die(MenuSession s)
    {
        PlayerController.Instance!.GameObject.SendMessage("Die");
        s.Game.StepSeconds(1f);
    }

    public static TheoryData<string> Screens => new(EveryScreenTests.ScreenNames.Cast<object[]>().Select(row => (string)row[0]).Concat(RunScreens.Keys));

    /// <summary>The labels a player sees on <paramref name="screen"/> in <paramref name="suffix"/> at <paramref name="textSize"/> percent, measured by the font's own letters.</summary>
    static Shown Labels(string screen, string suffix, int textSize, bool wide)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        if (wide) Screen.FitInto(1920, 1080);
        SceneCatalog.RegisterAll();
        TextMetrics.Measure = FontWidths.Measure;
        GameSettings.TextSize = textSize;
        if (RunScreens.TryGetValue(screen, out var open)) open(s);
        else EveryScreenTests.Open(s, screen);
        s.Game.Step();

        // Everything of the canvases in the order it is drawn: canvases by their order, then down the hierarchy.
        var drawn = new List<(Graphic Graphic, Vector2[] Corners)>();
        var screens = new List<(int From, Vector2[] Outline)>();
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>().Where(c => c.GameObject.ActiveInHierarchy).OrderBy(c => c.SortingOrder))
        {
            var root = canvas.GetComponent<RectTransform>()!;
            screens.Add((drawn.Count, Corners(root, root.LocalMin, root.LocalMin + root.Size)));
            Visit(canvas.Transform, null, drawn);
        }
        var labels = new List<Label>();
        var icons = new List<(string, Vector2[])>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is Image { Name: "Icon", Color.A: > 0.003f } icon && icon.Transform.Parent!.GetComponent<Button>() is not null && !Covered(i))
                icons.Add((icon.Transform.Parent.Name, drawn[i].Corners));
            if (drawn[i].Graphic is not Text text || text.Content.Trim().Length == 0 || text.Color.A <= 0.003f) continue;
            var (ink, inBox) = Letters(text, drawn[i].Corners);
            if (ink is not null && !Covered(i, ink))
                labels.Add(new Label(text.Content, ink, inBox, Inside(ink, screens.Last(c => c.From <= i).Outline)));
        }
        // Under a panel or a dimming veil drawn after it, a graphic is not seen, or no longer part of the screen in front.
        bool Covered(int i, Vector2[]? corners = null) => drawn.Skip(i + 1).Any(d => d.Graphic is Image { Color.A: >= 0.5f } && Inside(corners ?? drawn[i].Corners, d.Corners));
        return new Shown(labels, icons);
    }

    /// <summary>Collects the graphics under <paramref name="node"/>, each with its rectangle's corners, clipped to the mask it lies in.</summary>
    static void Visit(Transform node, Vector2[]? mask, List<(Graphic, Vector2[])> drawn)
    {
        var go = node.GameObject;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.003f }) return;
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            var corners = Corners(rt, rt.LocalMin, rt.LocalMin + rt.Size);
            foreach (var graphic in go.GetComponents<Graphic>())
                if (graphic.Enabled && (mask is null || Overlap(corners, mask, 0f))) drawn.Add((graphic, corners));
            if (go.GetComponent<RectMask>() is { Enabled: true }) mask = corners;
        }
        foreach (var child in node.Children)
            if (child.GameObject.ActiveSelf) Visit(child, mask, drawn);
    }

    /// <summary>The corners of a local rectangle of <paramref name="rt"/> on the canvas, in order round it.</summary>
    static Vector2[] Corners(RectTransform rt, Vector2 min, Vector2 max)
    {
        var m = rt.CanvasMatrix();
        return [Vector2.Transform(min, m), Vector2.Transform(new Vector2(max.X, min.Y), m), Vector2.Transform(max, m), Vector2.Transform(new Vector2(min.X, max.Y), m)];
    }

    /// <summary>The corners of what a text's letters cover, as its rectangle lays them out, and whether that stays in the rectangle.</summary>
    static (Vector2[]? Ink, bool InBox) Letters(Text text, Vector2[] box)
    {
        var rt = text.GetComponent<RectTransform>()!;
        var (lines, size) = text.Layout(rt.Size);
        // Where the lines sit in the box: none, half or all of the room left, across and down.
        float fx = (int)text.Alignment % 3 * 0.5f, fy = (int)text.Alignment / 3 * 0.5f;
        var min = rt.LocalMin;
        float height = size * (text.LineSpacing * (lines.Count - 1) + 1f);
        float top = min.Y + rt.Size.Y - (rt.Size.Y - height) * fy;
        float left = float.MaxValue, right = float.MinValue;
        foreach (string line in lines)
        {
            if (line.Length == 0) continue;
            float w = TextMetrics.Measure(line, size).X;
            float x = min.X + (rt.Size.X - w) * fx;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }
        if (left > right) return (null, true);
        const float slack = 0.5f;
        bool inBox = left >= min.X - slack && right <= min.X + rt.Size.X + slack && top - height >= min.Y - slack && top <= min.Y + rt.Size.Y + slack;
        return (Corners(rt, new Vector2(left, top - height), new Vector2(right, top)), inBox);
    }

    /// <summary>Whether two convex outlines share more than <paramref name="slack"/> along every axis of their sides.</summary>
    static bool Overlap(Vector2[] a, Vector2[] b, float slack)
    {
        foreach (var shape in new[] { a, b })
            for (int i = 0; i < shape.Length; i++)
            {
                var side = shape[(i + 1) % shape.Length] - shape[i];
                if (side.LengthSquared() < 1e-6f) continue;
                var axis = Vector2.Normalize(new Vector2(-side.Y, side.X));
                float aMin = a.Min(p => Vector2.Dot(p, axis)), aMax = a.Max(p => Vector2.Dot(p, axis));
                float bMin = b.Min(p => Vector2.Dot(p, axis)), bMax = b.Max(p => Vector2.Dot(p, axis));
                if (MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin) <= slack) return false;
            }
        return true;
    }

    /// <summary>Whether every corner of <paramref name="inner"/> lies within the convex outline <paramref name="outer"/>.</summary>
    static bool Inside(Vector2[] inner, Vector2[] outer) =>
        inner.All(p => Enumerable.Range(0, outer.Length).All(i =>
        {
            var a = outer[i];
            var b = outer[(i + 1) % outer.Length];
            var c = outer[(i + 2) % outer.Length];
            // On the same side of each side as the rest of the outline.
            float side(Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
            return side(p) * side(c) >= -1e-3f;
        }));

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_the_largest_text_size_each_label_fits_its_box_and_none_lies_over_another(string screen) => Check(screen, wide: false);

    /// <summary>The screens that lay themselves out otherwise in a wide window: the hub, the settings, the how-to page, the run with its side panels.</summary>
    [Theory]
    [InlineData("hub")]
    [InlineData("settings")]
    [InlineData("keys")]
    [InlineData("how to play")]
    [InlineData("run")]
    [InlineData("slowed pause menu")]
    public void In_a_wide_window_at_the_largest_text_size_each_label_fits_its_box_and_none_lies_over_another(string screen) => Check(screen, wide: true);

    static void Check(string screen, bool wide)
    {
        var faults = new List<string>();
        foreach (string suffix in LanguageManager.Languages.Select(l => l.Suffix))
        {
            var (labels, icons) = Labels(screen, suffix, GameSettings.TextSizes[^1], wide);
            Assert.NotEmpty(labels);
            foreach (var l in labels)
            {
                if (!l.InItsBox) faults.Add($"{suffix}: \"{l.Words}\" leaves its box");
                if (!l.OnScreen) faults.Add($"{suffix}: \"{l.Words}\" leaves the screen");
                foreach (var (button, corners) in icons)
                    if (Overlap(l.Ink, corners, 1f)) faults.Add($"{suffix}: \"{l.Words}\" over the icon of {button}");
            }
            for (int i = 0; i < labels.Count; i++)
                for (int j = i + 1; j < labels.Count; j++)
                    if (Overlap(labels[i].Ink, labels[j].Ink, 1f)) faults.Add($"{suffix}: \"{labels[i].Words}\" over \"{labels[j].Words}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
