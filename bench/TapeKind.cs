namespace Tumbarel.Bench;

/// <summary>What one entry of a <see cref="DrawTape"/> draws: the renderer's calls, one each.</summary>
enum TapeKind { Clear, Circle, Ring, Fan, Gradient, Line, Text, Picture, PushClip, PopClip }
