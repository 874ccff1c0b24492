/*
 * Checks what reaches the renderer for one frame: position, size, angles, and the order of the
 * calls. Each test builds its scene under a camera of known scale, steps once, and reads the
 * recorded calls or texts. Two of them then change a sorting value and step again, since the new
 * order has to show in the very next frame.
 */
namespace Tumbarel.Engine.Tests.Rendering;

public class DrawingTests
{
    // Camera at the origin with size 5 on the 1080 x 1920 view: 192 pixels per unit, y down on screen.
    static HeadlessGame Start(Action build) => TestGame.Start(() =>
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 5f;
        build();
    });

    /// <summary>
    /// The position is local, so with a parent the sprite goes through the parent's scale, turn and
    /// place.
    /// </summary>
    static SpriteRenderer Put(string name, Sprite sprite, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    [Fact]
    public void A_sprite_is_drawn_through_its_parents_turn_and_scale_and_culled_out_of_view()
    {
        var dot = new Sprite("dot").Circle(0.5f, Color.Red);
        var game = Start(() =>
        {
            var arm = new GameObject("Arm");
            arm.Transform.Position = new Vector3(1f, 0f, 0f);
            arm.Transform.LocalEulerZ = 90f;
            arm.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            // Local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2), and moved by the
            // arm's (1, 0).
            Put("Hand", dot, new Vector3(1f, 0f, 0f), arm.Transform);   // world (1, 2)
            Put("Far", dot, new Vector3(100f, 0f, 0f));
        });
        game.Step();
        // The view reaches 540 / 192 = 2.8 units to each side, so Far at 100 is outside; drawing
        // it would make a second circle and fail here.
        var circle = Assert.Single(game.Renderer.Calls, c => c.Kind == DrawKind.Circle);
        Assert.Equal(540f + 192f, circle.Position.X, 1);
        Assert.Equal(960f - 2f * 192f, circle.Position.Y, 1);
        // The circle's 0.5 times the arm's scale of 2 is one unit, or 192 pixels.
        Assert.Equal(192f, circle.Size.X, 1);
    }

    [Fact]
    public void Texts_of_one_layer_and_order_draw_from_the_largest_depth_offset_and_follow_a_change_of_it()
    {
        TextMesh? front = null, back = null;
        var game = Start(() =>
        {
            front = new GameObject("Front").AddComponent<TextMesh>();
            front.Text = "Front";
            back = new GameObject("Back").AddComponent<TextMesh>();
            back.Text = "Back";
            back.OffsetZ = 0.1f;
        });
        game.Step();
        // Front was made first, so creation order alone would give the opposite result; the offset
        // of 0.1 is what puts Back first.
        Assert.Equal(["Back", "Front"], game.Renderer.Texts);

        front!.OffsetZ = 0.2f;
        game.Step();
        Assert.Equal(["Front", "Back"], game.Renderer.Texts);
    }

    [Fact]
    public void A_turned_ring_sector_keeps_its_sweep_and_an_order_change_is_drawn_next_frame()
    {
        var arc = new Sprite("arc").Ring(1f, 2f, 0f, 90f, Color.Blue);
        SpriteRenderer? a = null, b = null;
        var game = Start(() =>
        {
            var ring = Put("Ring", arc, Vector3.Zero);
            // Turns the sector's 0 to 90 degrees into 90 to 180 in the world.
            ring.Transform.LocalEulerZ = 90f;
            a = Put("A", new Sprite("a").Circle(0.1f, Color.Red), Vector3.Zero);
            b = Put("B", new Sprite("b").Circle(0.1f, Color.Green), Vector3.Zero);
            b.SortingOrder = 1;
        });
        game.Step();
        var ringCall = Assert.Single(game.Renderer.Calls, c => c.Kind == DrawKind.Ring);
        Assert.Equal(90f, ringCall.B - ringCall.A, 2);                 // the sweep
        Assert.Equal(-90f, ringCall.B, 2);                             // world 90..180 degrees is screen -180..-90
        Assert.Equal(new[] { Color.Red, Color.Green }, Circles(game));

        // A goes from below B's order of 1 to above it, which must swap the two without either
        // being made again.
        a!.SortingOrder = 2;
        game.Step();
        Assert.Equal(new[] { Color.Green, Color.Red }, Circles(game));
    }

    /// <summary>
    /// Keeps the order of the calls, so the array reads from the first circle drawn to the last,
    /// the one on top.
    /// </summary>
    static Color[] Circles(HeadlessGame game) => game.Renderer.Calls.Where(c => c.Kind == DrawKind.Circle).Select(c => c.Color).ToArray();

    /// <summary>
    /// Half of the width -1 is -0.5, which leaves no room for a corner of 0.3. The box must still
    /// lead to some call besides the clearing of the screen, and no drawing error may be logged.
    /// </summary>
    [Fact]
    public void A_rounded_box_of_negative_size_draws_without_corners_instead_of_failing()
    {
        var box = new Sprite("box").Box(new Vector2(-1f, 2f), Color.Red, cornerRadius: 0.3f);
        var game = Start(() => Put("Box", box, Vector3.Zero));
        game.Step();
        Assert.Contains(game.Renderer.Calls, c => c.Kind != DrawKind.Clear);
        Assert.False(TestGame.Logged(LogLevel.Error, "Drawing"));
    }
}
