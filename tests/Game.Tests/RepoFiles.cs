namespace Tumbarel.Game.Tests;

/// <summary>The checkout the tests were built from, for tests that hold the code and its pages to each other.</summary>
static class RepoFiles
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumbarel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Tumbarel.slnx above " + AppContext.BaseDirectory);
    }
}
