using Tumbarel.Engine;

namespace Tumbarel.Platform.Ads;

/// <summary>What the desktop ads show: one of the house's own cards, with its picture and colours.</summary>
public sealed record HouseCard(string Title, string Line, Sprite? Picture, Color Background, Color Accent);
