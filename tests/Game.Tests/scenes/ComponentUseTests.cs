using System.Text.RegularExpressions;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>
/// A component of the game that no code puts in a scene says so on the first line of its summary,
/// and one that some code puts in a scene does not: a new component nobody uses, or a note gone
/// stale, shows here. A base class counts as used when a used component derives from it.
/// </summary>
public class ComponentUseTests
{
    const string Mark = "No scene of this game uses it";

    static readonly string GameSource = Path.Combine(RepoFiles.Root, "src", "Game");

    [Fact]
    public void Exactly_the_components_no_code_puts_in_a_scene_say_so_first()
    {
        var sources = Directory.EnumerateFiles(Path.Combine(RepoFiles.Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
        var added = sources.SelectMany(s => Regex.Matches(s, @"AddComponent<(\w+)>").Select(m => m.Groups[1].Value)).ToHashSet();
        var components = typeof(CMGameController).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsNested).ToList();
        Assert.Contains(typeof(CMGameController), components);

        bool Used(Type t) => added.Contains(NameOf(t)) || components.Any(d => BaseOf(d) == t && Used(d));

        var wrong = components
            .Where(t => FirstDocLine(t).StartsWith(Mark, StringComparison.Ordinal) == Used(t))
            .Select(t => Used(t) ? $"{NameOf(t)} is put in a scene, yet says \"{Mark}\"" : $"{NameOf(t)} is in no scene: its summary should begin \"{Mark}\"")
            .ToList();
        Assert.Empty(wrong);
    }

    static string NameOf(Type t) => t.Name.Split('`')[0];

    static Type? BaseOf(Type t) => t.BaseType is { IsGenericType: true } b ? b.GetGenericTypeDefinition() : t.BaseType;

    /// <summary>The first line of text of the summary above the class, in the file named as the class.</summary>
    static string FirstDocLine(Type t)
    {
        string name = NameOf(t);
        string file = Directory.EnumerateFiles(GameSource, name + ".cs", SearchOption.AllDirectories).Single();
        string source = File.ReadAllText(file);
        int declaration = Regex.Match(source, $@"\bclass {name}\b").Index;
        int summary = source.LastIndexOf("/// <summary>", declaration, StringComparison.Ordinal);
        if (summary < 0) return "";
        return source[(summary + "/// <summary>".Length)..declaration].Split('\n')
            .Select(l => l.Trim().TrimStart('/').Trim()).First(l => l.Length > 0);
    }
}
