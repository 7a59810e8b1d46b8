/*
 * Builds the row of upgrade cards under the bottom group and returns them as a StatusPanel. Card
 * assembles each one from the same parts, varying only the button type, art, title and x position.
 * Build then links every button to the other two, so that a coin purchase on one can refresh the
 * offers of the others. The level and price texts set here are rewritten by the button's
 * UpdateCoinNeed.
 */
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Title;

/// <summary>The three upgrade cards: a name, a picture of what it does, the level caption and the price bar.</summary>
internal static class StatusLayout
{
    public static StatusPanel Build(Transform bottom)
    {
        // The layout keeps it clear of the frame-rate overlay along the bottom edge.
        var root = UIFactory.Child(bottom, "Status", 0, 214);
        // TitleFit repeats this 0.9 in CardHalfHeight and LandscapeStatusInset, so change them
        // together.
        TitleUi.SetScale(root, 0.9f);
        var dieEat = Card<TitleButtonDieEat>(root.Transform, "ButtonDieEat", -200, "card_size", "icon_up_size", "SIZE");
        var goal = Card<TitleButtonGoalScore>(root.Transform, "ButtonGoalScore", 0, "card_goal", "icon_up_goal", "GOAL");
        var item = Card<TitleButtonItemTime>(root.Transform, "ButtonItemTime", 200, "card_item", "icon_up_item", "POWER");
        // Linked only once all three exist, since each button refers to the other two.
        dieEat.buttonGoalScore = goal; dieEat.buttonItemTime = item;
        goal.otherButton = item; goal.buttonDieEat = dieEat;
        item.buttonGoalScore = goal; item.buttonDieEat = dieEat;
        return new StatusPanel(root, dieEat, goal, item);
    }

    private static T Card<T>(Transform parent, string name, float x, string card, string icon, string title) where T : TitleButtonStatus, new()
    {
        var b = UIFactory.Button(parent, name, card, x, 0, 180, 230, 20);
        // Held inactive until the fields below are filled: the button runs UpdateCoinNeed when it
        // wakes, and that skips null labels and icons without an error.
        b.GameObject.SetActive(false);
        TitleUi.Caption(b.Transform, "Name", title, 26, 0, 92, 22);
        UIFactory.Sprite(b.Transform, "Icon", icon, 0, 32, 84, 84, 22);
        var level = TitleUi.Caption(b.Transform, "LevelText", "Lv1", 32, 0, -32, 22);
        UIFactory.Sprite(b.Transform, "PriceBar", "price_bar", 0, -82, 150, 50, 21);
        var coinIcon = UIFactory.Sprite(b.Transform, "CoinIcon", "icon_coin", -15, -82, 36, 36, 23);
        var adIcon = UIFactory.Sprite(b.Transform, "AdIcon", "icon_video", -30, -82, 40, 40, 23);
        // This icon is also state: a click leads to the video while it is active, and to the coin
        // purchase otherwise.
        adIcon.GameObject.SetActive(false);
        var price = TitleUi.Caption(b.Transform, "CoinText", "5", 30, 16, -82, 23);
        var button = b.GameObject.AddComponent<T>();
        button.LevelText = level;
        button.CoinText = price;
        button.CoinIcon = coinIcon.GameObject;
        button.AdIcon = adIcon.GameObject;
        // Each card bursts from its own picture.
        var burst = UIFactory.Child(b.Transform, "OpenEffect", 0, 30);
        button.openEffect = burst.AddComponent<OpenEffect>();
        button.openEffect.MainParticle = UpgradeBurst.Create(burst.Transform);
        b.GameObject.SetActive(true);
        return button;
    }
}
