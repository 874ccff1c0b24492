using System.Runtime.CompilerServices;

namespace Tumbarel.Engine.Tests;

static class TestBindings
{
    // The engine binds no named button itself; these tests use a small table of their own.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply() => Input.Bindings = new InputBindings()
        .Button("Fire1", KeyCode.Mouse0, KeyCode.Space, KeyCode.GamepadA)
        .Button("Submit", KeyCode.Return, KeyCode.KeypadEnter)
        .Button("Cancel", KeyCode.P)
        .StandIn(KeyCode.Escape, KeyCode.GamepadB);
}
