namespace Tumbarel.Bench;

/// <summary>What one entry of a <see cref="DrawTape"/> draws: the renderer's calls, one each (a still layer opened with A = 1 when its calls follow).</summary>
enum TapeKind { Clear, Circle, Ring, Fan, Gradient, Line, Text, Picture, PushClip, PopClip, Layer, LayerEnd }
