using GobbleRoll.Game.Content;
using GobbleRoll.Game.Scene;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Game.Tools;

/// <summary>Every screen the screenshot command can show, by name. Tests run the same set-ups.</summary>
public static class ScreenCatalog
{
    public static Dictionary<string, ScreenSetup> All()
    {
        var screens = new Dictionary<string, ScreenSetup>(StringComparer.OrdinalIgnoreCase);
        RunScreens.AddTo(screens);
        GalleryScreens.AddTo(screens);
        Result.ResultScreens.AddTo(screens);
        Skins.SkinShopScreens.AddTo(screens);
        Title.TitleScreens.AddTo(screens);
        screens["ui"] = Ui.UiDemoScreen.Setup;
        AdScreens.AddTo(screens);
        return screens;
    }
}
