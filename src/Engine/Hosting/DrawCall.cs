namespace Tumbarel.Engine;

public enum DrawKind { Clear, Circle, Ring, Fan, Line, Text, Picture, PushClip, PopClip }

/// <summary>One recorded draw call of the headless renderer (screen pixels, y down); a text's or a picture's file is in <see cref="Text"/>.</summary>
public readonly record struct DrawCall(DrawKind Kind, Vector2 Position, Vector2 Size, float A, float B, Color Color, string? Text);
