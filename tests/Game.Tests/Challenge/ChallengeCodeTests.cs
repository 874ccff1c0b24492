/*
 * Checks the text form of a challenge code, which carries a game mode, a level, a seed and a
 * score. Codes are written with ToString and read with Parse, which returns null and a Refusal
 * when it turns a text down. The tests cover the round trip, the ways a player may type or paste a
 * code, and damage of several kinds.
 */
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.Challenge;

public class ChallengeCodeTests
{
    /// <summary>
    /// Covers the edges of each field: the smallest and largest seed, negative seeds, levels 1 and
    /// 100, and scores 0 and MaxScore. The endless NormalMode goes with level 0, the other modes
    /// here with a level from 1 to 100.
    /// </summary>
    public static TheoryData<GameMode, int, int, int> Courses => new()
    {
        { GameMode.NormalMode, 0, 0, 0 },
        { GameMode.NormalMode, 0, int.MinValue, ChallengeCode.MaxScore },
        { GameMode.NormalMode, 0, int.MaxValue, 1 },
        { GameMode.ChallengeMode, 1, -1, 17 },
        { GameMode.ReservedMode, 100, 123456789, 250 },
        { GameMode.CaveMode, 37, -987654321, 42 },
        { GameMode.FlyMode, 64, 1, 9999 },
        { GameMode.SplitMode, 99, 685829354, 3 },
    };

    [Theory, MemberData(nameof(Courses))]
    public void A_code_reads_back_as_the_course_and_score_it_was_made_from(GameMode mode, int level, int seed, int score)
    {
        var code = new ChallengeCode(mode, level, seed, score);
        string text = code.ToString();
        // After TB come 5 + 5 + 4 = 14 characters from an alphabet of 32, which leaves out I, L, O
        // and U. That is why a typed o or l can be read as 0 or 1.
        Assert.Matches("^TB-[0-9A-HJKMNP-TV-Z]{5}-[0-9A-HJKMNP-TV-Z]{5}-[0-9A-HJKMNP-TV-Z]{4}$", text);
        Assert.Equal(code, ChallengeCode.Parse(text, out var why));
        Assert.Equal(ChallengeCode.Refusal.None, why);
        // As a player may type it: lower case, spaces for dashes, O for 0 and l for 1.
        string typed = text.ToLowerInvariant().Replace('-', ' ').Replace('0', 'o').Replace('1', 'l');
        Assert.Equal(code, ChallengeCode.Parse(typed, out _));
        // Pasted with the whole shared message around it.
        Assert.Equal(code, ChallengeCode.Parse(ChallengeCode.Find("WOW! Scored 12 in Tumbarel\nBeat me on this course: " + text + "\n\nhttps://example.org"), out _));
    }

    [Fact]
    public void A_score_beyond_what_a_code_holds_is_kept_as_its_largest()
    {
        var code = ChallengeCode.Parse(new ChallengeCode(GameMode.NormalMode, 0, 5, int.MaxValue).ToString(), out _);
        Assert.Equal(ChallengeCode.MaxScore, code?.Score);
    }

    /// <summary>Every code that is not one of this game's courses is refused, and why.</summary>
    [Theory]
    [InlineData("", ChallengeCode.Refusal.Foreign)]
    [InlineData("XK-3F9A2-7QWER-TZ8M", ChallengeCode.Refusal.Foreign)]
    [InlineData("https://example.org/TB", ChallengeCode.Refusal.Foreign)]
    [InlineData("TB-", ChallengeCode.Refusal.Length)]
    [InlineData("cut", ChallengeCode.Refusal.Length)]
    [InlineData("long", ChallengeCode.Refusal.Length)]
    [InlineData("letter", ChallengeCode.Refusal.Character)]
    [InlineData("changed", ChallengeCode.Refusal.Check)]
    [InlineData("swapped", ChallengeCode.Refusal.Check)]
    [InlineData("time mode", ChallengeCode.Refusal.Course)]
    [InlineData("level 0", ChallengeCode.Refusal.Course)]
    [InlineData("level 101", ChallengeCode.Refusal.Course)]
    [InlineData("endless level", ChallengeCode.Refusal.Course)]
    public void A_damaged_or_foreign_code_is_refused(string damage, ChallengeCode.Refusal expected)
    {
        string good = new ChallengeCode(GameMode.CaveMode, 7, 12345, 40).ToString();
        // The "swapped" case exchanges these two characters; if they were equal the code would
        // stay intact and be accepted.
        Assert.NotEqual(good[4], good[5]);
        // Named kinds of damage are built from the good code, and anything else is passed on as
        // the text itself. The last four named cases are written by ToString like any code, so
        // Parse has to turn them down for their course and not for a wrong character.
        string text = damage switch
        {
            "changed" => good[..5] + (good[5] == '7' ? '8' : '7') + good[6..],
            "cut" => good[..^1],
            "long" => good + "7",
            "letter" => good[..^2] + "U" + good[^1],
            "swapped" => good[..4] + good[5] + good[4] + good[6..],
            "time mode" => new ChallengeCode(GameMode.TimeMode, 0, 1, 1).ToString(),
            "level 0" => new ChallengeCode(GameMode.SplitMode, 0, 1, 1).ToString(),
            "level 101" => new ChallengeCode(GameMode.SplitMode, 101, 1, 1).ToString(),
            "endless level" => new ChallengeCode(GameMode.NormalMode, 5, 1, 1).ToString(),
            _ => damage,
        };
        Assert.Null(ChallengeCode.Parse(text, out var why));
        Assert.Equal(expected, why);
    }

    /// <summary>Any one character changed, to any other of the alphabet, fails the check: none reads as another course.</summary>
    [Fact]
    public void Every_single_changed_character_is_caught()
    {
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        foreach (var code in new[] { new ChallengeCode(GameMode.NormalMode, 0, 685829354, 120), new ChallengeCode(GameMode.FlyMode, 88, -5, 7) })
        {
            string plain = code.ToString().Replace("-", "");
            // Starts after the two letters TB, since a change there makes the code foreign. The 14
            // remaining places with 31 other characters each give 434 changed texts per code.
            for (int i = 2; i < plain.Length; i++)
                foreach (char c in alphabet)
                {
                    if (c == plain[i]) continue;
                    string changed = plain[..i] + c + plain[(i + 1)..];
                    // Only the refusal counts here; its reason is not compared.
                    Assert.Null(ChallengeCode.Parse(changed, out _));
                }
        }
    }
}
