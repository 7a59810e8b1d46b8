using GobbleRoll.Engine;
using GobbleRoll.Game.Skins;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// Tells what a tappable object is by the components it carries, looked up by class name, so the bot knows
/// the buttons of a screen as soon as the screen is in the game; the few states it reads (a switch that closes, a
/// slot's lock) come from the classes themselves.
/// </summary>
public static class ButtonRoles
{
    private static readonly Dictionary<string, ButtonRole> ByType = new(StringComparer.Ordinal)
    {
        ["TitleButtonPlayBonus"] = ButtonRole.BonusPlay,
        ["TitleButtonNoThanks"] = ButtonRole.BonusDecline,
        ["TitleButtonSound"] = ButtonRole.Toggle,
        ["TitleButtonBGM"] = ButtonRole.Toggle,
        ["TitleButtonVibrate"] = ButtonRole.Toggle,
        ["TitleButtonDieEat"] = ButtonRole.Upgrade,
        ["TitleButtonGoalScore"] = ButtonRole.Upgrade,
        ["TitleButtonItemTime"] = ButtonRole.Upgrade,
        ["TitleButtonPlay"] = ButtonRole.TitlePlay,
        ["SkinButtonUnlockRandom"] = ButtonRole.ShopUnlock,
        ["SkinButtonGetCoin"] = ButtonRole.ShopCoinVideo,
        ["CharaSkinItem"] = ButtonRole.ShopSlot,
        ["SkinButtonTab"] = ButtonRole.ShopPage,
        ["ResultButtonGetCoin"] = ButtonRole.Coins,
        ["ResultButtonGetCoinX3"] = ButtonRole.CoinsX3,
        ["ResultButtonNext"] = ButtonRole.Next,
        ["ResultButtonRetry"] = ButtonRole.Retry,
        ["GameButtonSkip"] = ButtonRole.Skip,
        ["SpecialButtonUse"] = ButtonRole.SkinTake,
        ["SpecialButtonNoThanks"] = ButtonRole.SkinDecline,
        ["ChestItem"] = ButtonRole.Chest,
        ["ChestRoomButtonGetKey"] = ButtonRole.MoreKeys,
        ["ChestRoomButtonNoThanks"] = ButtonRole.ChestLeave,
        ["LevelButton"] = ButtonRole.Developer,
        ["OpenLevelButton"] = ButtonRole.Developer,
        ["HideDebugButton"] = ButtonRole.Developer,
        ["BackTitleButtonAssistant"] = ButtonRole.Developer,
        ["RoulletRewardVideoButton"] = ButtonRole.Developer,
        ["PrivacyPolicyButton"] = ButtonRole.Link,
        ["FeedbackButton"] = ButtonRole.Link,
        ["FollowUsButton"] = ButtonRole.Link,
        ["ReviewButtonAssistant"] = ButtonRole.Link,
        ["HelpButtonAssistant"] = ButtonRole.Link,
        ["RankingButtonAssistant"] = ButtonRole.Link,
        ["TitleAdButtonAssistant"] = ButtonRole.Link,
    };

    /// <summary>The role of a tappable object and the class that gave it (or the object's name).</summary>
    public static (ButtonRole Role, string Type) Of(GameObject go)
    {
        foreach (var c in go.Components)
        {
            var type = c.GetType();
            string name = type.Name;
            if (ByType.TryGetValue(name, out var role)) return (role, name);
            switch (c)
            {
                case TitleButtonSetting setting:
                    return (setting.IsCloseButton ? ButtonRole.SettingsClose : ButtonRole.SettingsOpen, name);
                case SkinButtonOpen open:
                    return (open.IsClose ? ButtonRole.ShopClose : ButtonRole.ShopOpen, name);
            }
            if (name.StartsWith("Debug", StringComparison.Ordinal)) return (ButtonRole.Developer, name);
        }
        // The advertising host's screens are plain buttons under an overlay component.
        if (InOverlay(go))
            return (go.Name.Contains("Close", StringComparison.OrdinalIgnoreCase) ? ButtonRole.AdClose : ButtonRole.AdAction, go.Name);
        if (go.Name.Contains("Arrow", StringComparison.OrdinalIgnoreCase) && InScreen(go, "SkinManager")) return (ButtonRole.ShopPage, go.Name);
        foreach (var c in go.Components)
            if (c is IUIClickHandler) return (ButtonRole.Unknown, c.GetType().Name);
        return (ButtonRole.Unknown, go.Name);
    }

    private static bool InOverlay(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                for (var bt = c.GetType(); bt != null && bt != typeof(Component); bt = bt.BaseType)
                    if (bt.Name is "AdOverlay") return true;
        return false;
    }

    /// <summary>Whether the object lies under a component of the named class.</summary>
    public static bool InScreen(GameObject go, string typeName) => Owner(go, typeName) != null;

    /// <summary>The nearest component of the named class on the object or its ancestors.</summary>
    public static Component? Owner(GameObject go, string typeName)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c.GetType().Name == typeName) return c;
        return null;
    }

    /// <summary>A component of the named class on the object itself.</summary>
    public static Component? Find(GameObject go, string typeName)
    {
        foreach (var c in go.Components)
            if (c.GetType().Name == typeName) return c;
        return null;
    }
}
