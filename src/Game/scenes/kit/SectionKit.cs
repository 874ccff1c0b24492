using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Obstacle geometry for section templates. Every coloured piece is its own object with a
/// white sprite (tinted by its block at start) and a trigger of exactly the drawn shape: the
/// trigger is built from the sprite's outline, so the two cannot drift apart.
/// Positions are local to the section, whose centre is its origin; y points along play.
/// </summary>
public static class SectionKit
{
    public const int SortingLayer = 5;

    /// <summary>Every colour index of a palette, for pieces and changers that use all four.</summary>
    public static readonly int[] AllColours = { 0, 1, 2, 3 };

    /// <summary>
    /// World units per design unit. Designs, physics settings and hand-laid positions are written
    /// in design units; the world is half that size so the squash of a jump (5% per unit of speed)
    /// stays a gentle stretch.
    /// </summary>
    public const float WorldScale = 0.5f;

    /// <summary>How far from the camera a section or a placed star may be before it goes (world units).</summary>
    const float LeaveBehind = 8f;

    public static float World(float design) => design * WorldScale;
    public static Vector3 World(Vector3 design) => design * WorldScale;

    /// <summary>An inactive section template under <paramref name="templates"/>.</summary>
    public static GameObject Section(Transform templates, string name, float radial, float gap, bool obstacle = false)
    {
        var go = new GameObject(name, templates);
        go.Transform.LocalScale = new Vector3(WorldScale, WorldScale, 1f);
        var item = go.AddComponent<SectionItem>();
        item.radial = World(radial);
        item.sectionGap = World(gap);
        item.isObstacle = obstacle;
        go.AddComponent<DestroyAfterDistance>().destroyAfterDistance = LeaveBehind;
        return go;
    }

    public static Spawn Weighted(GameObject template, int weight) => new() { spawnObject = template, spawnChance = weight };

    static GameObject Piece(string name, Transform parent, Vector2 position, float rotation = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.Transform.LocalEulerZ = rotation;
        return go;
    }

    static void Draw(GameObject go, Sprite sprite, int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = SortingLayer;
        r.SortingOrder = order;
    }

    /// <summary>
    /// Draws a piece and gives it the trigger of its sprite's outline, the sprite's first shape
    /// (a rounded box or a ring sector; the rest of a piece's sprite is drawn inside it).
    /// </summary>
    static void DrawSolid(GameObject go, Sprite sprite)
    {
        Draw(go, sprite);
        var outline = sprite.Shapes[0];
        switch (outline.Kind)
        {
            case ShapeKind.Box when outline.Rotation == 0f:
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = outline.Size;
                box.CornerRadius = outline.CornerRadius;
                box.Offset = outline.Center;
                break;
            case ShapeKind.Ring:
                var arc = go.AddComponent<ArcCollider2D>();
                arc.InnerRadius = outline.InnerRadius;
                arc.OuterRadius = outline.Radius;
                arc.StartAngle = outline.StartAngle;
                arc.Sweep = outline.Sweep;
                arc.Offset = outline.Center;
                break;
            default:
                throw new ArgumentException($"No trigger is made for the outline of sprite {sprite.Name}.", nameof(sprite));
        }
    }

    /// <summary>A ring of equal arcs, one per colour entry, turning at <paramref name="speed"/> degrees a second.</summary>
    public static GameObject Ring(Transform parent, Vector2 center, float radius, float thickness, int[] colors, float speed, float startAngle = 0f, float gapDegrees = 0f)
    {
        var ring = Piece("Ring", parent, center, startAngle);
        ring.AddComponent<RorateScript>().speed = speed;
        float sweep = 360f / colors.Length;
        float inner = radius - thickness * 0.5f, outer = radius + thickness * 0.5f;
        var sprite = ObstacleArt.ArcSegment(inner, outer, gapDegrees * 0.5f, sweep - gapDegrees);
        for (int i = 0; i < colors.Length; i++)
        {
            var seg = Piece("Segment" + i, ring.Transform, Vector2.Zero, i * sweep);
            DrawSolid(seg, sprite);
            SymbolKit.OnArc(seg, inner, outer, gapDegrees * 0.5f, sweep - gapDegrees);
            seg.AddComponent<Block>().colorIndex = colors[i];
        }
        return ring;
    }

    /// <summary>A coloured bar (rounded box) that kills characters of other colours.</summary>
    public static GameObject Bar(Transform parent, string name, Vector2 position, Vector2 size, int color, float rotation = 0f, bool slab = false)
    {
        var bar = Piece(name, parent, position, rotation);
        DrawSolid(bar, slab ? ObstacleArt.WallPiece(size.X, size.Y) : ObstacleArt.Bar(size.X, size.Y));
        SymbolKit.Along(bar, size);
        bar.AddComponent<Block>().colorIndex = color;
        return bar;
    }

