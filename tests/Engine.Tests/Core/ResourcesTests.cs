/*
 * Points the static Resources.Root at a temporary folder, loads texts by paths inside and outside
 * it, and restores the old root in finally, so a failed check doesn't leave later tests with a
 * deleted folder.
 */
namespace Tumbarel.Engine.Tests.Core;

public class ResourcesTests
{
    [Fact]
    public void A_resource_is_found_by_its_path_with_or_without_an_extension_and_nothing_outside_the_folder_is()
    {
        string saved = Resources.Root;
        string root = Directory.CreateTempSubdirectory("tumbarel-res-").FullName;
        // Derived from the unique folder name, so the file beside the folder doesn't clash with
        // another run's.
        string outsideName = Path.GetFileName(root) + "-outside";
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "texts"));
            File.WriteAllText(Path.Combine(root, "texts", "hello.xml"), "<a>hi</a>");
            File.WriteAllText(Path.Combine(root, "plain"), "as is");
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, outsideName + ".txt"), "secret");
            Resources.Root = root;
            Assert.Equal("<a>hi</a>", Resources.LoadText("texts/hello"));
            Assert.Equal("as is", Resources.LoadText("plain"));
            Assert.Null(Resources.LoadText("texts/missing"));
            Assert.Null(Resources.LoadText("../" + outsideName));
            // Path.Combine drops its first part when the second is absolute, so a plain join with
            // the root would reach the outside file.
            Assert.Null(Resources.LoadText(Path.Combine(Path.GetDirectoryName(root)!, outsideName)));
            Assert.Null(Resources.LoadText(""));
        }
        finally
        {
            Resources.Root = saved;
            Directory.Delete(root, recursive: true);
            File.Delete(Path.Combine(Path.GetDirectoryName(root)!, outsideName + ".txt"));
        }
    }
}
