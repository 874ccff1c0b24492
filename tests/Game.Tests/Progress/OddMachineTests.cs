/*
 * Puts the data folder into states a healthy machine would not produce, such as pipes, endless or
 * oversized files, leftover temp files or a folder that cannot be written, and checks that the
 * game still starts. Progress is saved first by PlayTwoSaves, then one file is replaced and the
 * load has to recover it from what remains. The last two tests block the folder altogether and
 * follow the failure into StorageStatus.Problem and the notice on screen. StorageStatus is shared
 * by the process, so it is reset before and after each test.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Engine.Tests.Storage;

namespace Tumbarel.Game.Tests.Progress;

public class OddMachineTests : IDisposable
{
    readonly ProgressFolder folder = new();

    public OddMachineTests() => StorageStatus.Reset();

    public void Dispose()
    {
        StorageStatus.Reset();
        folder.Dispose();
    }

    /// <summary>A saved game with challenge level 1 completed, written twice so the backup holds it too.</summary>
    void PlayTwoSaves()
    {
        SaveLoad.LoadSavedGame();
        SaveLoad.UnlockLevel("Challenge", 1);
        SaveLoad.SaveCoin(40);
        SaveLoad.SaveGame();
        // With the record dropped from memory, the next load has to go to the disk.
        SaveLoad.ForgetLoaded();
    }

    [Theory]
    [InlineData("save is a fifo")]
    [InlineData("save is a link to /dev/zero")]
    [InlineData("save is oversized")]
    [InlineData("prefs are a fifo")]
    [InlineData("prefs are a link to /dev/zero")]
    [InlineData("temp files of killed writes")]
    public void Start_up_on_an_odd_data_folder_neither_hangs_nor_loses_progress(string environment)
    {
        PlayTwoSaves();
        string save = folder.SavePath, prefs = PlayerPrefs.FilePath;
        switch (environment)
        {
            case "save is a fifo": File.Delete(save); OddFiles.Make(save, "fifo", 0); break;
            case "save is a link to /dev/zero": File.Delete(save); OddFiles.Make(save, "link to /dev/zero", 0); break;
            // 4 << 20 is 4194304 bytes, 4 MiB.
            case "save is oversized": File.Delete(save); OddFiles.Make(save, "oversized", 4 << 20); break;
            case "prefs are a fifo": File.Delete(prefs); OddFiles.Make(prefs, "fifo", 0); break;
            case "prefs are a link to /dev/zero": File.Delete(prefs); OddFiles.Make(prefs, "link to /dev/zero", 0); break;
            default:
                // Hidden names ending in .tmp, one for each store, which the search for leftovers
                // after the load must no longer find.
                foreach (string name in new[] { ".Tumbarel.sav.0badf00d.tmp", ".prefs.txt.0badf00d.tmp" })
                    File.WriteAllBytes(Path.Combine(folder.Path, name), new byte[] { 0 });
                break;
        }
        // The preferences are read again only now, after the folder was changed, so that a pipe or
        // endless file in their place is really met.
        PlayerPrefs.Reload();

        SaveLoad.LoadSavedGame();

        Assert.False(SaveLoad.savedGame!.challengeLevels![0].IsLocked);
        // The coins must survive in every case, also when it is the preference file that was
        // replaced.
        Assert.Equal(40, SaveLoad.GetCoin());
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
        Assert.Null(StorageStatus.Problem);
        // Saving works again: the odd thing was moved aside, not written through.
        SaveLoad.SaveGame();
        SaveLoad.ForgetLoaded();
        Assert.True(PlayerPrefs.ReadIntact);
        Assert.False(SaveLoad.LoadGameInfo("Tumbarel")!.challengeLevels![0].IsLocked);
    }

    /// <summary>Points the data folder at a plain file, so that nothing can be written under it.</summary>
    string BlockDataFolder()
    {
        string blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        Environment.SetEnvironmentVariable(Application.DataDirVariable, blocker);
        // Drops the preferences read from the good folder, so they too come from the blocked path.
        PlayerPrefs.Reload();
        return blocker;
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_with_a_reason_and_the_game_plays_on()
    {
        BlockDataFolder();

        SaveLoad.LoadSavedGame();
        SaveLoad.UnlockLevel("Challenge", 1);

        Assert.NotNull(SaveLoad.savedGame);
        // The unlock holds in memory although its save failed, which is what lets the game play
        // on.
        Assert.False(SaveLoad.savedGame!.challengeLevels![0].IsLocked);
        Assert.False(string.IsNullOrWhiteSpace(StorageStatus.Problem));
        Assert.True(Debug.Contains("could not be saved"));
    }

    [Fact]
    public void The_player_sees_the_notice_once_in_the_scene_where_saving_fails()
    {
        BlockDataFolder();
        var game = new HeadlessGame();
        SceneCatalog.RegisterAll();

        game.Load(ClimbGameScene.EndlessName);
        game.Step(2);

        // The reason is known only once the scene has tried to save, so the expected text is built
        // after the steps.
        string expected = SaveNotice.Prefix + StorageStatus.Problem;
        // A long notice may be broken into lines at its spaces to stay large.
        Assert.Contains(expected, string.Join(" ", game.Renderer.Texts));
        Assert.Single(World.Current.Objects, o => o.Name == "SaveNotice");

        game.StepSeconds(11f);
        game.Step();
        Assert.DoesNotContain(expected, string.Join(" ", game.Renderer.Texts));

        // Shown once: the next scene fails to save too, and says nothing more.
        game.Load(HomeScene.Name);
        game.Step(2);
        // Looks for the prefix alone, so a notice giving another reason would be caught as well.
        Assert.DoesNotContain(game.Renderer.Texts, t => t.StartsWith(SaveNotice.Prefix, StringComparison.Ordinal));
        // The notice's object is still alive in the next scene although its text is gone, and no
        // second one has joined it.
        Assert.Single(World.Current.Objects, o => o.Name == "SaveNotice" && o.IsAlive());
    }
}
