/*
 * Checks the two sprite lists that CharacterSkins.Build returns, one for play and one for the
 * shop. Signature turns a sprite into text so that pictures can be compared by content.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Content;

public class CharacterSkinsTests
{
    /// <summary>
    /// Distinct on sprites themselves could miss two separate objects with the same picture. Points
    /// are joined one by one so that their coordinates are compared; name and tint flag are left
    /// out.
    /// </summary>
    static string Signature(Sprite s) => string.Join("|", s.Shapes.Select(p =>
        $"{p.Kind} {p.Center} {p.Radius} {p.InnerRadius} {p.StartAngle} {p.Sweep} {p.Size} {p.Rotation} {p.Color} {string.Join(";", p.Points)}"));

    [Fact]
    public void Build_gives_58_distinct_characters_in_both_lists_and_caches_them()
    {
        var (inGame, shop) = CharacterSkins.Build();

        Assert.Equal(58, inGame.Length);
        Assert.Equal(58, shop.Length);
        Assert.Equal(58, inGame.Select(Signature).Distinct().Count());
        Assert.Equal(58, shop.Select(Signature).Distinct().Count());
        // The same array instance comes back, so a caller that changes an element changes it for
        // later callers.
        Assert.Same(inGame, CharacterSkins.Build().InGame);
    }

    [Fact]
    public void In_game_sprites_are_untinted_decoration_around_the_ball()
    {
        foreach (var s in CharacterSkins.Build().InGame)
        {
            Assert.NotEmpty(s.Shapes);
            // Tinted shapes would take the renderer's colour and lose their own.
            Assert.All(s.Shapes, shape => Assert.False(shape.Tinted, s.Name));
            Assert.InRange(s.Extent, 0.45f, 1.05f);
        }
    }

    [Fact]
    public void Shop_pictures_all_fill_the_same_frame_so_buttons_show_bodies_at_one_size()
    {
        var frame = new System.Numerics.Vector2(CharacterSkins.PictureHalfSize * 2f);
        foreach (var s in CharacterSkins.Build().Shop)
        {
            // Bounds are compared exactly, so a picture that pokes out of the frame by any amount
            // fails.
            Assert.Equal(frame, s.BoundsSize);
            Assert.Equal(System.Numerics.Vector2.Zero, s.BoundsCenter);
        }
    }
}
