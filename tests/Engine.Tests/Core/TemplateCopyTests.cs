namespace Tumbarel.Engine.Tests.Core;

public class TemplateCopyTests
{
    sealed class Section : Component
    {
        public float gap = 1f;
        public Transform? marker;                 // inside the template
        public GameObject? controller;            // outside it
        public Sprite? look;                      // a shared asset
        public GameObject[] pieces = Array.Empty<GameObject>();
        public int[] weights = Array.Empty<int>();
        public List<Transform> points = new();
        public readonly List<string> seen = new();
        public readonly Dictionary<string, int> counts = new();
        public float gapAtAwake = -1f;
        public bool markerWasCopyAtAwake;
        public int Clicks;

        protected override void Awake()
        {
            gapAtAwake = gap;
            markerWasCopyAtAwake = marker is not null && marker.GameObject.Transform.Root == Transform.Root;
        }

        public void Pressed() => Clicks++;
    }

    static GameObject BuildTemplate(GameObject controller)
    {
        var template = new GameObject("Section") { Tag = "Section" };
        template.SetActive(false);
        var s = template.AddComponent<Section>();
        var piece = new GameObject("Piece", template.Transform);
        piece.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        piece.Transform.LocalEulerZ = 30f;
        var marker = new GameObject("Marker", piece.Transform);
        marker.SetActive(false);
        s.gap = 3.5f;
        s.marker = marker.Transform;
        s.controller = controller;
        s.look = new Sprite("look");
        s.pieces = new[] { piece, controller };
        s.weights = new[] { 1, 2 };
        s.points.Add(piece.Transform);
        s.points.Add(controller.Transform);
        var button = piece.AddComponent<Button>();
        button.OnClick.AddListener(s, nameof(Section.Pressed));
        return template;
    }

    [Fact]
    public void A_copy_gets_the_hierarchy_and_settings_with_inner_references_pointed_at_the_copy()
    {
        GameObject? template = null, controller = null;
        TestGame.Start(() =>
        {
            controller = new GameObject("Controller");
            template = BuildTemplate(controller);
        });
        var copy = GameObject.Instantiate(template!, new Vector3(0f, 10f, 0f));
        var original = template!.GetComponent<Section>()!;
        var s = copy.GetComponent<Section>()!;

        Assert.NotSame(original, s);
        Assert.Equal("Section", copy.Name);
        Assert.Equal("Section", copy.Tag);
        var piece = copy.Transform.Find("Piece")!;
        Assert.Equal(new Vector3(1f, 12f, 0f), piece.Position);
        Assert.Equal(30f, piece.LocalEulerZ);
        Assert.False(piece.Find("Marker")!.GameObject.ActiveSelf);

        Assert.Equal(3.5f, s.gap);
        Assert.Same(piece.Find("Marker"), s.marker);
        Assert.Same(controller, s.controller);
        Assert.Same(original.look, s.look);
        Assert.Equal(new[] { piece.GameObject, controller! }, s.pieces);
        Assert.Equal(new[] { piece, controller!.Transform }, s.points);

        // Collections are the copy's own, also those a field initialiser made.
        Assert.NotSame(original.pieces, s.pieces);
        Assert.NotSame(original.weights, s.weights);
        Assert.NotSame(original.points, s.points);
        Assert.NotSame(original.seen, s.seen);
        Assert.NotSame(original.counts, s.counts);
        s.weights[0] = 9;
        Assert.Equal(1, original.weights[0]);

        Assert.NotEqual(original.InstanceId, s.InstanceId);
        Assert.NotEqual(template.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_until_shown_and_then_wakes_with_its_settings()
    {
        GameObject? template = null;
        TestGame.Start(() => template = BuildTemplate(new GameObject("Controller")));
        var copy = GameObject.Instantiate(template!);
        var s = copy.GetComponent<Section>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(-1f, s.gapAtAwake);

        copy.SetActive(true);
        Assert.Equal(3.5f, s.gapAtAwake);
        Assert.True(s.markerWasCopyAtAwake);
        Assert.Equal(-1f, template!.GetComponent<Section>()!.gapAtAwake);
    }

    [Fact]
    public void Awake_of_a_copy_of_an_active_template_sees_the_copied_settings_before_Instantiate_returns()
    {
        GameObject? template = null;
        TestGame.Start(() =>
        {
            template = BuildTemplate(new GameObject("Controller"));
            template.SetActive(true);
        });
        var s = GameObject.Instantiate(template!).GetComponent<Section>()!;
        Assert.Equal(3.5f, s.gapAtAwake);
        Assert.True(s.markerWasCopyAtAwake);
    }

    [Fact]
    public void A_button_copied_with_its_template_calls_the_copy()
    {
        GameObject? template = null;
        var game = TestGame.Start(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            template = BuildTemplate(new GameObject("Controller"));
            template.AddComponent<RectTransform>();
            template.Transform.Find("Piece")!.GameObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
            template.Transform.Find("Piece")!.GameObject.AddComponent<Image>();
            template.Transform.SetParent(canvas.Transform, false);
        });
        var copy = GameObject.Instantiate(template!, template!.Transform.Parent);
        copy.SetActive(true);
        game.Step();

        game.Click(copy.Transform.Find("Piece")!.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(1, copy.GetComponent<Section>()!.Clicks);
        Assert.Equal(0, template.GetComponent<Section>()!.Clicks);
    }

    [Fact]
    public void Texts_of_copies_change_independently()
    {
        GameObject? template = null;
        TestGame.Start(() =>
        {
            template = new GameObject("Label");
            template.AddComponent<TextMesh>().Text = "one";
        });
        var a = GameObject.Instantiate(template!).GetComponent<TextMesh>()!;
        var width = template!.GetComponent<TextMesh>()!.BoundsSize.X;
        a.Text = "a much longer text";
        Assert.Equal(width, template.GetComponent<TextMesh>()!.BoundsSize.X);
        Assert.True(a.BoundsSize.X > width);
    }
}
