/*
 * Shows what the procedural art builders produce, as scenes laid out entirely in code. Register
 * ties each scene name to a build function and to the name of the page after it, so the three form
 * a ring: characters, course, backgrounds, then characters again. Loading one runs Page, which
 * makes the camera, hangs this component on it to listen for the tap, and hands a fresh root to
 * the page's builder. The builders place everything under that root through Put, Label and
 * Heading, in world units around a centre at 0, 0.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// A look-book of the procedural content, in three pages: the characters, the course pieces with
/// palettes and icons, and the backgrounds. A tap turns to the next page.
/// </summary>
public sealed class ContentGallery : Component
{
    public const string SkinsPage = "ContentGallery";
    public const string CoursePage = "ContentGalleryCourse";
    public const string BackgroundsPage = "ContentGalleryBackgrounds";

    /// <summary>The page a tap turns to.</summary>
    public string nextPage = CoursePage;

    /// <summary>
    /// Has to run before any page is loaded by name, since a tap only passes on a name. The lambdas
    /// hold back the building, so sprites are made for a page when its scene is built.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(SkinsPage, () => Page(BuildSkins, CoursePage));
        SceneManager.Register(CoursePage, () => Page(BuildCourse, BackgroundsPage));
        SceneManager.Register(BackgroundsPage, () => Page(BuildBackgrounds, SkinsPage));
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Fire1")) SceneManager.LoadScene(nextPage);
    }

    // The pages are laid out in a 11.25 x 20 view (orthographic size 10 on a portrait screen).
    const float ViewHalfHeight = 10f;

    static void Page(Action<Transform> build, string next)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Tone.Hex(0x15131F);
        // The field's default is the course page, so without this assignment the course page would
        // lead back to itself.
        cameraObject.AddComponent<ContentGallery>().nextPage = next;
        build(new GameObject("Gallery").Transform);
    }

    /// <summary>
    /// Position, scale and rotation are local to the root. A null tint becomes white, which leaves
    /// the sprite's own colours unchanged; a higher order draws in front.
    /// </summary>
    static SpriteRenderer Put(Transform root, Sprite sprite, float x, float y, float scale = 1f, Color? tint = null, int order = 0, float rotation = 0f)
    {
        var go = new GameObject(sprite.Name, root);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.Transform.LocalEulerZ = rotation;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = tint ?? Color.White;
        r.SortingOrder = order;
        return r;
    }

    static void Label(Transform root, string text, float x, float y, float size, Color? color = null)
    {
        var go = new GameObject("Label " + text, root);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.Color = color ?? Tone.Hex(0xE8E6F5);
        // Above the orders 0 and 1 that the sprites use, so text stays readable over them.
        t.SortingOrder = 10;
    }

    /// <summary>A page heading, outlined like the menus' titles.</summary>
    static void Heading(Transform root, string text, float x, float y, float size) =>
        TextKit.Outlined("Heading " + text, root, text, new Vector3(x, y, 0f), size, Tone.Hex(0xE8E6F5), order: 10);

    static void BuildSkins(Transform root)
    {
        var (inGame, shop) = CharacterSkins.Build();
        Heading(root, "CHARACTERS", 0f, 9.4f, 0.55f);
        const int cols = 8;
        const float cell = 1.36f;
        for (int i = 0; i < shop.Length; i++)
        {
            // Centres the eight columns on x = 0: column 0 lands at -3.5 * 1.36 = -4.76 and column
            // 7 at 4.76. Index 8 starts the second row.
            float x = (i % cols - (cols - 1) * 0.5f) * cell;
            float y = 8.3f - (i / cols) * 1.36f;
            Put(root, shop[i], x, y, 0.6f);
            // Recipes is read with the sprite's index, so it must keep the order of the shop
            // sprites and be at least as long.
            Label(root, $"{i + 1} {CharacterSkins.Recipes[i].Name}", x, y - 0.66f, 0.2f);
        }
        Heading(root, "IN A RUN", 0f, -2.7f, 0.45f);
        const int runCols = 10;
        const float runCell = 1.08f;
        var palette = Palette.Endless;
        for (int i = 0; i < inGame.Length; i++)
        {
            float x = (i % runCols - (runCols - 1) * 0.5f) * runCell;
            float y = -3.75f - (i / runCols) * 1.12f;
            // The ball takes the palette colour and the skin goes over it untinted at order 1. The
            // modulo repeats the colours when there are more skins than palette entries.
            Put(root, CharacterSkins.Ball, x, y, 0.75f, palette[i % palette.Count]);
            Put(root, inGame[i], x, y, 0.75f, null, 1);
        }
    }

    static void BuildCourse(Transform root)
    {
        Heading(root, "PALETTES", 0f, 9.4f, 0.5f);
        for (int i = 0; i < Palette.All.Count; i++)
        {
            var p = Palette.All[i];
            // Six rows fit: the sixth is at 4.9, while a seventh at 4.18 would run into the
            // heading at 4.1.
            float y = 8.5f - i * 0.72f;
            Put(root, Swatch(p.BackgroundTop, p.BackgroundBottom), -3.2f, y);
            Label(root, p.Name, -3.2f, y, 0.26f);
            for (int c = 0; c < p.Count; c++) Put(root, ObstacleArt.Particle(0.28f), -1.2f + c * 0.75f, y, 1f, p[c]);
            Put(root, ObstacleArt.ColorChanger(p.Colors), 2.6f, y, 0.13f);
        }

        Heading(root, "OBSTACLES", 0f, 4.1f, 0.5f);
        var col = Palette.Endless;
        float oy = 2.0f;
        // These loops index four colours, so the palette must hold at least four. Here the angle
        // is passed to the sprite builder; the sides and arms below are turned by Put instead.
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.ArcSegment(1.2f, 1.5f, i * 90f, 90f), -3.6f, oy, 1f, col[i]);
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.SquareSide(2.6f, 0.3f), 0f, oy, 1f, col[i], 0, i * 90f);
        // The extra 20 degrees tilts the cross, giving arms at 20, 110, 200 and 290. The hub
        // follows at order 1 to cover the point where they meet.
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.CrossArm(1.3f, 0.28f), 3.6f, oy, 1f, col[i], 0, i * 90f + 20f);
        Put(root, ObstacleArt.CrossHub(0.24f), 3.6f, oy, 1f, null, 1);

        float ry = -1.3f;
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.ShortArc(0.9f, 0.26f, 60f), -3.6f, ry, 1f, col[i], 0, i * 90f + 45f);
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.Bar(1.1f, 0.3f), -0.7f, ry + 0.7f - i * 0.45f, 1f, col[i]);
        for (int i = 0; i < 4; i++) Put(root, ObstacleArt.WallPiece(0.5f, 1.2f), 1.5f + i * 0.55f, ry, 1f, col[i]);
        Put(root, ObstacleArt.Bar(0.3f, 1.4f), 4.5f, ry, 1f, col[1]);

        float py = -3.3f;
        Put(root, ObstacleArt.Hazard(0.5f), -4.3f, py);
        Put(root, ObstacleArt.HazardBar(2f, 0.32f), -2.4f, py);
        Put(root, ObstacleArt.StarPickup(), -0.7f, py, 1.4f);
        Put(root, ObstacleArt.Heart(0.7f), 0.4f, py);
        Put(root, ObstacleArt.Coin(0.35f), 1.4f, py);
        Put(root, ObstacleArt.ColorChanger(col.Colors), 2.6f, py, 0.16f);
        var sparks = col.DeathParticleColors();
        // Three sparks to a row: index 4 falls in the second row, middle column, at x 4.05 and y
        // -3.45.
        for (int i = 0; i < sparks.Length; i++)
            Put(root, ObstacleArt.Particle(0.12f), 3.7f + (i % 3) * 0.35f, py + 0.2f - (i / 3) * 0.35f, 1f, sparks[i]);
        Put(root, ObstacleArt.FinishLine(), 0f, -4.4f, 1f);

        Heading(root, "ICONS", 0f, -5.3f, 0.45f);
        var icons = UiIcons.All;
        for (int i = 0; i < icons.Count; i++)
        {
            float x = (i % 6 - 2.5f) * 1.7f;
            // Three rows of six fit. A fourth would be centred at -10.56, below the view's lower
            // edge at -10.
            float y = -6.3f - (i / 6) * 1.42f;
            Put(root, ButtonDisc, x, y, 0.9f, Tone.Hex(0x3A3558));
            Put(root, icons[i].Sprite, x, y, 0.8f, null, 1);
            Label(root, icons[i].Name, x, y - 0.67f, 0.19f);
        }
    }

    static Sprite? buttonDisc;
    /// <summary>
    /// Built on first use, then shared by all icons and later visits. It is white so that the tint
    /// alone sets its colour.
    /// </summary>
    static Sprite ButtonDisc => buttonDisc ??= new Sprite("Gallery button").Circle(0.62f, Color.White);

    static Sprite Swatch(Color top, Color bottom) =>
        new Sprite("Swatch")
            .Box(new Vector2(2.2f, 0.3f), top, new Vector2(0f, 0.15f), 0f, 0f, false)
            .Box(new Vector2(2.2f, 0.3f), bottom, new Vector2(0f, -0.15f), 0f, 0f, false);

    static void BuildBackgrounds(Transform root)
    {
        Heading(root, "BACKGROUNDS", 0f, 9.4f, 0.5f);
        GameMode[] modes = [GameMode.NormalMode, GameMode.ChallengeMode, GameMode.ReservedMode, GameMode.CaveMode, GameMode.FlyMode, GameMode.SplitMode];
        for (int i = 0; i < modes.Length; i++)
        {
            float x = (i % 2 - 0.5f) * 5.2f;
            float y = 7f - (i / 2) * 4.3f;
            Put(root, Backgrounds.Horizontal(modes[i]), x, y, 0.38f);
            Label(root, modes[i].ToString(), x, y + 2.1f, 0.24f);
        }
        // Two of each upwards tile, one above the other, to show that they join.
        for (int i = 0; i < modes.Length; i++)
        {
            // 2.5 is the middle index of six modes; adding a mode means changing it and the
            // spacing.
            float x = (i - 2.5f) * 1.75f;
            // The centres are 2.8 apart, which is 10 units at scale 0.28, so scale and offset must
            // change together or the joint opens or overlaps.
            Put(root, Backgrounds.Vertical(modes[i]), x, -8.25f, 0.28f);
            Put(root, Backgrounds.Vertical(modes[i]), x, -5.45f, 0.28f);
        }
    }
}
