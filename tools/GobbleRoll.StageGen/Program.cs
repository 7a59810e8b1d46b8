/*
 * Builds the chosen stages through StageSet.Build and runs each one's Check, then either saves it
 * to the output folder or, with --check, compares it with the file there and writes nothing.
 * Errors and mismatches add to one count, bad, which sets the exit code: 0 for none, 1 otherwise.
 * Unknown arguments end the run with 2 before a stage is built.
 */
using GobbleRoll.StageGen;

// Writes every stage file: dotnet run --project tools/GobbleRoll.StageGen [-- --out DIR] [--check] [N ...]
string? outDir = null;
bool check = false;
var only = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    // A trailing --out has no value to take, so it falls through to the unknown argument branch.
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--check") check = true;
    else if (int.TryParse(args[i], out int n) && StageSet.Numbers.Contains(n)) only.Add(n);
    else { Console.Error.WriteLine($"unknown argument \"{args[i]}\"; usage: [--out DIR] [--check] [stage numbers of the set]"); return 2; }
}
outDir ??= StageSet.RepoStages();

int bad = 0;
foreach (int n in StageSet.Numbers)
{
    if (only.Count > 0 && !only.Contains(n)) continue;
    var b = StageSet.Build(n);
    var verdict = b.Check();
    foreach (var e in verdict.Errors) { Console.Error.WriteLine(e); bad++; }
    foreach (var w in verdict.Warnings) Console.Error.WriteLine(w);
    if (check)
    {
        var path = Path.Combine(outDir, StageSet.FileName(n));
        // Compares exact text, so even changed whitespace counts as a difference.
        if (!File.Exists(path) || File.ReadAllText(path) != b.ToJson()) { Console.Error.WriteLine($"{path}: differs from the generator"); bad++; }
        continue;
    }
    b.Save(outDir);
    var s = b.Stage;
    Console.WriteLine($"stage_{n}: {s.Pieces.Count} pieces, goal at z {s.ComputeGoalZ():0}, theme {s.Theme ?? "default"}");
}
// Stage numbers on the command line do not narrow this scan.
if (check)
{
    // A file the generator does not write would still be loaded by the game.
    foreach (var f in Directory.Exists(outDir) ? Directory.GetFiles(outDir, "stage_*.json") : [])
        if (!StageSet.Numbers.Any(n => StageSet.FileName(n) == Path.GetFileName(f))) { Console.Error.WriteLine($"{f}: not made by the generator"); bad++; }
    Console.WriteLine(bad == 0 ? $"{Path.GetFullPath(outDir)}: every stage file is the generator's" : $"{bad} problem(s)");
}
else Console.WriteLine($"written to {Path.GetFullPath(outDir)}");
return bad == 0 ? 0 : 1;
