/*
 * Scans the text of the sources under src/ with regular expressions and fails when a folder names
 * a layer it must not know. The rules sit in one table, and each is looked up by name: one test
 * runs it over the real files, another over short planted snippets, both through the same matching
 * method, so the snippets prove the check that guards the sources. A third test makes sure the
 * forbidden namespaces exist. The source root and the comment stripper are shared with the wallet
 * rules, which scan the same tree.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace GobbleRoll.Tests.Architecture;

/// <summary>
/// The layers, checked on the sources: the engine knows neither the game nor the window library, the game knows
/// neither the executable nor the tools assembly (bots, screen driver, screenshot set-ups), core (the run's rules)
/// knows no screen, bot or tool and calls out through its ports, the course knows no screen, and no screen knows
/// the bots.
/// </summary>
public partial class LayerRulesTests
{
    /// <summary>
    /// Found once, when the class is first used; paths in the rules and in the reports are relative
    /// to it.
    /// </summary>
    internal static readonly string Src = FindSrc();

    // The game's namespaces under GobbleRoll.Game, spelled as the sources declare them (checked below).
    private static readonly string[] ScreenNamespaces = { "Result", "Title", "Skins", "Services", "Devtools", "Ui" };
    /// <summary>
    /// Static fields are set in the order they are written, so these two arrays must stay above the
    /// rule table that spreads them; below it they would still be null when it is built.
    /// </summary>
    private static readonly string[] ScreenFolders = { "result", "title", "skins", "services", "devtools", "ui" };

    /// <summary>A rule: no source file under <paramref name="Folders"/> (relative to src/) matches <paramref name="Forbidden"/>.</summary>
    public sealed record Rule(string Name, string[] Folders, string[] Namespaces, string? Extra = null)
    {
        /// <summary>
        /// Built once per rule, as alternatives joined by a bar. A rule given neither namespaces
        /// nor an extra pattern would join to an empty expression, which matches any text, so a
        /// rule needs at least one of them.
        /// </summary>
        public Regex Forbidden { get; } = new(string.Join("|", Patterns(Namespaces, Extra)));

        public override string ToString() => Name;

        private static IEnumerable<string> Patterns(string[] namespaces, string? extra)
        {
            // Without names the group would be empty, and the first pattern would then match any
            // GobbleRoll.Game.X, such as GobbleRoll.Game.Core. Rules that rely on the extra
            // pattern alone pass an empty array and skip this part.
            if (namespaces.Length > 0)
            {
                var names = string.Join("|", namespaces);
                // By its full name (a using, a project reference) or partly qualified from inside GobbleRoll.Game.
                yield return $@"\bGobbleRoll\.Game\.({names})\b";
                // The name must not follow a word character or a dot and must be followed by a dot
                // and a capital. So Title.TitleManager is caught, while Ports.Title.HideTitle (a
                // member called Title) and TitleUi.Modal (a longer word) pass.
                yield return $@"(?<![\w.])({names})\.[A-Z]";
            }
            // A raw expression, not escaped; its own bars merge with the outer ones, so it needs
            // no brackets.
            if (extra != null) yield return extra;
        }
    }

    /// <summary>
    /// Names must be unique, since the tests pick a rule with Single and the planted cases repeat
    /// the name letter for letter. Folders are relative to src/, use forward slashes and have no
    /// slash at the end, because the matching adds it.
    /// </summary>
    internal static readonly Rule[] All =
    {
        new("the engine names the game or the executable", ["GobbleRoll.Engine"], [], @"\bGobbleRoll\.(Game|App)\b"),
        new("the engine names the window library", ["GobbleRoll.Engine"], [], @"\bRaylib"),
        new("the game names the executable or the window library", ["GobbleRoll.Game"], [], @"\bGobbleRoll\.App\b|\bRaylib"),
        new("the game names the tools assembly", ["GobbleRoll.Game"], ["Bot", "Tools"]),
        new("core names a screen, the scene, the bots or the tools", ["GobbleRoll.Game/core"], [.. ScreenNamespaces, "Scene", "Bot", "Tools"]),
        new("the course names a screen or the scene", ["GobbleRoll.Game/course"], [.. ScreenNamespaces, "Scene"]),
        new("a screen names the bots", [.. ScreenFolders.Select(f => "GobbleRoll.Game/" + f)], ["Bot"]),
    };

    /// <summary>
    /// Only the name goes to the test runner, so each rule is a case of its own with a readable
    /// title.
    /// </summary>
    public static TheoryData<string> RuleNames() => new(All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void No_source_file_breaks_the_layer_rule(string name)
    {
        var rule = All.Single(r => r.Name == name);
        var files = rule.Folders.SelectMany(f => SourceFiles(Path.Combine(Src, f))).ToList();
        // A rule over a folder with no sources would pass without checking anything, so every
        // folder must give at least one file.
        Assert.True(rule.Folders.All(f => files.Any(file => file.Path.StartsWith(f + "/", StringComparison.Ordinal))), $"a folder of \"{name}\" holds no source: {string.Join(", ", rule.Folders)}");
        var offenders = Offenders(rule, files);
        Assert.True(offenders.Count == 0, $"{name}:\n{string.Join("\n", offenders)}");
    }

    /// <summary>Each rule, shown a planted breach in a folder it watches, reports it; what it does not forbid passes.</summary>
    public static TheoryData<string, string, string, bool> Planted() => new()
    {
        { "the engine names the game or the executable", "GobbleRoll.Engine/Core/Planted.cs", "using GobbleRoll.Game.Core;", true },
        { "the engine names the window library", "GobbleRoll.Engine/Rendering/Planted.cs", "Raylib.DrawText(\"x\", 0, 0, 10, c);", true },
        { "the engine names the window library", "GobbleRoll.Engine/Rendering/Planted.cs", "// drawn by Raylib\nvar s = \"Raylib\"; /* Raylib */", false },
        { "the game names the executable or the window library", "GobbleRoll.Game/content/Planted.cs", "using GobbleRoll.App.Render;", true },
        { "the game names the tools assembly", "GobbleRoll.Game/GobbleRoll.Game.csproj", "<ProjectReference Include=\"../GobbleRoll.Game.Tools/GobbleRoll.Game.Tools.csproj\" />", true },
        { "the game names the tools assembly", "GobbleRoll.Game/title/Planted.cs", "var d = new GobbleRoll.Game.Tools.ScreenDriver(host);", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "var t = Title.TitleManager.Instance;", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "if (Devtools.DevTools.Enabled) return;", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "using GobbleRoll.Game.Ui;", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "using GobbleRoll.Game.Bot;", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "ScreenSetup s = Tools.ScreenCatalog.All()[\"run\"];", true },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/core/Planted.cs", "var m = TitleUi.Modal(go); Ports.Title.HideTitle();", false },
        { "core names a screen, the scene, the bots or the tools", "GobbleRoll.Game/scene/Planted.cs", "var t = Title.TitleManager.Instance;", false },
        { "the course names a screen or the scene", "GobbleRoll.Game/course/Planted.cs", "var fit = Ui.CanvasFit.Add(group, 900f);", true },
        { "the course names a screen or the scene", "GobbleRoll.Game/course/Planted.cs", "using GobbleRoll.Game.Result;", true },
        { "the course names a screen or the scene", "GobbleRoll.Game/course/Planted.cs", "using GobbleRoll.Game.Core;\nusing GobbleRoll.Game.Save;", false },
        { "a screen names the bots", "GobbleRoll.Game/result/Planted.cs", "using GobbleRoll.Game.Bot;", true },
        { "a screen names the bots", "GobbleRoll.Game/devtools/Planted.cs", "Bot.BotTools.Autoplay(1, 1, skill);", true },
        { "a screen names the bots", "GobbleRoll.Game/ui/Planted.cs", "var banner = go.AddComponent<BotBanner>();", false },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_rule_reports_a_planted_breach(string name, string path, string code, bool breach)
    {
        var rule = All.Single(r => r.Name == name);
        // The path need not exist on disk: it only decides whether the rule watches that folder
        // and whether the text is stripped as C#. The planted line under scene/ passes for the
        // first reason, as the core rule watches core/ alone.
        var found = Offenders(rule, [(path, code)]);
        // Checked both ways: a breach that goes unseen and a harmless line that is flagged both
        // fail.
        Assert.True(breach == (found.Count > 0), $"{name} on {path}: {(breach ? "missed the breach" : "flagged: " + string.Join(", ", found))}");
    }

    [Fact]
    public void Every_namespace_a_rule_forbids_is_declared()
    {
        // All of src/ is read, not just the game's folder, so a forbidden namespace may be
        // declared in another project.
        var declared = SourceFiles(Src)
            .SelectMany(f => NamespaceDeclaration().Matches(f.Code).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        // The full name must match exactly: a declaration of GobbleRoll.Game.Ui.Something alone
        // does not count for Ui. Extra patterns are not covered here.
        var missing = All.SelectMany(r => r.Namespaces).Distinct().Where(n => !declared.Contains("GobbleRoll.Game." + n)).ToList();
        Assert.True(missing.Count == 0, $"no source declares GobbleRoll.Game.{string.Join(", GobbleRoll.Game.", missing)}: a misspelt rule lets every breach through");
    }

    /// <summary>
    /// Gives one entry per match, so a file with three breaches is listed three times.
    /// </summary>
    private static List<string> Offenders(Rule rule, IEnumerable<(string Path, string Code)> files)
    {
        var offenders = new List<string>();
        foreach (var (path, code) in files)
        {
            // The added slash keeps folders with a common beginning apart: GobbleRoll.Game/ does
            // not take in GobbleRoll.Game.Tools/, which may name the bots and tools.
            if (!rule.Folders.Any(f => path.StartsWith(f + "/", StringComparison.Ordinal))) continue;
            // Project files are scanned whole, because a project reference stands inside quotes
            // and stripping strings would hide it.
            var text = path.EndsWith(".cs", StringComparison.Ordinal) ? WithoutCommentsAndStrings(code) : code;
            foreach (Match m in rule.Forbidden.Matches(text)) offenders.Add($"{path}: {m.Value}");
        }
        return offenders;
    }

    /// <summary>The .cs and .csproj files under <paramref name="folder"/>, by their path relative to src/ (with '/').</summary>
    private static IEnumerable<(string Path, string Code)> SourceFiles(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".cs", StringComparison.Ordinal) && !file.EndsWith(".csproj", StringComparison.Ordinal)) continue;
            // Relative to src/ even when a subfolder is scanned, so that the path starts with the
            // folder as the rules spell it.
            var path = Path.GetRelativePath(Src, file).Replace(Path.DirectorySeparatorChar, '/');
            // Build output holds generated sources, which are not part of the layers.
            if (path.Contains("/obj/", StringComparison.Ordinal) || path.Contains("/bin/", StringComparison.Ordinal)) continue;
            yield return (path, File.ReadAllText(file));
        }
    }

    // Comments and string literals may mention anything; only code creates a dependency.
    internal static string WithoutCommentsAndStrings(string code) => CommentsAndStrings().Replace(code, " ");

    /// <summary>
    /// The earliest match wins, so a // inside a string goes with the string and a quote inside a
    /// comment goes with the comment. Verbatim strings come before plain ones because a backslash
    /// does not escape their closing quote. Singleline lets a block comment run over several lines,
    /// while the line comment stops at the newline by itself. An interpolated string is blanked
    /// together with the code in its braces.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();

    /// <summary>
    /// Multiline makes the anchor match at each line start, so only a declaration in the first
    /// column is found, with or without a brace after it.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    private static string FindSrc()
    {
        // Climbs from the test binaries towards the root and stops at the first ancestor whose
        // src/ holds the engine; a src/ folder without it is passed over.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "src", "GobbleRoll.Engine"))) return Path.Combine(d.FullName, "src");
        // Thrown while the static field is being set, so every test that uses this class fails,
        // not just one.
        throw new DirectoryNotFoundException("src/ not found above the test folder");
    }
}
