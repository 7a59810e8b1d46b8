using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>What <see cref="LinkButtonsLayout"/> built on the settings panel and the title.</summary>
public sealed record LinkButtons(LinkRow Row, ReviewButtonAssistant Review, FeedbackButton Feedback, PrivacyPolicyButton Privacy,
    openProtocol Agreement, FollowUsButton FollowUs, openGame MoreGames, Contanct Contact,
    HelpButtonAssistant Help, RankingButtonAssistant Ranking, TitleAdButtonAssistant HouseAd);
