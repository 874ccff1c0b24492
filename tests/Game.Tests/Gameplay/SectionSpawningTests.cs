/*
 * Checks where and when the run controller places sections, finishes and fly obstacles. Load
 * builds the scene and runs one frame, so a player who starts far enough along gets a section at
 * once, while other cases move the player later and step again. Run.firstSection is the newest
 * ordinary section and the anchor for the next one, which is why the loops place the player
 * relative to it. Templates are inactive, so Copies finds only what was placed.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class SectionSpawningTests : RunFixture
{
    /// <summary>
    /// In the first two rows 8 is the radial 1 of the section at the origin, plus the gap 5, plus
    /// the new section's radial 2. SplitMode comes out one shorter, and ReservedMode mirrors the
    /// sum downwards.
    /// </summary>
    [Theory]
    [InlineData(GameMode.NormalMode, 0.5f, 8f)]
    [InlineData(GameMode.ChallengeMode, 0.5f, 8f)]
    [InlineData(GameMode.SplitMode, 0.5f, 7f)]
    [InlineData(GameMode.ReservedMode, -0.5f, -8f)]
    public void The_next_section_goes_past_the_last_by_the_modes_rule(GameMode mode, float playerY, float sectionY)
    {
        var scene = Load(mode, s =>
        {
            s.AddSection(s.Template("Section", radial: 2f, gap: 5f));
            // Half a unit past the origin in the direction of travel is enough to trigger a
            // placement in the frame that Load runs.
            s.Player.Transform.Position = new Vector3(0f, playerY, 0f);
        });
        var placed = Assert.Single(Copies("Section"));
        Assert.Equal(new Vector3(0f, sectionY, 0f), placed.Transform.Position);
        // The placed section becomes the new anchor and hands its own gap to the controller.
        Assert.Same(placed, Run.firstSection);
        Assert.Equal(5f, Run.nextSectionGap);
        if (mode == GameMode.SplitMode) Assert.Same(scene.Controller.obstacleBG!.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void The_draw_follows_the_weights_and_the_same_seed_lays_the_same_course()
    {
        // Plays one whole course and returns it as a string with one letter per section. The
        // one-letter template names matter, since the share below is counted by character.
        string Course(int seed, int idleFrames)
        {
            // The seed has to be requested before Load, whose first frame already starts the
            // controller.
            RunSeed.Requested = seed;
            Load(GameMode.NormalMode, s =>
            {
                s.AddSection(s.Template("A"), 1);
                s.AddSection(s.Template("B"), 3);
            });
            // Frames before the first placement must not change the course.
            Game.Step(idleFrames);
            var names = new System.Text.StringBuilder();
            for (int i = 0; i < 400; i++)
            {
                var last = Run.firstSection!;
                Run.playerObject!.Transform.Position = new Vector3(0f, last.Transform.Position.Y + 0.5f, 0f);
                Game.Step();
                // Each step must place a section; without this check a skipped placement would add
                // the previous letter twice.
                Assert.NotSame(last, Run.firstSection);
                names.Append(Run.firstSection!.Name);
            }
            return names.ToString();
        }

        string course = Course(7, 0);
        // Weights 1 and 3 give B an expected share of 0.75. Over 400 draws the allowed band is 272
        // to 328.
        float shareOfB = course.Count(c => c == 'B') / (float)course.Length;
        Assert.InRange(shareOfB, 0.68f, 0.82f);
        // The 37 idle frames pass with the player still below the first section, so they must not
        // use up any draws of the course.
        Assert.Equal(course, Course(7, 37));
        Assert.NotEqual(course, Course(8, 0));
    }

    [Fact]
    public void A_template_without_a_section_item_is_not_placed_and_leaves_no_copy_behind()
    {
        var scene = Load(GameMode.NormalMode, s =>
        {
            s.AddSection(s.Template("Bare", withItem: false));
            s.Player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        });
        // The player still stands where a section is due, so the failed attempt can repeat; none
        // of the tries may move the anchor, leave the busy flag set or leave a copy.
        Game.Step(10);
        Assert.Same(scene.FirstSection, Run.firstSection);
        Assert.False(Run.spawnBusy);
        Assert.Empty(Copies("Bare"));
    }

    [Theory]
    [InlineData(GameMode.ChallengeMode)]
    [InlineData(GameMode.CaveMode)]
    [InlineData(GameMode.SplitMode)]
    public void A_level_places_its_sections_then_the_finish_and_nothing_after(GameMode mode)
    {
        Load(mode, s =>
        {
            s.AddSection(s.Template("Section", radial: 1f, gap: 1f));
            s.SetFinish(s.Template("Finish", gap: 3f));
        });
        var player = Run.playerObject!.Transform;
        // There have to be more frames than maxLevel + 1, so that the finish is reached and some
        // frames remain to show that nothing follows it.
        for (int i = 0; i < 12; i++)
        {
            // Keep the player just past the near edge of the newest section.
            player.Position = new Vector3(0f, Run.firstSection!.Transform.Position.Y + 0.5f, 0f);
            Game.Step();
        }
        Assert.Equal(Run.maxLevel, Copies("Section").Count);
        // The finish raises the count too, hence one more than the number of sections.
        Assert.Equal(Run.maxLevel + 1, Run.levelCount);
        var finish = Assert.Single(Copies("Finish"));
        float lastY = Run.firstSection!.Transform.Position.Y;
        // Run.firstSection stays on the last ordinary section, not the finish. The finish stands
        // 4.5 above it: 0.5 for the player's lead, 3 for the finish's gap and 1 for its radial.
        Assert.Equal(lastY + 0.5f + 3f + 1f, finish.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_reverse_finish_goes_below_the_player()
    {
        Load(GameMode.ReservedMode, s =>
        {
            s.AddSection(s.Template("Section"));
            s.SetFinish(s.Template("Finish", gap: 5f));
            // High above the origin in a mode that travels down, the player triggers nothing while
            // the scene loads.
            s.Player.Transform.Position = new Vector3(0f, 10f, 0f);
        });
        // With the count already at maxLevel the next placement is the finish, so the case need
        // not play the level.
        Run.levelCount = Run.maxLevel;
        Run.firstSection!.Transform.Position = new Vector3(0f, -29f, 0f);
        Run.playerObject!.Transform.Position = new Vector3(0f, -30f, 0f);
        Game.Step();
        var finish = Assert.Single(Copies("Finish"));
        Assert.Equal(-37f, finish.Transform.Position.Y, 4);
        Assert.Empty(Copies("Section"));
    }

    [Fact]
    public void A_fly_section_is_a_wall_with_obstacle_columns_in_the_other_colours()
    {
        GameObject obstacle = null!;
        Load(GameMode.FlyMode, s =>
        {
            var section = s.Template("FlySection", radial: 1f, gap: 5f);
            var wall = new GameObject("Wall", section.Transform);
            for (int k = 0; k < 3; k++) AddBlock(new GameObject("Piece" + k, wall.Transform));
            s.AddSection(section);
            obstacle = s.Template("Piece", radial: 0.5f, obstacle: true);
            AddBlock(new GameObject("Block", new GameObject("Obstacle", obstacle.Transform).Transform));
            // Starting at x -5 keeps Load from placing a wall before the obstacle list is set
            // below.
            s.Player.Transform.Position = new Vector3(-5f, 0f, 0f);
        });
        // Only the wall section is drawn; the columns come from the obstacle pieces.
        Run.spawnObstacles = new() { new() { spawnObject = obstacle } };
        Run.playerObject!.Transform.Position = new Vector3(2.5f, 0f, 0f);
        Game.Step();

        var placed = Assert.Single(Copies("FlySection"));
        var at = placed.Transform.Position;
        // Fly sections advance along x: radial 1 of the first section, plus gap 5, plus radial 1
        // of the new one.
        Assert.Equal(7f, at.X);
        Assert.InRange(at.Y, -2f, 1f);
        Assert.Equal(1, Player.colorIndex);
        var palette = Run.colorList;
        var wallPieces = placed.Transform.Find("Wall")!.Children.Select(c => c.GameObject).ToArray();
        // Two pieces carry the player's colour 1 and the third carries colour 0.
        Assert.Equal(new[] { palette[1], palette[1], palette[0] }, wallPieces.Select(p => p.GetComponent<SpriteRenderer>()!.Color));
        // The blocks carry the same colours, so the passage is what lets the player through.
        Assert.Equal(new[] { 1, 1, 0 }, wallPieces.Select(p => p.GetComponent<Block>()!.colorIndex));

        // Copies compares whole names, so the wall's own Piece0 to Piece2 are not counted among
        // the columns.
        var pieces = Copies("Piece");
        var above = pieces.Where(p => p.Transform.Position.Y > at.Y).Select(p => p.Transform.Position.Y).Order().ToArray();
        var below = pieces.Where(p => p.Transform.Position.Y < at.Y).Select(p => p.Transform.Position.Y).OrderDescending().ToArray();
        // The view spans y -5 to 5: pieces of half-extent 0.5 fill it from the wall's edges outwards.
        Assert.Equal(Enumerable.Range(0, (int)(4f - at.Y)).Select(k => at.Y + 1.5f + k), above);
        // The first centre lies 1.5 from the wall's, its half-extent 1 plus the piece's 0.5. For a
        // wall at y -2 this gives 2 pieces below, at -3.5 and -4.5, and 6 above, from -0.5 to 4.5.
        // A fraction is cut off, so a piece that would stick out of the view is left out.
        Assert.Equal(Enumerable.Range(0, (int)(4f + at.Y)).Select(k => at.Y - 1.5f - k), below);
        Assert.All(pieces, p =>
        {
            var block = p.Transform.Find("Obstacle/Block")!.GameObject;
            // Colours 2 and 3 differ from the player's 1 and from the wall's 0.
            int colour = p.Transform.Position.Y > at.Y ? 2 : 3;
            Assert.Equal(palette[colour], block.GetComponent<SpriteRenderer>()!.Color);
            Assert.Equal(colour, block.GetComponent<Block>()!.colorIndex);
            Assert.Equal(at.X, p.Transform.Position.X);
        });
    }

    /// <summary>
    /// Gives a piece both parts the fly case reads back: the renderer for the visible colour and
    /// the Block for the colour index.
    /// </summary>
    static void AddBlock(GameObject piece)
    {
        piece.AddComponent<SpriteRenderer>();
        piece.AddComponent<Block>();
    }

    [Fact]
    public void A_fly_palette_of_three_colours_places_nothing()
    {
        var scene = Load(GameMode.FlyMode, s =>
        {
            // A fly section uses colour indices 0 to 3, and this palette ends at 2.
            s.Controller.colorList = new[] { Color.Red, Color.Green, Color.Blue };
            s.AddSection(s.Template("FlySection"));
            s.AddSection(s.Template("Piece", radial: 0.5f, obstacle: true));
            // The same x makes a wall appear in the four-colour case, so the palette is the reason
            // that nothing is placed here.
            s.Player.Transform.Position = new Vector3(2.5f, 0f, 0f);
        });
        Game.Step(3);
        Assert.Same(scene.FirstSection, Run.firstSection);
        Assert.Empty(Copies("FlySection"));
        Assert.Empty(Copies("Piece"));
    }
}
