namespace Tumbarel.Engine.Raylib;

/// <summary>The game window could not be opened; the message is one line for the player.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message) { }
}
