namespace Korvath.Games.Tumbarel;

public enum SkinEyes { Dots, Round, Big, Happy, Closed, Wink, Hearts, Stars, Cyclops, Sunglasses, Glasses, Angry, Dizzy, Tall, Cat, Visor, Frog, Robot, Sad, Jack, Alien, Owl }

public enum SkinMouth { None, Smile, Grin, Laugh, O, Cat, Tongue, Fangs, Flat, Beak, Snout, Grill, Frown, Smirk, BuckTeeth, Muzzle, Carrot, Jagged, Zigzag }

public enum SkinTop
{
    None, CatEars, BearEars, BunnyEars, FoxEars, PuppyEars, MouseEars, Horns, UnicornHorn, TopHat, Crown, PartyHat,
    Beanie, Cap, Halo, Antenna, Antennae, Sprout, Propeller, Bow, Headphones, Leaf, WitchHat, Viking, SantaHat, Tuft,
    ChefHat, PirateHat, PumpkinStem, MushroomCap, Rays, PlanetRing, Headband, Widow, Mane, CowHorns,
}

public enum SkinPattern
{
    None, Spots, DarkSpots, Stripes, Belly, Face, Slit, Panda, Tiger, Ladybug, Craters, Continents, Seeds, Ribs, Soccer,
    Bee, Feathers, Sprinkles, Beard, Melon, Dimples,
}

[Flags]
public enum SkinExtras
{
    None = 0, Blush = 1, Whiskers = 2, Nose = 4, Brows = 8, Freckles = 16, Moustache = 32, EyePatch = 64,
    Monocle = 128, Tear = 256, Zzz = 512, Sparkle = 1024, Bandaid = 2048, Stitches = 4096, RedNose = 8192, Sweat = 16384,
}

/// <summary>
/// The parts one character is made of. Body is the shop picture's colour (in a run the ball takes
/// the palette colour instead); Accent colours the ears, hats and other pieces that vary.
/// </summary>
public readonly record struct SkinRecipe(
    string Name, uint Body, uint Accent, SkinEyes Eyes, SkinMouth Mouth,
    SkinTop Top = SkinTop.None, SkinPattern Pattern = SkinPattern.None, SkinExtras Extras = SkinExtras.None);
