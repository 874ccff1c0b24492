namespace Korvath.Games.Tumbarel;

/// <summary>The theatre's controls while a replay plays; the four speeds in the order of <see cref="TheatreShow.Speeds"/>.</summary>
public enum TheatreControl { PlayPause, Step, ToEnd, Back, Half, Normal, Double, Fourfold }
