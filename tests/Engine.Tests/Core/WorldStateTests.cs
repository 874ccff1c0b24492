/*
 * Guards the rule that state changed by play belongs to the World, while statics hold only
 * configuration, caches and other process-wide things. The first test scans the engine assembly by
 * reflection: MutableStatics gathers the static fields that can change, using Unchanging to judge
 * readonly ones and NameOf to name them, and the result must match the Allowed table exactly. The
 * second test shows the same rule at run time: it alters many values in one world, creates
 * another, and checks which are back at their start and which have stayed.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tumbarel.Engine.Tests;

public class WorldStateTests
{
    // Every mutable static of the engine outside the world's own state, and why it may be one.
    // Anything else the game changes while it runs belongs to the World, reached through the facades.
    static readonly Dictionary<string, string> Allowed = new()
    {
        ["World.now"] = "the current world itself",

        ["Application.DataDirVariable"] = "start-up configuration, the same for every world",
        ["Application.Identifier"] = "start-up configuration",
        ["Application.ProductName"] = "start-up configuration",
        ["Application.Version"] = "start-up configuration",
        ["Application.Platform"] = "start-up configuration",
        ["Application.TargetFrameRate"] = "start-up configuration",
        ["QualitySettings.VSyncCount"] = "start-up configuration",
        ["QualitySettings.AntiAliasing"] = "start-up configuration",
        ["Input.Bindings"] = "start-up configuration: the app hands its controls over once",
        ["EventSystem.HighlightColor"] = "start-up configuration",
        ["SceneManager.builders"] = "start-up configuration: the scenes the app registers",
        ["SceneManager.order"] = "start-up configuration",
        ["SceneManager.SceneLoaded"] = "start-up configuration: features that follow every scene load",
        ["SceneManager.SceneBuilding"] = "start-up configuration: features that prepare every scene's build",
        ["StateResets.resets"] = "start-up configuration: how each owner of world-bound state clears it as a world begins",
        ["StateResets.gate"] = "the reset list's lock: owners register from start-up workers too",
        ["Resources.Root"] = "start-up configuration",
        ["TextMetrics.Measure"] = "start-up configuration: the backend's text measure",
        ["Debug.Echo"] = "start-up configuration",
        ["WindowMode.Fullscreen"] = "the host's window",
        ["WindowMode.ChangedByWindow"] = "start-up configuration: who keeps the window's own switch as a setting",
        ["Screen.Width"] = "the host's window",
        ["Screen.Height"] = "the host's window",
        ["Screen.Margin"] = "the host's window",
        ["Screen.WideWidth"] = "the host's window",

        ["Application.dataPath"] = "the data folder, resolved once per environment",
        ["Debug.recent"] = "the log spans worlds and threads",
        ["Debug.gate"] = "the log's lock",
        ["StartupTrace.firstFrameMarked"] = "the process's start-up",
        ["EngineObject.nextId"] = "ids never repeat, so an object of a world gone never passes for one of the next",

        ["Cloner.componentFields"] = "what a type is: the same in every world",
        ["Cloner.plans"] = "what a type is",
        ["MemberTable.tables"] = "what a type is",
        ["World.masks"] = "what a type is",

        ["PngFile.CrcTable"] = "a constant table",
        ["PngFile.Signature"] = "a constant table",
        ["Resources.Extensions"] = "a constant table",
        ["SkeletonAnimationState.motions"] = "a constant table",
        ["PlayerPrefs.StrictUtf8"] = "a constant encoder",
    };

    [Fact]
    public void The_engine_keeps_no_mutable_static_outside_the_world_but_the_listed_configuration_and_caches()
    {
        var found = MutableStatics(typeof(World).Assembly);

        // Fails on a static that is not listed: move its state into the World, or add an entry
        // that says why it may be static.
        Assert.Empty(found.Except(Allowed.Keys));
        // The list stays true: an entry whose static is gone goes too.
        Assert.Empty(Allowed.Keys.Except(found));
    }

    /// <summary>Static fields that can change: not constant, and either assignable or holding something that changes.</summary>
    static SortedSet<string> MutableStatics(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in assembly.GetTypes())
        {
            // Lambda caches and state machines the compiler makes.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) == true) continue;
            // Private fields are included, and so are static events, whose backing field bears the
            // event's name; that is why SceneManager.SceneLoaded needs an entry.
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A constant is passed over at once. Readonly only fixes the reference, so a
                // readonly field is passed over only if its type cannot change either: a readonly
                // string is skipped, a readonly list is reported. An assignable field is reported
                // whatever its type.
                if (f.IsLiteral || (f.IsInitOnly && Unchanging(f.FieldType))) continue;
                // The key is the type's simple name and the member's name, the form the entries of
                // Allowed must take; a nested type appears without its outer type.
                found.Add(t.Name + "." + NameOf(f));
            }
        }
        return found;
    }

    /// <summary>
    /// Turns the field behind an auto-property back into the property's name:
    /// "&lt;Version&gt;k__BackingField" is cut from index 1 up to the '&gt;' and gives "Version".
    /// Other names pass unchanged.
    /// </summary>
    static string NameOf(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? f.Name[1..f.Name.IndexOf('>')] : f.Name;

    /// <summary>
    /// Judges by type alone whether what a readonly field holds counts as fixed.
    /// </summary>
    static bool Unchanging(Type t)
    {
        // Must come before the collection test below, because a string is itself an IEnumerable
        // and would be taken for something that changes.
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.IsArray || typeof(IEnumerable).IsAssignableFrom(t)) return false;
        // Climbs the base types one by one, because reflection on a derived type does not return
        // the private fields of its bases. One assignable instance field anywhere in the chain,
        // such as that behind a settable property, makes the type mutable.
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly) return false;
        // A field declared as plain object tells nothing of what it holds, so it counts as
        // mutable.
        return t != typeof(object);
    }

    [Fact]
    public void A_new_world_starts_its_own_state_and_keeps_what_the_host_installed()
    {
        using var folder = new TempDataFolder();
        GameObject tweened = null!;
        var game = TestGame.Start(() =>
        {
            new GameObject("Screen").AddComponent<InputLayer>().Order = 5;
            // Kept in a local so the new world can be asked about an object of the old one.
            tweened = new GameObject("Tweened");
        });
        var clipboard = new MemoryClipboard();
        Clipboard.Current = clipboard;
        Application.UrlOpener = _ => true;
        PlayerPrefs.SetInt("kept", 3);
        // This and the settings around it are moved off their starting values, or a value leaking
        // into the next world would go unnoticed.
        Time.TimeScale = 0.5f;
        Physics2D.Gravity = Vector2.Zero;
        Input.SetKey(KeyCode.Space, true);
        Input.SetPointer(new Vector2(40f, 50f));
        // Lasts five seconds so that it is still running after the three frames stepped below.
        Tween.Value(tweened, 0f, 1f, 5f, _ => { });
        game.Step(3);
        StorageStatus.ReportWrite(folder.File("x.sav"), new IOException("full"));
        Application.QuitNow();
        // Proves that the old world had an input owner and a running tween; otherwise their
        // absence afterwards would show nothing.
        Assert.NotNull(InputOwner.Current);
        Assert.True(Tween.IsTweening(tweened));

        // Creating a World is enough to make it the current one, so the facades read below already
        // answer for it.
        _ = new World();

        try
        {
            Assert.Equal((0, 0f, 1f), (Time.FrameCount, Time.UnscaledTime, Time.TimeScale));
            Assert.Equal(Physics2D.DefaultGravity, Physics2D.Gravity);
            Assert.False(Input.GetKey(KeyCode.Space));
            Assert.Equal(Vector3.Zero, Input.MousePosition);
            Assert.Null(InputOwner.Current);
            Assert.False(Tween.IsTweening(tweened));
            Assert.False(Application.QuitRequested);
            // What the host installed and what the store holds belong to the process: the new world has them.
            Assert.Same(clipboard, Clipboard.Current);
            // The opener installed above only returns true, so this shows it is still in place
            // without opening anything.
            Assert.True(Application.OpenURL("https://example.org"));
            Assert.Equal(3, PlayerPrefs.GetInt("kept"));
            Assert.NotNull(StorageStatus.Problem);
        }
        finally
        {
            // These outlive the world, as just shown, so they are put back even when a check
            // fails, or later tests would meet them.
            StorageStatus.Reset();
            Application.UrlOpener = _ => false;
            Clipboard.Current = new MemoryClipboard();
        }
    }
}