    /// <summary>A striped steel piece that kills whatever colour touches it.</summary>
    public static GameObject Hazard(Transform parent, string name, Vector2 position, Vector2 size, float rotation = 0f) =>
        Deadly(parent, name, position, rotation, ObstacleArt.HazardBar(size.X, size.Y));

    /// <summary>Cave rock: deadly to every colour, drawn as stone rather than steel.</summary>
    public static GameObject Rock(Transform parent, string name, Vector2 position, Vector2 size) =>
        Deadly(parent, name, position, 0f, RockSprite(size));

    static GameObject Deadly(Transform parent, string name, Vector2 position, float rotation, Sprite sprite)
    {
        var go = Piece(name, parent, position, rotation);
        DrawSolid(go, sprite);
        go.AddComponent<ObstacleBlock>();
        return go;
    }

    static Sprite RockSprite(Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        var sprite = new Sprite("Rock")
            .Box(size, new Color(0.30f, 0.26f, 0.34f), cornerRadius: m * 0.18f, tinted: false)
            .Box(size - new Vector2(m * 0.12f), new Color(0.20f, 0.17f, 0.23f), cornerRadius: m * 0.14f, tinted: false);
        // A few pebbles so the rock reads as stone, placed the same way for every wall of a size.
        var rng = new Random((int)(size.X * 1000f) ^ (int)(size.Y * 7919f));
        int n = Math.Max(3, (int)(size.X * size.Y * 1.2f));
        for (int i = 0; i < n; i++)
        {
            var at = new Vector2((float)(rng.NextDouble() - 0.5) * (size.X - m * 0.4f), (float)(rng.NextDouble() - 0.5) * (size.Y - m * 0.4f));
            sprite.Circle(m * (0.05f + (float)rng.NextDouble() * 0.07f), new Color(0.36f, 0.31f, 0.40f, 0.8f), at, tinted: false);
        }
        return sprite;
    }

    /// <summary>Four arms of one length turning about a hub: the windmill.</summary>
    public static GameObject Cross(Transform parent, Vector2 center, float arm, float thickness, int[] colors, float speed) =>
        FourBars(parent, "Cross", "Arm", center, speed, colors, new Vector2(arm * 0.5f + thickness * 0.5f, 0f), new Vector2(arm, thickness));

    /// <summary>A square frame of four coloured sides turning about its centre.</summary>
    public static GameObject Square(Transform parent, Vector2 center, float half, float thickness, int[] colors, float speed) =>
        FourBars(parent, "Square", "Side", center, speed, colors, new Vector2(0f, -half), new Vector2(half * 2f + thickness, thickness));

    /// <summary>Four bars a quarter turn apart about a turning centre, each placed as the first one.</summary>
    static GameObject FourBars(Transform parent, string name, string part, Vector2 center, float speed, int[] colors, Vector2 offset, Vector2 size)
    {
        var hub = Piece(name, parent, center);
        hub.AddComponent<RorateScript>().speed = speed;
        for (int i = 0; i < 4; i++)
        {
            var holder = Piece(part + i, hub.Transform, Vector2.Zero, i * 90f);
            Bar(holder.Transform, "Bar", offset, size, colors[i % colors.Length]);
        }
        return hub;
    }

    /// <summary>
    /// A conveyor of coloured bars crossing the view: each bar walks one colour period and jumps
    /// back, so the repeating pattern looks endless.
    /// </summary>
    /// <remarks>Each bar is <paramref name="length"/> long, or the whole <paramref name="barWidth"/> less a hairline between bars.</remarks>
    public static GameObject Belt(Transform parent, float y, float barWidth, float thickness, int[] colors, float speed, float reach, float length = 0f)
    {
        var belt = Piece("Belt", parent, new Vector2(0f, y));
        float period = barWidth * colors.Length;
        int count = (int)MathF.Ceiling(reach * 2f / barWidth) + colors.Length * 2;
        float start = -reach - period;
        var waypoints = new[]
        {
            new Waypoint { waypoint = Vector2.Zero, waitTime = 0f },
            new Waypoint { waypoint = new Vector2(MathF.Sign(speed) * period, 0f), waitTime = 0f },
        };
        for (int i = 0; i < count; i++)
        {
            var size = new Vector2(length > 0f ? length : barWidth - 0.06f, thickness);
            var bar = Bar(belt.Transform, "Bar" + i, new Vector2(start + i * barWidth + barWidth * 0.5f, 0f), size, colors[i % colors.Length]);
            var mover = bar.AddComponent<MovingObject>();
            mover.waypoints = waypoints;
            mover.moveSpeed = MathF.Abs(speed);
            mover.isReverse = true;
        }
        return belt;
    }

