using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>
/// The buttons that lead out of the game: a strip of round links under the settings panel (rate, feedback,
/// privacy, agreement, follow us, more games, contact; the channel switches hide some), and help and ranking
/// on the title, where the house-advertisement button hides itself.
/// </summary>
public static class LinkButtonsLayout
{
    private static readonly Color Ink = Color.Rgb(70, 52, 96);
    private static readonly Color Disc = Color.Rgb(70, 150, 240);

    /// <param name="settingsFrame">The settings panel's frame (its contents pop with it).</param>
    /// <param name="titleCorner">The title's top-right corner, where the skins button is.</param>
    public static LinkButtons Build(Transform settingsFrame, Transform titleCorner)
    {
        LinkSprites.EnsureRegistered();
        var strip = UIFactory.Child(settingsFrame, "Links", x: 0, y: -352);
        UIFactory.Sprite(strip.Transform, "Back", spriteName: "panel", x: 0, y: 0, width: 500, height: 140, depth: 10);
        var rowGo = UIFactory.Child(strip.Transform, "Row", x: 0, y: 12);
        var row = rowGo.AddComponent<LinkRow>();

        var review = Link<ReviewButtonAssistant>(rowGo.Transform, "Review", LinkSprites.Rate, "Rate");
        var feedback = Link<FeedbackButton>(rowGo.Transform, "Feedback", LinkSprites.Feedback, "Feedback");
        var privacy = Link<PrivacyPolicyButton>(rowGo.Transform, "Privacy", LinkSprites.Privacy, "Privacy");
        var agreement = Link<openProtocol>(rowGo.Transform, "Agreement", LinkSprites.Terms, "Terms");
        agreement.GetComponent<UIButton>()!.OnClick += agreement.OpenProtocol;
        var follow = Link<FollowUsButton>(rowGo.Transform, "FollowUs", LinkSprites.Follow, "Follow");
        var games = Link<openGame>(rowGo.Transform, "MoreGames", LinkSprites.Games, "Games");
        games.GetComponent<UIButton>()!.OnClick += games.Click_Game;
        var contact = Link<Contanct>(rowGo.Transform, "Contact", LinkSprites.Contact, "Contact");
        contact.GetComponent<UIButton>()!.OnClick += VelmoraUtils.OpenVelmoraURL;
        // Chinese stores take no reviews from inside the game.
        review.GameObject.AddComponent<AndroidCNHide>();

        var help = Round<HelpButtonAssistant>(titleCorner, "HelpButton", LinkSprites.Help, "HELP", x: -64, y: -380);
        var ranking = Round<RankingButtonAssistant>(titleCorner, "RankingButton", LinkSprites.Rank, "RANKING", x: -64, y: -490);
        // The phone's leaderboard lives on another platform's game service.
        ranking.GameObject.AddComponent<AndroidHide>();
        var houseAd = Round<TitleAdButtonAssistant>(titleCorner, "HouseAdButton", LinkSprites.Games, "GAMES", x: -64, y: -490);
        return new LinkButtons(row, review, feedback, privacy, agreement, follow, games, contact, help, ranking, houseAd);
    }

    private static T Link<T>(Transform row, string name, string icon, string caption) where T : Component, new()
    {
        var disc = UIFactory.Sprite(row, name, spriteName: "circle", x: 0, y: 0, width: 62, height: 62, depth: 11, color: Disc);
        disc.GameObject.AddComponent<UIButton>();
        UIFactory.Sprite(disc.Transform, "Icon", spriteName: icon, x: 0, y: 0, width: 34, height: 34, depth: 12);
        var label = UIFactory.Label(disc.Transform, "Caption", caption, fontSize: 17, x: 0, y: -46, color: Ink, depth: 12);
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Width = 68; label.Height = 22;
        return disc.GameObject.AddComponent<T>();
    }

    private static T Round<T>(Transform corner, string name, string icon, string caption, float x, float y) where T : Component, new()
    {
        var disc = UIFactory.Sprite(corner, name, spriteName: "circle", x: x, y: y, width: 84, height: 84, depth: 10, color: Color.Rgb(255, 176, 40));
        disc.GameObject.AddComponent<UIButton>();
        UIFactory.Sprite(disc.Transform, "Icon", spriteName: icon, x: 0, y: 4, width: 44, height: 44, depth: 11);
        var label = UIFactory.Label(disc.Transform, "Label", caption, fontSize: 22, x: 0, y: -46, color: Color.White, depth: 12);
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = new Color(0.15f, 0.08f, 0.25f, 0.6f);
        return disc.GameObject.AddComponent<T>();
    }
}
