namespace Korvath.Games.Tumbarel;

using E = SkinEyes;
using M = SkinMouth;
using T = SkinTop;
using P = SkinPattern;
using X = SkinExtras;

/// <summary>
/// The 58 characters of the shop, in shop order. Each has an in-game sprite (the face and
/// accessories drawn over the coloured ball, radius 0.5, untinted) and a shop picture (the
/// same character on a body of its own colour, framed so every picture has the same bounds).
/// </summary>
public static class CharacterSkins
{
    /// <summary>Half the side of the square every shop picture fills, so buttons show bodies at one size.</summary>
    public const float PictureHalfSize = 1f;

    // NOTE: the lock makes a build on the main thread wait for one a worker started, never run twice.
    static readonly Lazy<(Sprite[] InGame, Sprite[] Shop)> built = new(BuildAll);
    static Sprite? ball;

    public static IReadOnlyList<SkinRecipe> Recipes { get; } =
    [
        new("Sunny",    0xFFD23F, 0x000000, E.Round,      M.Grin,      T.None,        P.None,       X.Blush),
        new("Mochi",    0xFF9EC4, 0xFF7EB0, E.Big,        M.Cat,       T.CatEars,     P.None,       X.Whiskers | X.Blush | X.Nose),
        new("Bruno",    0xB07A55, 0x8A5A3C, E.Dots,       M.Muzzle,    T.BearEars,    P.None,       X.Blush),
        new("Ace",      0x3DDCFF, 0x1E6FD9, E.Sunglasses, M.Smirk,     T.Tuft,        P.None,       X.Sparkle),
        new("Blinky",   0x8BE36B, 0xF3E9D2, E.Cyclops,    M.Fangs,     T.Horns,       P.Spots),
        new("Hopper",   0x6CCB5F, 0x000000, E.Frog,       M.Smile,     T.None,        P.None,       X.Blush),
        new("Bamboo",   0xF5F5F5, 0x2B2B3A, E.Round,      M.Cat,       T.BearEars,    P.Panda),
        new("Clover",   0xF4F0FF, 0xFFFFFF, E.Round,      M.BuckTeeth, T.BunnyEars,   P.None,       X.Blush),
        new("Peep",     0xFFE066, 0xFFB300, E.Dots,       M.Beak,      T.Tuft,        P.None,       X.Blush),
        new("Waddle",   0x34385A, 0x000000, E.Round,      M.Beak,      T.None,        P.Face),
        new("Truffle",  0xFFA9C9, 0xFF8FB6, E.Dots,       M.Snout,     T.CatEars,     P.None,       X.Blush),
        new("Rusty",    0xFF8A3D, 0xE8702A, E.Tall,       M.Cat,       T.FoxEars,     P.Belly,      X.Nose | X.Whiskers),
        new("Hoot",     0x8D6E63, 0xFFA726, E.Owl,        M.Beak,      T.Tuft,        P.Feathers),
        new("Dotty",    0xE63946, 0x4E4A66, E.Round,      M.Smile,     T.Antennae,    P.Ladybug),
        new("Buzz",     0xFFC93C, 0x4E4A66, E.Round,      M.Smile,     T.Antennae,    P.Bee,        X.Blush),
        new("Zib",      0x9BE564, 0xFF5C8A, E.Alien,      M.O,         T.Antenna),
        new("Bolt",     0xB0BEC5, 0xFF5252, E.Robot,      M.Grill,     T.Antenna),
        new("Imp",      0xFF5252, 0x8E1B1B, E.Angry,      M.Smirk,     T.Horns),
        new("Halo",     0xFFF3D6, 0xFFD54A, E.Closed,     M.Smile,     T.Halo,        P.None,       X.Blush),
        new("Regal",    0x9C7CFF, 0xFF4D6D, E.Round,      M.Smile,     T.Crown,       P.None,       X.Moustache),
        new("Mystic",   0x7E8CE0, 0x4527A0, E.Round,      M.Smile,     T.WitchHat,    P.Beard,      X.Sparkle),
        new("Patch",    0xF2B880, 0x2B2B3A, E.Round,      M.Grin,      T.PirateHat,   P.None,       X.EyePatch),
        new("Confetti", 0xFF6FB5, 0x4DD0E1, E.Happy,      M.Laugh,     T.PartyHat,    P.Sprinkles),
        new("Giggles",  0xFAFAFA, 0xFF7043, E.Round,      M.Grin,      T.Tuft,        P.None,       X.RedNose | X.Blush),
        new("Count",    0xD7CCF0, 0x2B2B3A, E.Round,      M.Fangs,     T.Widow),
        new("Mort",     0x9CCC65, 0x000000, E.Dizzy,      M.Zigzag,    T.None,        P.None,       X.Stitches | X.Bandaid),
        new("Shadow",   0x37474F, 0xE53935, E.Angry,      M.None,      T.Headband,    P.Slit),
        new("Gusto",    0xFFCC80, 0xFFFFFF, E.Round,      M.Smile,     T.ChefHat,     P.None,       X.Moustache | X.Blush),
        new("Bjorn",    0xE0A96D, 0xB0BEC5, E.Round,      M.Smile,     T.Viking,      P.Beard,      X.Brows),
        new("Jolly",    0xFFD1B3, 0xE53935, E.Happy,      M.Smile,     T.SantaHat,    P.Beard,      X.Blush),
        new("Flurry",   0xF5FAFF, 0x2B2B3A, E.Dots,       M.Carrot,    T.TopHat,      P.None,       X.Blush),
        new("Terra",    0x3D8BFF, 0x000000, E.Round,      M.Smile,     T.None,        P.Continents),
        new("Luna",     0xE6E6F0, 0x000000, E.Closed,     M.Smile,     T.None,        P.Craters,    X.Zzz),
        new("Sol",      0xFFC83D, 0xFF9100, E.Happy,      M.Grin,      T.Rays,        P.None,       X.Blush),
        new("Rings",    0xF6C177, 0x9C7CFF, E.Round,      M.Smile,     T.PlanetRing,  P.Stripes),
        new("Stripes",  0xFFA040, 0xE07020, E.Cat,        M.Cat,       T.CatEars,     P.Tiger,      X.Nose | X.Whiskers),
        new("Berry",    0xFF4D6D, 0x000000, E.Round,      M.Smile,     T.Leaf,        P.Seeds,      X.Blush),
        new("Zest",     0xFFA62B, 0x000000, E.Happy,      M.Grin,      T.Leaf,        P.Dimples),
        new("Crunch",   0x8BC34A, 0x000000, E.Wink,       M.Tongue,    T.Leaf),
        new("Melon",    0x43A047, 0x000000, E.Dots,       M.Laugh,     T.None,        P.Melon),
        new("Jack",     0xFF8F00, 0x000000, E.Jack,       M.Jagged,    T.PumpkinStem, P.Ribs),
        new("Shroom",   0xFFF3E0, 0xE53935, E.Dots,       M.Smile,     T.MushroomCap, P.None,       X.Blush),
        new("Kick",     0xF5F5F5, 0x000000, E.Round,      M.Grin,      T.None,        P.Soccer,     X.Sweat),
        new("Biscuit",  0xE6C29A, 0x8D6E63, E.Round,      M.Tongue,    T.PuppyEars,   P.None,       X.Nose),
        new("Smitten",  0xFFD23F, 0xFF5C8A, E.Hearts,     M.Smile,     T.Bow,         P.None,       X.Blush),
        new("Starry",   0xFFC107, 0x000000, E.Stars,      M.Laugh,     T.None,        P.None,       X.Sparkle),
        new("Sprig",    0xA5D6A7, 0x000000, E.Happy,      M.Smile,     T.Sprout,      P.None,       X.Blush),
        new("Grump",    0x90A4AE, 0x000000, E.Angry,      M.Flat),
        new("Snooze",   0xB39DDB, 0x5C6BC0, E.Closed,     M.O,         T.Beanie,      P.None,       X.Zzz),
        new("Brainy",   0x80DEEA, 0x37474F, E.Glasses,    M.BuckTeeth, T.Propeller,   P.None,       X.Freckles),
        new("Cheeky",   0xFFB74D, 0xE53935, E.Wink,       M.Tongue,    T.Cap,         P.None,       X.Freckles),
        new("Drizzle",  0x81D4FA, 0x000000, E.Sad,        M.Frown,     T.None,        P.None,       X.Tear),
        new("Monty",    0xCFD8DC, 0x2B2B3A, E.Round,      M.Smile,     T.TopHat,      P.None,       X.Moustache | X.Monocle),
        new("Beats",    0x7C4DFF, 0xFF4D6D, E.Visor,      M.Smile,     T.Headphones),
        new("Nibbles",  0xBDBDBD, 0x9E9E9E, E.Round,      M.Cat,       T.MouseEars,   P.None,       X.Whiskers | X.Nose | X.Blush),
        new("Daisy",    0xFAFAFA, 0xF3E5C8, E.Round,      M.Snout,     T.CowHorns,    P.DarkSpots),
        new("Sparkles", 0xF3E5F5, 0xFFD54A, E.Big,        M.Smile,     T.UnicornHorn, P.None,       X.Blush | X.Sparkle),
        new("Leo",      0xFFC046, 0xC9702B, E.Round,      M.Cat,       T.Mane,        P.None,       X.Nose | X.Whiskers),
    ];

