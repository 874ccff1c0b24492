using System.Runtime.CompilerServices;

namespace Tumbarel.Game.Tests;

static class GameSetUp
{
    // The app hands the engine its identity and controls before anything runs; the tests do the same.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => GameIdentity.Apply();
}
