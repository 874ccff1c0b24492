/// <summary>The effect a <see cref="TextMeshPlugin"/> gives its text.</summary>
public enum TextEffect
{
    None = 0,
    Shadow = 1,
    Outline = 2,
    SingleOutline = 3,
}
