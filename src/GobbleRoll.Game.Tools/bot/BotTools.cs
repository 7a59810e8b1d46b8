using System.Globalization;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Bot;

/// <summary>The autoplay and verify-stages commands.</summary>
public static class BotTools
{
    public static int Autoplay(int stage, int seed, float skill = 1f)
    {
        // GOBBLE_BOT_TRACE=N prints the character's state every N frames, for tuning stages.
        int every = int.TryParse(Environment.GetEnvironmentVariable("GOBBLE_BOT_TRACE"), out int t) ? t : 0;
        if (stage < 1 || stage > StageLibrary.MaxStageNumber)
        {
            Console.Error.WriteLine($"autoplay: --stage {stage} is out of range: stage files are numbered 1 to {StageLibrary.MaxStageNumber}");
            return 2;
        }
        var host = BotRunner.Boot(stage, seed);
        var r = BotRunner.PlayLoaded(host, stage, skill: skill >= 1f ? null : new BotSkill(skill, seed), eachFrame: every <= 0 ? null : (host, bot) =>
        {
            if (bot.Frames % every != 0) return;
            var p = Engine.EngineObject.FindObjectOfType<Player>();
            if (p == null) return;
            var pos = p.Transform.Position;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"f {bot.Frames} z {pos.Z:0.0} x {pos.X:0.00} y {pos.Y:0.00} s {p.Transform.LocalScale.X:0.00} v {p.increaseSpeed:0.0} jump {p.IsJump} target {bot.TargetX:0.00}"));
        });
        // The run goes on through the screens after it, as a player without videos would, up to the reload.
        var after = new ResultBot(host);
        bool reloaded = r.Reason != BotRunner.MissingStage && after.PlayThrough();
        Console.WriteLine((r with { Seed = seed }).ToJson(after.Coins, after.Screens));
        if (r.Reason != BotRunner.MissingStage && !reloaded) Console.Error.WriteLine($"stage {stage}: the screens after the run did not lead back to a new run");
        if (!r.Cleared) Console.Error.WriteLine($"stage {stage}: {r.Reason}");
        // A stage that could not be played at all is an error, not a lost run.
        return r.Reason == BotRunner.MissingStage ? 1 : 0;
    }

    /// <summary>Plays a whole-game session; the JSON lines and the summary go to the options' output.</summary>
    public static int Session(SessionOptions options) => new SessionBot(options).Run();

    public static int Monkey(MonkeyOptions options) => new MonkeyBot(options).Run();

    public static int VerifyStages()
    {
        var stages = StageFiles();
        if (stages.Count == 0) { Console.Error.WriteLine("verify-stages: no stage files found"); return 1; }
        Console.WriteLine($"{"stage",5}  {"outcome",-7}  {"xTime",5}  {"gems",4}  {"food",4}  {"seconds",7}  note");
        int failed = 0;
        foreach (int n in stages)
        {
            var r = BotRunner.Play(n, 1);
            if (!r.Cleared) failed++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,5}  {r.Outcome,-7}  {r.XTime,5:0.0}  {r.Gems,4}  {r.Food,4}  {r.Frames / 60f,7:0.0}  {r.Reason}"));
        }
        Console.WriteLine(failed == 0 ? $"all {stages.Count} stages cleared" : $"{failed} of {stages.Count} stages not cleared");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Stage file numbers in the content folder, in order.</summary>
    public static List<int> StageFiles()
    {
        var dir = StageLibrary.FindDirectory();
        return dir == null ? new List<int>() : StageLibrary.StageFiles(dir).Keys.ToList();
    }
}
