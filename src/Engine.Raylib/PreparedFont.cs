namespace Tumbarel.Engine.Raylib;

/// <summary>
/// A font atlas on its way: <see cref="First"/> is what the first frame waits for (the whole atlas
/// when one is stored, else only the first frames' glyphs), <see cref="Whole"/> every glyph, later.
/// Both give the same atlas when there is no first one of its own.
/// </summary>
internal sealed record PreparedFont(Task<FontAtlas?> First, Task<FontAtlas?> Whole);
