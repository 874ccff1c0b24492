/// <summary>What the player can bind a keyboard key and a gamepad button to.</summary>
public enum ControlAction
{
    Jump, Pause, Back, Up, Down, Left, Right, Select,
}