    /// <summary>
    /// Builds (once) the in-game sprites and the shop pictures, both in shop order, for the
    /// character registry's two lists.
    /// </summary>
    /// <remarks>Any thread may build them (<see cref="StartupWork"/> does it while the window opens): they are plain shape lists, drawn only later.</remarks>
    public static (Sprite[] InGame, Sprite[] Shop) Build() => built.Value;

    static (Sprite[] InGame, Sprite[] Shop) BuildAll()
    {
        var inGame = new Sprite[Recipes.Count];
        var shop = new Sprite[Recipes.Count];
        for (int i = 0; i < Recipes.Count; i++)
        {
            var r = Recipes[i];
            inGame[i] = new Sprite($"Skin {i + 1} {r.Name}");
            SkinPainter.Decorate(inGame[i], r);
            shop[i] = Picture(r, $"Character {i + 1} {r.Name}");
        }
        return (inGame, shop);
    }

    static Sprite Picture(in SkinRecipe r, string name)
    {
        var s = new Sprite(name);
        var body = Tone.Hex(r.Body);
        // An invisible frame fixes the bounds, so a hat does not shrink its character in a button.
        s.Box(new Vector2(PictureHalfSize * 2f), Color.Clear, default, 0f, 0f, false);
        s.Circle(SkinPainter.BallRadius + 0.03f, Tone.Darken(body, 0.35f), default, false);
        s.Circle(SkinPainter.BallRadius, body, default, false);
        SkinPainter.Decorate(s, r);
        return s;
    }

    /// <summary>The character's body: a white disc of radius 0.5 that takes the run colour as its tint.</summary>
    public static Sprite Ball => ball ??= new Sprite("Ball").Circle(SkinPainter.BallRadius, Color.White);
}
