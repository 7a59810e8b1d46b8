using GobbleRoll.Game.Tools.Screens;

namespace GobbleRoll.Game.Tools;

/// <summary>Every screen the screenshot command can show, by name. Tests run the same set-ups.</summary>
public static class ScreenCatalog
{
    public static Dictionary<string, ScreenSetup> All()
    {
        var screens = new Dictionary<string, ScreenSetup>(StringComparer.OrdinalIgnoreCase);
        RunScreens.AddTo(screens);
        GalleryScreens.AddTo(screens);
        ResultScreens.AddTo(screens);
        SkinShopScreens.AddTo(screens);
        TitleScreens.AddTo(screens);
        screens["ui"] = UiDemoScreen.Setup;
        AdScreens.AddTo(screens);
        return screens;
    }
}
