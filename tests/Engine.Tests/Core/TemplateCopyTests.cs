/*
 * Checks what GameObject.Instantiate does with a template: which values are copied, which
 * references are pointed at the copy, what stays shared, and when Awake runs. BuildTemplate makes
 * a Section with references both inside and outside its hierarchy, and BuildHolder does the same
 * for many kinds of container, which Held reads back in one common order. The tests build the
 * template in a started game, instantiate it and compare the copy with the template. Both builders
 * return an inactive template, so a test that needs Awake has to activate something itself.
 */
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
        /// <summary>
        /// Stays at -1 until Awake has run, a value no test gives to gap, so it tells "not woken"
        /// apart from any setting.
        /// </summary>
        public float gapAtAwake = -1f;
        public bool markerWasCopyAtAwake;
        public int Clicks;

        protected override void Awake()
        {
            gapAtAwake = gap;
            // Compares roots, so in a copy this is true when marker had been pointed into the copy
            // before Awake ran; a reference still leading to the template would have another root.
            markerWasCopyAtAwake = marker is not null && marker.GameObject.Transform.Root == Transform.Root;
        }

        public void Pressed() => Clicks++;
    }

    /// <summary>
    /// Builds Section &gt; Piece &gt; Marker with the controller left outside, so that every
    /// reference field has a known side. A copy should replace the references to Piece and Marker
    /// and keep those to the controller.
    /// </summary>
    static GameObject BuildTemplate(GameObject controller)
    {
        var template = new GameObject("Section") { Tag = "Section" };
        // Has to come before AddComponent: on an active object Awake would run at once and record
        // the initial gap of 1 instead of 3.5.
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
        // One element inside the template and one outside, so a single array shows both outcomes.
        // The points list below does the same with transforms.
        s.pieces = new[] { piece, controller };
        s.weights = new[] { 1, 2 };
        s.points.Add(piece.Transform);
        s.points.Add(controller.Transform);
        var button = piece.AddComponent<Button>();
        // The listener is a target plus a method name, and the target is a component of the
        // template, so a copied button has to get the copy's Section in its place.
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
        // The position passed to Instantiate applies to the root, and Piece keeps its local
        // offset: (0, 10, 0) + (1, 2, 0) = (1, 12, 0).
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
        // Writing through the copy and reading the template proves that the two arrays share no
        // storage.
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
        // Still the initial -1, so instantiating an inactive template has not run Awake.
        Assert.Equal(-1f, s.gapAtAwake);

        copy.SetActive(true);
        Assert.Equal(3.5f, s.gapAtAwake);
        Assert.True(s.markerWasCopyAtAwake);
        // Waking the copy must not wake the template, whose own value is still -1.
        Assert.Equal(-1f, template!.GetComponent<Section>()!.gapAtAwake);
    }

    [Fact]
    public void Awake_of_a_copy_of_an_active_template_sees_the_copied_settings_before_Instantiate_returns()
    {
        GameObject? template = null;
        TestGame.Start(() =>
        {
            template = BuildTemplate(new GameObject("Controller"));
            // Activated after BuildTemplate has filled the fields, so the template itself also
            // wakes with a gap of 3.5.
            template.SetActive(true);
        });
        // No frame is stepped between this call and the checks, so the recorded values can come
        // from nowhere but an Awake that ran inside Instantiate.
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
        // Shows the copy alone. The template lies under the same canvas but stays inactive, and
        // its count of 0 at the end proves that the copied listener no longer leads to it.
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
        // Measured before the copy's text changes, so that the later comparison would notice a
        // text layout shared between the two.
        var width = template!.GetComponent<TextMesh>()!.BoundsSize.X;
        a.Text = "a much longer text";
        Assert.Equal(width, template.GetComponent<TextMesh>()!.BoundsSize.X);
        Assert.True(a.BoundsSize.X > width);
    }

    sealed class Record
    {
        public Transform? Point;
        public GameObject? Other;
        /// <summary>
        /// Lets a record point back at itself, a ring that a copier must recognise in order to
        /// finish.
        /// </summary>
        public Record? Self;
    }

    /// <summary>
    /// Holds plain numbers and no scene object, so a copy has nothing to re-point in it and shares
    /// it.
    /// </summary>
    sealed class Asset
    {
        public readonly List<int> Values = new() { 1 };
    }

    struct Pair
    {
        public Transform? Point;
        public GameObject? Other;
    }

    /// <summary>Every kind of container, each holding a part of the template (Inner) and an outside object (Outer), in that order.</summary>
    sealed class Holder : Component
    {
        public Dictionary<string, Transform> byName = new();
        public Dictionary<Transform, int> byKey = new();
        public HashSet<Transform> set = new();
        public Queue<Transform> queue = new();
        public Stack<Transform> stack = new();
        public Transform[][] jagged = [];
        public List<Transform[]> listOfArrays = new();
        public Pair pair;
        public Pair[] pairs = [];
        public (Transform, GameObject) tuple;
        public Record? record;
        public List<Record> records = new();
        public Dictionary<int, Pair> pairsById = new();
        /// <summary>
        /// The declared type says nothing about the content. BuildHolder puts an object[] here, so
        /// the copier has to go by the value it finds.
        /// </summary>
        public object? boxed;
        /// <summary>
        /// Gets a record that refers to the outside object alone. It has the same type as the
        /// record field but should be shared, so the decision depends on what a record holds and
        /// not on its type.
        /// </summary>
        public Record? outside;
        public Asset? asset;
    }

    /// <summary>
    /// Reads one kind of container as exactly two items, the inner one first. Where a container has
    /// no such order of its own it is made here: keys are sorted by their values 0 and 1, set
    /// members are picked by name, and the stack is reversed because it lists the last pushed item
    /// first. An unknown kind throws, so a mistyped case cannot pass unnoticed.
    /// </summary>
    static IEnumerable<object?> Held(Holder h, string kind) => kind switch
    {
        "dictionary values" => new object?[] { h.byName["in"], h.byName["out"] },
        "dictionary keys" => h.byKey.OrderBy(e => e.Value).Select(e => (object?)e.Key),
        "set" => new object?[] { h.set.Single(t => t.GameObject.Name == "Inner"), h.set.Single(t => t.GameObject.Name == "Outer") },
        "queue" => h.queue,
        "stack" => h.stack.Reverse(),
        "jagged array" => h.jagged.SelectMany(a => a),
        "list of arrays" => h.listOfArrays.SelectMany(a => a),
        "struct field" => new object?[] { h.pair.Point, h.pair.Other },
        "array of structs" => new object?[] { h.pairs[0].Point, h.pairs[1].Other },
        "tuple" => new object?[] { h.tuple.Item1, h.tuple.Item2 },
        "record" => new object?[] { h.record!.Point, h.record.Other },
        "list of records" => new object?[] { h.records[0].Point, h.records[0].Other },
        "dictionary of structs" => new object?[] { h.pairsById[1].Point, h.pairsById[1].Other },
        "object field" => ((object[])h.boxed!).Cast<object?>(),
        _ => throw new ArgumentException(kind),
    };

    static GameObject BuildHolder()
    {
        var template = new GameObject("Holder");
        // Keeps the template asleep while it is filled; the tests on Holder never need it awake.
        template.SetActive(false);
        var inner = new GameObject("Inner", template.Transform).Transform;
        // Made without a parent, so it is a root of its own and counts as outside the template.
        var outer = new GameObject("Outer").Transform;
        var h = template.AddComponent<Holder>();
        h.byName["in"] = inner; h.byName["out"] = outer;
        h.byKey[inner] = 0; h.byKey[outer] = 1;
        h.set.Add(inner); h.set.Add(outer);
        h.queue.Enqueue(inner); h.queue.Enqueue(outer);
        h.stack.Push(inner); h.stack.Push(outer);
        h.jagged = new[] { new[] { inner }, new[] { outer } };
        h.listOfArrays.Add(new[] { inner, outer });
        h.pair = new Pair { Point = inner, Other = outer.GameObject };
        // Each pair leaves one member null, so the copier also meets empty references inside an
        // array of structs.
        h.pairs = new[] { new Pair { Point = inner }, new Pair { Other = outer.GameObject } };
        h.tuple = (inner, outer.GameObject);
        h.record = new Record { Point = inner, Other = outer.GameObject };
        // Closes the ring. Following it without remembering the records already copied would never
        // end.
        h.record.Self = h.record;
        // The same record is now reachable by two fields, and a copy must keep it one object in
        // both.
        h.records.Add(h.record);
        // Pair is a struct, so the dictionary receives its own value and the copier has to
        // re-point it apart from the pair field.
        h.pairsById[1] = h.pair;
        h.boxed = new object[] { inner, outer };
        h.outside = new Record { Other = outer.GameObject };
        h.asset = new Asset();
        return template;
    }

    /// <summary>
    /// Each kind runs as a case of its own on a freshly built template, so a failure names the
    /// container concerned.
    /// </summary>
    [Theory]
    [InlineData("dictionary values")]
    [InlineData("dictionary keys")]
    [InlineData("set")]
    [InlineData("queue")]
    [InlineData("stack")]
    [InlineData("jagged array")]
    [InlineData("list of arrays")]
    [InlineData("struct field")]
    [InlineData("array of structs")]
    [InlineData("tuple")]
    [InlineData("record")]
    [InlineData("list of records")]
    [InlineData("dictionary of structs")]
    [InlineData("object field")]
    public void A_copy_re_points_the_references_every_kind_of_container_holds_and_leaves_the_template_as_it_was(string kind)
    {
        GameObject? template = null;
        TestGame.Start(() => template = BuildHolder());
        var copy = GameObject.Instantiate(template!);
        // Turns a reference into words by looking at the root it hangs under: Inner in the copy
        // gives "copy's Inner", while Outer, under neither hierarchy, gives its bare name. Accepts
        // a GameObject or a Transform, as the containers hold both.
        string Where(object? o)
        {
            var go = o as GameObject ?? ((Transform)o!).GameObject;
            var root = go.Transform.Root.GameObject;
            return root == copy ? "copy's " + go.Name : root == template ? "template's " + go.Name : go.Name;
        }

        Assert.Equal(new[] { "copy's Inner", "Outer" }, Held(copy.GetComponent<Holder>()!, kind).Select(Where));
        // Reads the template after the copy was made. A copier that re-pointed a shared container
        // in place would show "copy's Inner" here.
        Assert.Equal(new[] { "template's Inner", "Outer" }, Held(template!.GetComponent<Holder>()!, kind).Select(Where));
    }

    [Fact]
    public void A_record_is_copied_once_with_its_ring_closed_only_when_it_holds_part_of_the_template_and_shared_otherwise()
    {
        GameObject? template = null;
        TestGame.Start(() => template = BuildHolder());
        var original = template!.GetComponent<Holder>()!;
        var h = GameObject.Instantiate(template).GetComponent<Holder>()!;

        Assert.NotSame(original.record, h.record);
        // The copy's ring must close on the copy; leading back to the original record would tie it
        // to the template.
        Assert.Same(h.record, h.record!.Self);
        // The field and the list reached the same record before, so they must reach the same new
        // one.
        Assert.Same(h.record, h.records[0]);
        Assert.Same(original.record, original.record!.Self);
        // This record holds no part of the template, so nothing in it needs changing and the same
        // object serves both holders.
        Assert.Same(original.outside, h.outside);
        Assert.Same(original.asset, h.asset);
        Assert.NotSame(original.byName, h.byName);
        // The inner arrays hold the references, so a new outer array alone would not be enough.
        Assert.NotSame(original.jagged[0], h.jagged[0]);
        // A dictionary rebuilt with another comparer could find its keys differently, so the
        // comparer has to come along.
        Assert.Equal(original.byName.Comparer, h.byName.Comparer);
    }

    sealed class LinkedHolder : Component
    {
        public LinkedList<Transform> chain = new();
    }

    sealed class GridHolder : Component
    {
        /// <summary>
        /// The single cell stays null, and the chain of LinkedHolder is empty too, so the refusal
        /// these two meet does not depend on a reference being present.
        /// </summary>
        public Transform?[,] grid = new Transform?[1, 1];
    }

    sealed class SharedLinkedHolder : Component
    {
        [NotCloned] public LinkedList<Transform> chain = new();
        /// <summary>
        /// Carries no mark, yet is shared and not refused, since a list of int cannot hold a part
        /// of the template.
        /// </summary>
        public LinkedList<int> numbers = new();
    }

    /// <summary>
    /// The case text serves twice: its beginning chooses the component, and the whole of it, type
    /// and field, must appear in the error message.
    /// </summary>
    [Theory]
    [InlineData("LinkedHolder.chain")]
    [InlineData("GridHolder.grid")]
    public void A_container_the_copier_cannot_re_point_is_refused_by_name_before_anything_is_made(string field)
    {
        GameObject? template = null;
        var game = TestGame.Start(() =>
        {
            template = new GameObject("Template");
            // The refused component sits on a child, so a copier that made the root first and
            // looked at the children later would leave an object behind.
            var child = new GameObject("Child", template.Transform);
            if (field.StartsWith("Linked")) child.AddComponent<LinkedHolder>();
            else child.AddComponent<GridHolder>();
        });
        // Counted before the attempt; the same number afterwards shows that the refusal came
        // before any object was made.
        int objects = game.World.ObjectCount;
        var refused = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(template!));
        Assert.Contains(field, refused.Message);
        Assert.Equal(objects, game.World.ObjectCount);
    }

    [Fact]
    public void A_field_marked_not_cloned_is_shared_as_it_is()
    {
        GameObject? template = null;
        TestGame.Start(() => template = new GameObject("Template"));
        var original = template!.AddComponent<SharedLinkedHolder>();
        // Puts a part of the template into the list, so sharing it proves that the mark is obeyed
        // even where a reference would otherwise need re-pointing.
        original.chain.AddLast(template.Transform);
        var copy = GameObject.Instantiate(template).GetComponent<SharedLinkedHolder>()!;
        Assert.Same(original.chain, copy.chain);
        Assert.Same(original.numbers, copy.numbers);
    }
}
