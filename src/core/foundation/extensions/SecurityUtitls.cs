using System.Security.Cryptography;
using System.Text;

namespace KVT.Extensions;

/// <summary>Fingerprints of texts.</summary>
public static class SecurityUtitls
{
    /// <summary>The SHA-1 digest of the text's ASCII bytes in upper-case hexadecimal.</summary>
    public static string ToHashedString(this string text) =>
        Convert.ToHexString(SHA1.HashData(Encoding.ASCII.GetBytes(text)));
}
