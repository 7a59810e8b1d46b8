using GobbleRoll.Engine;
using GobbleRoll.Game.Result;

namespace GobbleRoll.Game.Title;

/// <summary>What <see cref="TitleLayout"/> made: the title overlay and the parts tests and other screens reach for.</summary>
public sealed record TitleScreen(
    TitleManager Manager,
    TitleFit Fit,
    CoinManager Coins,
    LevelGroupManager LevelGroup,
    HintObject Hint,
    StatusPanel Status,
    SettingsPanel Settings,
    BonusOffer Bonus,
    LevelSelect LevelSelect,
    GameObject? DevColumn);
