using GobbleRoll.Game.Save;
using GobbleRoll.Game;
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using GobbleRoll.Game.Course;

namespace GobbleRoll.Game.Bot;

/// <summary>Boots a headless game on one stage file and lets the bot play it to the end.</summary>
public static class BotRunner
{
    /// <summary>A run still going after this long is stuck.</summary>
    public const float TimeLimitSeconds = 150f;
    public const string MissingStage = "stage file missing or invalid";

    /// <summary>A headless game with stage file <paramref name="stage"/> loaded and waiting for the first touch.</summary>
    public static HeadlessHost Boot(int stage, int seed)
    {
        // Straight onto the stage: the saved progress's own stage is never loaded (nor logged) on the way.
        return GameRoot.CreateHeadless(seed, stage: stage);
    }

    public static BotResult Play(int stage, int seed, Action<HeadlessHost, CourseBot>? eachFrame = null, BotSkill? skill = null) =>
        PlayLoaded(Boot(stage, seed), stage, eachFrame, skill);

    /// <summary>Plays the stage the host has loaded, from the first touch to the end of the run.</summary>
    public static BotResult PlayLoaded(HeadlessHost host, int stage, Action<HeadlessHost, CourseBot>? eachFrame = null, BotSkill? skill = null)
    {
        var gm = GameManager.Instance;
        if (gm.IsStageMissing || gm.StageFileNumber != stage)
            return new BotResult(stage, false, 0f, 0, 0, 0, MissingStage);
        var bot = new CourseBot(host, skill);
        bot.Attach();
        int limit = (int)(TimeLimitSeconds / host.FrameTime);
        while (bot.Frames < limit && bot.Step()) eachFrame?.Invoke(host, bot);
        var player = EngineObject.FindObjectOfType<Player>();
        bool clear = gm.state == GameManager.State.Ending && gm.IsClear;
        string reason = clear ? "" : Why(gm, player, bot.Frames >= limit);
        return new BotResult(stage, clear, gm.xTime, gm._coin, gm._score, bot.Frames, reason);
    }

    private static string Why(GameManager gm, Player? player, bool timedOut)
    {
        if (timedOut) return "still running at the time limit";
        if (player == null) return "no player";
        var p = player.Transform.Position;
        string where = $"at x {p.X:0.0} z {p.Z:0.0}";
        if (player.DieByBlock) return "shrank below the minimum " + where;
        return "fell off the course " + where;
    }
}
