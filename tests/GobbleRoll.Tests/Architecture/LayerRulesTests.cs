using System.Text.RegularExpressions;
using Xunit;

namespace GobbleRoll.Tests.Architecture;

/// <summary>
/// The layers, checked on the sources: the engine knows neither the game nor the window library, the game does
/// not know the executable, and core (the run's rules) does not know the screens; it calls them through its ports.
/// </summary>
public partial class LayerRulesTests
{
    internal static readonly string Src = FindSrc();

    public static TheoryData<string, string, string> Rules() => new()
    {
        { "GobbleRoll.Engine", @"\bGobbleRoll\.(Game|App)\b", "the engine names the game or the executable" },
        { "GobbleRoll.Engine", @"\bRaylib", "the engine names the window library" },
        { "GobbleRoll.Game", @"\bGobbleRoll\.App\b|\bRaylib", "the game names the executable or the window library" },
        { "GobbleRoll.Game/core", @"\bGobbleRoll\.Game\.(Result|Title|Skins|Services|DevTools|Ui|Scene|Tools)\b|(?<![\w.])(Result|Title|Skins|Services|DevTools|Ui|Tools)\.[A-Z]", "core names a screen folder" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_source_file_breaks_the_layer_rule(string folder, string forbidden, string rule)
    {
        var pattern = new Regex(forbidden);
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Src, folder), "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".cs", StringComparison.Ordinal) && !file.EndsWith(".csproj", StringComparison.Ordinal)) continue;
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var code = file.EndsWith(".cs", StringComparison.Ordinal) ? WithoutCommentsAndStrings(File.ReadAllText(file)) : File.ReadAllText(file);
            foreach (Match m in pattern.Matches(code)) offenders.Add($"{Path.GetRelativePath(Src, file)}: {m.Value}");
        }
        Assert.True(offenders.Count == 0, $"{rule}:\n{string.Join("\n", offenders)}");
    }

    [Fact]
    public void The_scan_sees_a_breach()
    {
        Assert.Matches(new Regex(Rules().First(r => (string)r[2] == "core names a screen folder")[1].ToString()!), "var t = Title.TitleManager.Instance;");
        Assert.DoesNotContain("Raylib", WithoutCommentsAndStrings("// Raylib\nvar s = \"Raylib\"; /* Raylib */"));
    }

    // Comments and string literals may mention anything; only code creates a dependency.
    internal static string WithoutCommentsAndStrings(string code) => CommentsAndStrings().Replace(code, " ");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    private static string FindSrc()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "src", "GobbleRoll.Engine"))) return Path.Combine(d.FullName, "src");
        throw new DirectoryNotFoundException("src/ not found above the test folder");
    }
}
