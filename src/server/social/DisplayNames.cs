using System.Security.Cryptography;

namespace Mossgate.Server;

/// <summary>The rule for display names, and the names that new accounts start with.</summary>
internal static class DisplayNames
{
    private const int MinLength = 3;
    private const int MaxLength = 25;

    private static readonly string[] Moods = ["Breezy", "Merry", "Misty", "Plucky", "Salty", "Sandy", "Snug", "Sunny"];
    private static readonly string[] Animals = ["Crab", "Curlew", "Gannet", "Heron", "Otter", "Puffin", "Seal", "Tern"];

    /// <summary>The first numbers of the names that stand on a count of their own, which no drawn name reaches.</summary>
    public const long CountedFrom = 10_000;

    public static string Generate() => $"{Pick(Moods)} {Pick(Animals)} {RandomNumberGenerator.GetInt32(1000, 10_000)}";

    /// <summary>
    /// A name that no drawn name takes, for each number of its own: once drawn names are mostly taken, the next is
    /// made from a count that only grows, so that names never run out (eleven digits still fit).
    /// </summary>
    public static string Counted(long number) => $"{Pick(Moods)} {Pick(Animals)} {CountedFrom + number}";

    /// <summary>Other players' games draw these names, so nothing that could be markup gets through.</summary>
    public static void Check(string name)
    {
        if (name.Length is < MinLength or > MaxLength || name != name.Trim())
            throw Refusal.Malformed($"A name has {MinLength} to {MaxLength} characters, with no blank at either end.");
        if (!name.All(character => char.IsLetterOrDigit(character) || " '-._".Contains(character)))
            throw Refusal.Malformed("A name may hold letters, digits, blanks and ' - . _ only.");
    }

    private static string Pick(string[] words) => words[RandomNumberGenerator.GetInt32(words.Length)];
}
