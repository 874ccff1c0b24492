using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Copies raylib's keyboard, mouse, touch and gamepad state into <see cref="Input"/> once per frame,
/// with the presses made and undone between two frames. The gamepads are read as state only: the
/// window library polls them and reports no presses.
/// </summary>
internal sealed class RaylibInput
{
    // raylib numbers gamepads from 0; four covers every pad a desk has plugged in.
    const int MaxGamepads = 4;
    // How far the left stick or the right trigger must go before it counts as pressed.
    const float StickPress = 0.5f;

    static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();
    // raylib's keys pressed since the last frame, from its queue of presses: a key pressed and let
    // go between two frames is in the queue, though its state shows nothing.
    readonly bool[] queuedPress = new bool[512];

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

    public static bool AltHeld => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Reads this frame's input; <paramref name="viewOffset"/> is the game view's corner in the window.</summary>
    public void Read(Vector2 viewOffset)
    {
        // Alt+Enter belongs to the window (fullscreen), not to the game's "Submit".
        bool alt = AltHeld;
        Array.Clear(queuedPress);
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if ((uint)key < queuedPress.Length) queuedPress[key] = true;
        foreach (var (key, code) in Keys)
        {
            if (alt && code is KeyCode.Return or KeyCode.KeypadEnter) continue;
            Feed(code, IsKeyPressed(key) || queuedPress[(int)key], IsKeyDown(key));
        }
        ReadGamepads();

        // A touch screen drives the pointer like the left button, as a tap does on a phone.
        bool touching = GetTouchPointCount() > 0;
        var pointer = touching ? GetTouchPosition(0) : GetMousePosition();
        Input.SetPointer(new Vector2(pointer.X - viewOffset.X, Screen.Height - (pointer.Y - viewOffset.Y)));
        Feed(KeyCode.Mouse0, Pressed(MouseButton.Left), touching || IsMouseButtonDown(MouseButton.Left));
        Feed(KeyCode.Mouse1, Pressed(MouseButton.Right), IsMouseButtonDown(MouseButton.Right));
        Feed(KeyCode.Mouse2, Pressed(MouseButton.Middle), IsMouseButtonDown(MouseButton.Middle));

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddScroll(wheel);
    }

    /// <summary>
    /// Every connected pad feeds the same codes; raylib polls the pads each frame, so a pad plugged in
    /// or pulled out mid-game simply starts or stops counting.
    /// </summary>
    static void ReadGamepads()
    {
        bool a = false, b = false, start = false, trigger = false, up = false, down = false, left = false, right = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!IsGamepadAvailable(pad)) continue;
            a |= IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            b |= IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
            start |= IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
            trigger |= IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
                || GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > StickPress;
            float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            up |= IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) || y < -StickPress;
            down |= IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) || y > StickPress;
            left |= IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) || x < -StickPress;
            right |= IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) || x > StickPress;
        }
        Input.SetKey(KeyCode.GamepadA, a);
        Input.SetKey(KeyCode.GamepadB, b);
        Input.SetKey(KeyCode.GamepadStart, start);
        Input.SetKey(KeyCode.GamepadRightTrigger, trigger);
        Input.SetKey(KeyCode.GamepadUp, up);
        Input.SetKey(KeyCode.GamepadDown, down);
        Input.SetKey(KeyCode.GamepadLeft, left);
        Input.SetKey(KeyCode.GamepadRight, right);
    }

    /// <summary>Pressed since the last frame: by raylib's state, or, for a click quicker than a frame, by the chained callback.</summary>
    static bool Pressed(MouseButton button) => GlfwMouseButtons.TakePress((int)button) | IsMouseButtonPressed(button);

    static void Feed(KeyCode code, bool pressedThisFrame, bool down)
    {
        // A press and release between two frames still counts as one press (a quick tap): the
        // engine shows it down in this frame and up in the next.
        if (pressedThisFrame) Input.SetKey(code, true);
        Input.SetKey(code, down);
    }
}
