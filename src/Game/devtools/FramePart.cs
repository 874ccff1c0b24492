namespace Korvath.Games.Tumbarel;

/// <summary>
/// What a frame of a bot-played session did: only playing; placing a section (the frame that
/// copies it and the next, where the copy starts); or ending a run and starting the next (the
/// fall, the result panel and its saving, the reload, the new run's first frame).
/// </summary>
public enum FramePart { Playing, Placing, Ending }
