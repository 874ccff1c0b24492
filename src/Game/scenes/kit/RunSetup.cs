namespace Korvath.Games.Tumbarel;

/// <summary>What differs between the game scenes: the mode, its look and its physics.</summary>
public sealed class RunSetup
{
    public required GameMode Mode { get; init; }
    /// <summary>The mode's four colours and backdrop colours.</summary>
    public Palette Look => Palette.For(Mode);
    /// <summary>Half the visible world height.</summary>
    public float CameraSize { get; init; } = 6.5f;
    public Vector3 CameraStart { get; init; } = new(0f, 0f, -10f);
    public Vector3 PlayerStart { get; init; } = new(0f, -3f, 0f);
    public float JumpPower { get; init; } = 10.5f;
    public float VelocityX { get; init; }
    public float VelocityY { get; init; }
    public float GravityScale { get; init; } = 3f;
    public Vector2 Gravity { get; init; } = Physics2D.DefaultGravity;
    /// <summary>Follow the player upwards (or rightwards in the sideways mode) with the run camera.</summary>
    public bool CameraFollows { get; init; } = true;
    /// <summary>How-to-play text, shown until it is closed once (the run controller keeps the key); none for the endless mode.</summary>
    public LanguageKey? Instruction { get; init; }
    public float ScrollSpeed { get; init; } = -0.5f;
    /// <summary>Edges of the view past which the ball is lost; none when null.</summary>
    public Edge? FallOut { get; init; } = Edge.Below;
}

/// <summary>Edges of the view.</summary>
[Flags]
public enum Edge { Below = 1, Above = 2, Both = Below | Above }
