namespace Tumbarel.Engine;

/// <summary>A loaded scene, known by the name it was registered under.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public bool IsValid => Name.Length > 0;
}
