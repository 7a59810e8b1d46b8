using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Game.Result;
using GobbleRoll.Game.Save;
using GobbleRoll.Tests.Tools;

namespace GobbleRoll.Tests.Result;

/// <summary>Where the result-time screens keep their buttons, and a game that ends its run on a plain course.</summary>
internal static class ResultPaths
{
    public const string Root = "UI Root/ResultUI";
    public const string GetCoin = Root + "/Content/ResultGroup/ButtonGetCoin";
    public const string GetCoinX3 = Root + "/Content/ResultGroup/ButtonGetCoinx3";
    public const string Retry = Root + "/Content/NormalFailed/ButtonRetry";
    public const string SkipButton = Root + "/Content/NormalFailed/Card/ButtonSkip";
    public const string Next = Root + "/Content/BonusFailed/ButtonNext";
    public const string OfferUse = Root + "/SpecialSkin/Content/Pop/ButtonUse";
    public const string OfferNo = Root + "/SpecialSkin/Content/Pop/ButtonNoThanks";
    public const string Room = Root + "/ChestRoom/Content/Pop";
    public const string RoomGetKey = Room + "/ButtonGetKey";
    public const string RoomNo = Room + "/ButtonNoThanks";
    public static string Chest(int i) => Room + "/Chest" + i;

    /// <summary>A game at <paramref name="stage"/> on a course without pick-ups, so a run's gems are the ones a test gives it.</summary>
    public static ScreenFixture Boot(int stage, Action? before = null) => ScreenFixture.Boot(
        course: new StageBuilder(ScreenFixture.TestStage).Floor(0, 200).Rail(200, 30),
        beforeLoad: () => { UserData.Stage = stage; before?.Invoke(); });

    public static NewResultManager Manager => EngineObject.FindObjectOfType<NewResultManager>(includeInactive: true)!;
    public static SpecialSkinManager Offer => EngineObject.FindObjectOfType<SpecialSkinManager>(includeInactive: true)!;
    public static ChestRoomManager ChestRoom => EngineObject.FindObjectOfType<ChestRoomManager>(includeInactive: true)!;

    public static void OwnSpecialSkins() { for (int i = 9; i <= 17; i++) PlayerPrefs.SetInt(Define.SkinUnlockedKey(i), 1); UserData.IsUnlockedAllSpecialSkin = 1; }
}
