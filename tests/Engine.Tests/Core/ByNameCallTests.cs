/*
 * Calls methods of a component by their names, through SendMessage, StartCoroutine, Invoke,
 * InvokeRepeating and UIEvent listeners, and checks what arrives and what is logged. Start puts
 * one Receiver in a fresh headless game; its private methods leave their traces in public fields
 * that the tests read back. Calls with a delay need the game stepped before they fire, while
 * messages and the first stretch of a routine run at once. Failures are looked for in the log,
 * since they do not reach the caller as exceptions.
 */
using System.Collections;

namespace Tumbarel.Engine.Tests.Core;

public class ByNameCallTests
{
    sealed class Receiver : Component
    {
        /// <summary>
        /// The fields that start at -1 tell a method that was never called from one called with 0,
        /// as happens when null is sent to ChangeScore.
        /// </summary>
        public int Pings, Score = -1, Ticks;
        public float Delay = -1f, Resumed = -1f;
        public string? Tagged;

        void Ping() => Pings++;
        void ChangeScore(int points) => Score = points;
        void Tick() => Ticks++;
        void Fail() => throw new InvalidOperationException("receiver broke");
        void Label(string text) => Tagged = text;

        /// <summary>
        /// Delay is set before the first wait and Resumed after it, so a test can tell a routine
        /// that has begun from one that has gone on.
        /// </summary>
        IEnumerator GameOver(float delay)
        {
            Delay = delay;
            yield return new WaitForSeconds(delay);
            Resumed = Time.TimeSinceStart;
        }
    }

    static Receiver Start(out HeadlessGame game)
    {
        game = TestGame.Start(() => new GameObject("Controller") { Tag = "GameController" }.AddComponent<Receiver>());
        return GameObject.FindWithTag("GameController")!.GetComponent<Receiver>()!;
    }

    /// <summary>
    /// The negative row tells cutting from rounding down, which would give -3. The 4.99 is a
    /// double, so conversion is not limited to floats, and null becomes the int default, 0.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2)]
    [InlineData(-2.7f, -2)]
    [InlineData(5, 5)]
    [InlineData(4.99, 4)]
    [InlineData(null, 0)]
    public void A_message_value_reaches_an_int_method_with_fractions_cut_towards_zero(object? value, int expected)
    {
        var r = Start(out _);
        r.GameObject.SendMessage("ChangeScore", value);
        Assert.Equal(expected, r.Score);
    }

    [Fact]
    public void Messages_reach_methods_with_and_without_a_value_and_skip_what_cannot_receive_them()
    {
        var r = Start(out var game);
        r.SendMessage("Ping");
        r.SendMessage("Ping", 3f);          // the value is dropped for a method without a parameter
        r.SendMessage("NoSuchMethod", 1);   // nobody listens: a warning, nothing else
        Assert.Equal(2, r.Pings);

        r.SendMessage("Label", 12);          // a number is no text: reported, not called
        Assert.Null(r.Tagged);
        Assert.True(TestGame.Logged(LogLevel.Error, "Receiver.Label"));

        r.SendMessage("Fail");              // a receiver's failure is logged, the sender goes on
        Assert.True(TestGame.Logged(LogLevel.Error, "receiver broke"));

        r.GameObject.SetActive(false);
        r.SendMessage("Ping");
        Assert.Equal(2, r.Pings);
        game.Step();
    }

    [Fact]
    public void A_message_to_a_routine_method_runs_it_as_a_routine()
    {
        var r = Start(out var game);
        r.GameObject.SendMessage("GameOver", 0.5f);
        Assert.Equal(0.5f, r.Delay);
        Assert.Equal(-1f, r.Resumed);
        game.StepSeconds(0.45f);
        Assert.Equal(-1f, r.Resumed);
        game.StepSeconds(0.1f);
        // The wait began at about time zero and frames last 1/60 s, so it resumes in the first
        // frame at or past 0.5, less than 0.02 later.
        Assert.InRange(r.Resumed, 0.5f, 0.52f);
    }

