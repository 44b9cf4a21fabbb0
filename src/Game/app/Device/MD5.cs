using System.Text;

namespace Core.Utils;

/// <summary>The MD5 digest of a text as 32 upper-case hexadecimal digits.</summary>
public static class MD5
{
    // The UTF-8 bytes are hashed, so texts that differ outside ASCII get different digests.
    public static string CreateMD5(string input) =>
        Convert.ToHexString(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(input)));
}
