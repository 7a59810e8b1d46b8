using GobbleRoll.Game.Save;

namespace GobbleRoll.Game.Bot;

/// <summary>The saved progress counters that choose the next stage.</summary>
public readonly record struct Progress(int Stage, int StageShowBonus, int CountStageBonus, int CountStageJump, int IsStageJump)
{
    public static Progress Read() => new(UserData.Stage, UserData.StageShowBonus, UserData.CountStageBonus,
        UserData.CountStageJump, UserData.IsStageJump);

    public bool IsBonus => Stage == StageShowBonus;

    /// <summary>A bonus stage is over, whether cleared, failed, skipped or declined: it is never replayed.</summary>
    public Progress AfterBonus() => this with { CountStageBonus = CountStageBonus + 1, StageShowBonus = StageShowBonus + 5, IsStageJump = 1 };

    /// <summary>A normal or jump stage is passed (cleared or skipped).</summary>
    public Progress AfterPass() => IsStageJump == 1
        ? this with { CountStageJump = CountStageJump + 1, IsStageJump = 0, Stage = Stage + 1 }
        : this with { Stage = Stage + 1 };

    /// <summary>The stage file these counters load: normal 1–40, bonus 101–104, jump 41–46.</summary>
    public int StageFile()
    {
        int n = ModOr(Stage - CountStageBonus, 40);
        if (IsBonus) n = 100 + ModOr(CountStageBonus + 1, 4);
        if (IsStageJump == 1) n = 40 + ModOr(CountStageJump + 1, 6);
        return n;
    }

    public string Kind => IsStageJump == 1 ? "jump" : IsBonus ? "bonus" : "normal";

    private static int ModOr(int r, int m) { int v = r % m; return v == 0 ? m : v; }

    public override string ToString() =>
        $"Stage {Stage}, StageShowBonus {StageShowBonus}, CountStageBonus {CountStageBonus}, CountStageJump {CountStageJump}, IsStageJump {IsStageJump}";
}
