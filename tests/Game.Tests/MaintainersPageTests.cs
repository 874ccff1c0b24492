using System.Text.RegularExpressions;

namespace Tumbarel.Game.Tests;

public class MaintainersPageTests
{
    /// <summary>
    /// Every file or folder the maintainers' page names exists: a move that leaves the page behind
    /// fails here. Short paths are read from the game's source or test folder, as the page's table does.
    /// </summary>
    [Fact]
    public void Every_path_on_the_maintainers_page_exists()
    {
        string page = File.ReadAllText(Path.Combine(RepoFiles.Root, "docs", "maintainers.md"));
        string[] bases = [RepoFiles.Root, Path.Combine(RepoFiles.Root, "src", "Game"), Path.Combine(RepoFiles.Root, "tests", "Game.Tests")];
        var paths = Regex.Matches(page, "`([^`<> ]+/[^`<> ]*)`").Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.Contains("src/Game/replay", paths);
        var missing = paths.Where(p => !bases.Any(b => File.Exists(Path.Combine(b, p)) || Directory.Exists(Path.Combine(b, p)))).ToList();
        Assert.Empty(missing);
    }
}
