using System.Runtime.CompilerServices;
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests;

static class GameSetUp
{
    // The tests start the game through the app's own feature list, before anything runs; each case opens its scenes itself.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => GameFeatures.Install(Launch.Headless);
}
