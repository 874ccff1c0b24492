using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>Copies raylib's keyboard, mouse and touch state into <see cref="Input"/> once per frame.</summary>
internal sealed class RaylibInput
{
    static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

    static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        };
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }

    /// <summary>Reads this frame's input; <paramref name="viewOffset"/> is the game view's corner in the window.</summary>
    public void Read(Vector2 viewOffset)
    {
        foreach (var (key, code) in Keys)
            Feed(code, IsKeyPressed(key), IsKeyDown(key));

        // A touch screen drives the pointer like the left button, as a tap does on a phone.
        bool touching = GetTouchPointCount() > 0;
        var pointer = touching ? GetTouchPosition(0) : GetMousePosition();
        Input.SetPointer(new Vector2(pointer.X - viewOffset.X, Screen.Height - (pointer.Y - viewOffset.Y)));
        Feed(KeyCode.Mouse0, IsMouseButtonPressed(MouseButton.Left), touching || IsMouseButtonDown(MouseButton.Left));
        Feed(KeyCode.Mouse1, IsMouseButtonPressed(MouseButton.Right), IsMouseButtonDown(MouseButton.Right));
        Feed(KeyCode.Mouse2, IsMouseButtonPressed(MouseButton.Middle), IsMouseButtonDown(MouseButton.Middle));

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddScroll(wheel);
    }

    static void Feed(KeyCode code, bool pressedThisFrame, bool down)
    {
        // A press and release between two frames still counts as one press (a quick tap).
        if (pressedThisFrame) Input.SetKey(code, true);
        Input.SetKey(code, down);
    }
}
