namespace Korvath.Games.Tumbarel;

/// <summary>
/// A course and a score to beat as a short code a player can read out or type: "TB-" and fourteen
/// characters of an alphabet without look-alikes (no I, L, O or U), the last a check character that
/// any single changed character fails. Typed codes are taken in lower case, with spaces and dashes,
/// and with O for 0 and I or L for 1.
/// </summary>
public readonly record struct ChallengeCode(GameMode Mode, int Level, int Seed, int Score)
{
    public const string Prefix = "TB";
    const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const int Version = 1, Body = 13;
    /// <summary>Characters of a code as shown, with its dashes.</summary>
    public const int Shown = 19;
    public const int MaxScore = (1 << 20) - 1;

    /// <summary>Why a text is not a code of a course of this game.</summary>
    public enum Refusal { None, Foreign, Length, Character, Check, Course }

    /// <summary>The modes a code can name: the endless climb and the level modes with their levels.</summary>
    public static bool IsCourse(GameMode mode, int level) => mode switch
    {
        GameMode.NormalMode => level == 0,
        GameMode.ChallengeMode or GameMode.ReservedMode or GameMode.CaveMode or GameMode.FlyMode or GameMode.SplitMode => level is >= 1 and <= 100,
        _ => false,
    };

    /// <summary>"TB-XXXXX-XXXXX-XXXX".</summary>
    public override string ToString()
    {
        ulong value = (ulong)Version << 62 | (ulong)((int)Mode & 7) << 59 | (ulong)(Level & 127) << 52
            | (ulong)Math.Clamp(Score, 0, MaxScore) << 32 | (uint)Seed;
        var chars = new char[Body + 1];
        // 65 bits in thirteen characters: the first carries the top bit alone.
        for (int i = Body - 1; i >= 0; i--)
        {
            chars[i] = Alphabet[(int)(value & 31)];
            value >>= 5;
        }
        chars[Body] = Alphabet[Check(chars.AsSpan(0, Body))];
        string s = new(chars);
        return Prefix + "-" + s[..5] + "-" + s[5..10] + "-" + s[10..];
    }

    /// <summary>The code within a pasted text (a whole shared message, say): from its last "TB-" on; else the text.</summary>
    public static string Find(string pasted)
    {
        int at = pasted.LastIndexOf(Prefix + "-", StringComparison.OrdinalIgnoreCase);
        return at <= 0 ? pasted : pasted.Substring(at, Math.Min(Shown, pasted.Length - at));
    }

    /// <summary>Reads a typed code; on refusal, why.</summary>
    public static ChallengeCode? Parse(string text, out Refusal why)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is ' ' or '-' or '\t' or '\n' or '\r') continue;
            plain.Append(char.ToUpperInvariant(c) switch { 'O' => '0', 'I' or 'L' => '1', var u => u });
        }
        string s = plain.ToString();
        if (!s.StartsWith(Prefix, StringComparison.Ordinal)) { why = Refusal.Foreign; return null; }
        s = s[Prefix.Length..];
        if (s.Length != Body + 1) { why = Refusal.Length; return null; }
        foreach (char c in s)
            if (Alphabet.IndexOf(c) < 0) { why = Refusal.Character; return null; }
        if (Alphabet[Check(s.AsSpan(0, Body))] != s[Body]) { why = Refusal.Check; return null; }
        ulong value = 0;
        for (int i = 0; i < Body; i++) value = value << 5 | (uint)Alphabet.IndexOf(s[i]);
        var code = new ChallengeCode((GameMode)(int)(value >> 59 & 7), (int)(value >> 52 & 127), (int)(uint)value, (int)(value >> 32 & MaxScore));
        // The first character holds the top bit of thirteen characters' 65, never set.
        if (Alphabet.IndexOf(s[0]) >= 16 || (int)(value >> 62) != Version || !IsCourse(code.Mode, code.Level)) { why = Refusal.Course; return null; }
        why = Refusal.None;
        return code;
    }

    /// <summary>
    /// A weighted sum modulo 32 with odd weights: each weight is a unit there, so one changed
    /// character always changes the check. The game's own mark is in the sum too.
    /// </summary>
    static int Check(ReadOnlySpan<char> body)
    {
        int sum = 'T' * 3 + 'B' * 5;
        for (int i = 0; i < body.Length; i++) sum += Alphabet.IndexOf(body[i]) * (2 * i + 7);
        return sum & 31;
    }
}
