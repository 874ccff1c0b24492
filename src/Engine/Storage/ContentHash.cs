using System.Security.Cryptography;

namespace Tumbarel.Engine;

/// <summary>The checksum stored files carry of their content: SHA-256 as 64 lower-case hex digits.</summary>
public static class ContentHash
{
    public const int TextLength = 64;

    public static string Of(ReadOnlySpan<byte> content) => Convert.ToHexStringLower(SHA256.HashData(content));

    /// <summary>Whether <paramref name="text"/> is the checksum of <paramref name="content"/>.</summary>
    public static bool Matches(ReadOnlySpan<byte> content, ReadOnlySpan<char> text) =>
        text.Length == TextLength && text.SequenceEqual(Of(content));
}
