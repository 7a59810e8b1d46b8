using GobbleRoll.StageGen;

// Writes every stage file: dotnet run --project tools/GobbleRoll.StageGen [-- --out DIR] [N ...]
string? outDir = null;
var only = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (int.TryParse(args[i], out int n)) only.Add(n);
    else { Console.Error.WriteLine($"unknown argument \"{args[i]}\"; usage: [--out DIR] [stage numbers]"); return 2; }
}
outDir ??= RepoStages();

int bad = 0;
foreach (int n in StageSet.Numbers)
{
    if (only.Count > 0 && !only.Contains(n)) continue;
    var b = StageSet.Build(n);
    var check = b.Check();
    foreach (var e in check.Errors) { Console.Error.WriteLine(e); bad++; }
    foreach (var w in check.Warnings) Console.Error.WriteLine(w);
    b.Save(outDir);
    var s = b.Stage;
    Console.WriteLine($"stage_{n}: {s.Pieces.Count} pieces, goal at z {s.ComputeGoalZ():0}");
}
Console.WriteLine($"written to {Path.GetFullPath(outDir)}");
return bad == 0 ? 0 : 1;

// The repository's content/stages, found up from the working folder (not the copy beside the program).
static string RepoStages()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "GobbleRoll.slnx"))) return Path.Combine(d.FullName, "content", "stages");
    return Path.Combine("content", "stages");
}