    [Fact]
    public void A_routine_starts_by_name_with_its_value_and_an_unknown_name_is_reported()
    {
        var r = Start(out var game);
        Assert.NotNull(r.StartCoroutine("GameOver", 0.25f));
        Assert.Equal(0.25f, r.Delay);
        game.StepSeconds(0.3f);
        Assert.True(r.Resumed > 0f);

        Assert.Null(r.StartCoroutine("NoSuchRoutine"));
        Assert.True(TestGame.Logged(LogLevel.Error, "NoSuchRoutine"));
    }

    [Fact]
    public void Delayed_and_repeating_calls_fire_on_time_until_cancelled()
    {
        var r = Start(out var game);
        r.Invoke("Ping", 0.5f);
        r.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(r.IsInvoking("Ping"));
        Assert.True(r.IsInvoking());

        game.StepSeconds(0.45f);
        Assert.Equal(0, r.Pings);
        Assert.Equal(2, r.Ticks);               // at 0.1 and 0.3
        game.StepSeconds(0.1f);
        Assert.Equal(1, r.Pings);               // at 0.5, once
        Assert.False(r.IsInvoking("Ping"));
        Assert.Equal(3, r.Ticks);               // and 0.5

        r.CancelInvoke("Tick");
        Assert.False(r.IsInvoking("Tick"));
        Assert.False(r.IsInvoking());
        game.StepSeconds(1f);
        Assert.Equal(3, r.Ticks);
        Assert.Equal(1, r.Pings);
    }

    [Fact]
    public void Delayed_calls_wait_while_time_stands_still_and_unknown_names_are_reported()
    {
        var r = Start(out var game);
        r.Invoke("Ping", 0.1f);
        // Frames still run at scale zero but scaled time does not move, so the call keeps its full
        // 0.1 s and fires within the 0.15 s stepped after the scale is restored.
        Time.TimeScale = 0f;
        game.StepSeconds(1f);
        Assert.Equal(0, r.Pings);
        Time.TimeScale = 1f;
        game.StepSeconds(0.15f);
        Assert.Equal(1, r.Pings);

        r.Invoke("Missing", 0f);
        // An unknown name leaves nothing scheduled, even with a delay of zero.
        Assert.False(r.IsInvoking("Missing"));
        Assert.True(TestGame.Logged(LogLevel.Error, "Missing"));

        r.InvokeRepeating("Fail", 0f, 0.1f);    // a failing call is logged each time and does not stop the frame
        game.StepSeconds(0.25f);
        // The repeat is still scheduled after its method has thrown in earlier frames.
        Assert.True(r.IsInvoking("Fail"));
    }

    public static TheoryData<string> CallKinds => new() { "message", "routine", "delayed call", "handler" };

    [Theory]
    [MemberData(nameof(CallKinds))]
    public void A_call_by_name_without_a_receiver_is_reported_once_for_each_name(string kind)
    {
        var r = Start(out var game);
        var click = new UIEvent();
        void Call(string name)
        {
            switch (kind)
            {
                case "message": r.SendMessage(name, 1f); break;
                case "routine": r.StartCoroutine(name); break;
                case "delayed call": r.Invoke(name, 0f); break;
                // The listener is added and removed again on every call, so the single report has
                // to be remembered by name and not by listener.
                default: click.AddListener(r, name); click.Invoke(); click.RemoveAllListeners(); break;
            }
        }
        // Counts warnings and errors that contain the name, so the names used must not be part of
        // one another, or one report would count for both.
        int Reports(string name) => Debug.Recent().Count(e => e.Level != LogLevel.Info && e.Message.Contains(name, StringComparison.Ordinal));

        for (int i = 0; i < 3; i++) { Call("SetSpeedMultiplier"); game.Step(); }
        // Ping returns no IEnumerator, so the routine case needs GameOver as its known name. It is
        // started without its value, which must not be reported either.
        string known = kind == "routine" ? "GameOver" : "Ping";
        Call(known);
        Call("ChangeSpeed");
        Assert.Equal(1, Reports("SetSpeedMultiplier"));
        // A second unknown name gets its own report after the first was silenced, so the memory is
        // kept per name and is not one flag for the whole kind.
        Assert.Equal(1, Reports("ChangeSpeed"));
        Assert.Equal(0, Reports(known));
    }
}
