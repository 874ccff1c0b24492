using System.Runtime.InteropServices;
using Tumbarel.Engine;

namespace Tumbarel.Desktop.Tests;

/// <summary>
/// The game loop as a child process for the quit-signal tests, with no window: on its first frame
/// it stores a coin count and says "ready"; its quit hook stores a mark, says "quitting", and with
/// "hang" never returns.
/// </summary>
static class QuitHost
{
    public const string Verb = "quit-host";
    public const string CoinKey = "Coin", QuitKey = "Quit";

    static int coins;
    static bool hang;

    static int Main(string[] args)
    {
        TakeBackQuitSignals();
        if (args is not [Verb, string count, string mode] || !int.TryParse(count, out coins)) return 2;
        hang = mode == "hang";
        SceneManager.Register(Verb, () => new GameObject("Probe").AddComponent<Probe>());
        // Paced as a window would be, so the frames do not spin the processor while the test waits.
        new GameHost(new HeadlessBackend()) { AfterFrame = _ => Thread.Sleep(10) }.Run(Verb);
        return 0;
    }

    /// <summary>
    /// A signal ignored by whoever started the tests (a script's background job ignores SIGINT,
    /// nohup SIGHUP) stays ignored through exec, and the game rightly leaves it so; the host puts
    /// them back to their defaults first, so the cases test the game and not how they were run.
    /// </summary>
    static void TakeBackQuitSignals()
    {
        const int hangUp = 1, interrupt = 2, terminate = 15;
        foreach (int signal in new[] { hangUp, interrupt, terminate }) ResetSignal(signal, SignalDefault);
    }

    const nint SignalDefault = 0;

    [DllImport("libc", EntryPoint = "signal")]
    static extern nint ResetSignal(int signal, nint handler);

    sealed class Probe : Component
    {
        bool told;

        protected override void Update()
        {
            if (told) return;
            told = true;
            PlayerPrefs.SetInt(CoinKey, coins);
            Console.WriteLine("ready");
        }

        protected override void OnApplicationQuit()
        {
            PlayerPrefs.SetString(QuitKey, "ran");
            Console.WriteLine("quitting");
            if (hang) Thread.Sleep(Timeout.Infinite);
        }
    }
}