    /// <summary>
    /// Scale of the changer's holder. The changer drifts sideways in the holder's space, so this
    /// sets how far it goes in the world: ±0.14 units, within what a ball on the centre line touches.
    /// </summary>
    const float ChangerDrift = 0.5f;

    /// <summary>Radius of the drawn changer and of its trigger at the changer's own scale; the pulse scales both alike.</summary>
    const float ChangerRadius = 5.5f;

    /// <summary>The colour changer: gives the character one of <paramref name="possible"/> (never its current one).</summary>
    public static GameObject Changer(Transform parent, Vector2 position, int[] possible, Color[] palette)
    {
        var holder = Piece("ColorItem", parent, position);
        holder.Transform.LocalScale = new Vector3(ChangerDrift, ChangerDrift, 1f);
        var go = Piece("Changer", holder.Transform, Vector2.Zero);
        Draw(go, ObstacleArt.ColorChanger(palette, ChangerRadius), 2);
        go.AddComponent<ChangerColours>().radius = ChangerRadius;
        go.Transform.LocalScale = new Vector3(0.12f, 0.12f, 1f);
        go.AddComponent<CircleCollider2D>().Radius = ChangerRadius;
        var changer = go.AddComponent<ColorBall>();
        changer.possibleColors = possible;
        changer.pickupEffect = EffectKit.Burst(parent.Root, "ChangerBurst", palette, 14, 1.4f, 0.045f, SoundLibrary.ColorChange, 0f);
        return go;
    }

    /// <summary>
    /// A changer in the middle of the gap the ball crosses before <paramref name="section"/>;
    /// <paramref name="dir"/> -1 puts it on the other side, for play downwards.
    /// </summary>
    public static void GapChanger(GameObject section, Color[] palette, int[] possible, float dir = 1f)
    {
        var item = section.GetComponent<SectionItem>()!;
        Changer(section.Transform, new Vector2(0f, -(item.radial + item.sectionGap * 0.5f) / WorldScale * dir), possible, palette);
    }

    static readonly TouchFunction[] StarScore = { new() { functionName = nameof(CMGameController.ChangeScore), targetTag = "GameController", functionParameter = 1f } };

    /// <summary>A star worth one <c>scoreMultiplier</c> through "ChangeScore", with its chime.</summary>
    public static GameObject Star(Transform parent, Vector2 position) => MakeStar(Piece("Star", parent, position));

    static readonly Color[] StarSparks = { Tone.Gold, Tone.GoldLight, Color.White };

    static GameObject MakeStar(GameObject go)
    {
        Draw(go, ObstacleArt.StarPickup(0.34f), 1);
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var item = go.AddComponent<Item>();
        item.touchFunctions = StarScore;
        item.soundPickup = SoundLibrary.StarPickup;
        item.pickupEffect = EffectKit.Burst(go.Transform.Root, "StarBurst", StarSparks, 12, 1.2f, 0.04f, null, 0f);
        return go;
    }

    /// <summary>
    /// A marker that places a star from the shared star template when its section starts; the
    /// star then lives on its own and leaves once the camera has left it behind.
    /// </summary>
    public static void StarSpawner(Transform parent, Vector2 position)
    {
        var marker = Piece("StarSpawner", parent, position);
        marker.AddComponent<ItemSpawner>().itemToSpawn = StarTemplate(parent.Root);
    }

    static GameObject StarTemplate(Transform templates)
    {
        if (templates.Find("StarPickup") is { } existing) return existing.GameObject;
        var star = new GameObject("StarPickup", templates);
        star.Transform.LocalScale = new Vector3(WorldScale, WorldScale, 1f);
        star.AddComponent<DestroyAfterDistance>().destroyAfterDistance = LeaveBehind;
        return MakeStar(star);
    }

    /// <summary>Name of the finish section's template, and so of every copy placed.</summary>
    public const string FinishName = "Finish";

    /// <summary>The finish section: a finish line of <paramref name="length"/> across the view.</summary>
    public static GameObject FinishSection(Transform templates, float gap, float length, bool vertical)
    {
        var s = Section(templates, FinishName, 0.5f, gap);
        FinishLine(s.Transform, Vector2.Zero, length, vertical);
        return s;
    }

    /// <summary>The finish line: a chequered band across the view that ends a level.</summary>
    public static GameObject FinishLine(Transform parent, Vector2 position, float length, bool vertical)
    {
        var go = Piece("FinishLine", parent, position, vertical ? 90f : 0f);
        const float height = 0.6f;
        var sprite = ObstacleArt.FinishLine(length, height);
        Draw(go, sprite, 1);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(length, height);
        go.AddComponent<FinishBlock>();
        return go;
    }
}
