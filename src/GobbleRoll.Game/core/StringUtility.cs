using System.Text;

namespace GobbleRoll.Game.Core;

public static class StringUtility
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz";

    /// <summary><paramref name="length"/> random lower-case letters, from a generator of its own.</summary>
    public static string GenerateRandomString(int length)
    {
        var random = new Random();
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(Letters[random.Next(Letters.Length)]);
        return sb.ToString();
    }
}
