using System.Security.Cryptography;
using System.Text;

namespace Mossgate.Server;

/// <summary>Makes the random identifiers that the server issues, and the hashes under which it keeps secrets.</summary>
internal static class Tokens
{
    // A friend code is read off a screen, so it has no characters that look alike.
    private const string Readable = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public static string NewId() => RandomNumberGenerator.GetHexString(16);

    public static string NewSecret() => RandomNumberGenerator.GetHexString(64);

    public static string NewFriendCode() =>
        $"{RandomNumberGenerator.GetString(Readable, 4)}-{RandomNumberGenerator.GetString(Readable, 4)}";

    public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
