using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>
/// Registers every model template with the resources (once per process: the registrar re-runs after each
/// engine reset) and the gallery screens (on every call: scenes are cleared by a reset).
/// </summary>
public static class ContentRegistry
{
    private static bool added;

    public static void RegisterAll()
    {
        if (!added)
        {
            added = true;
            Resources.AddRegistrar(RegisterNow);
        }
        GalleryScreens.Register();
    }

    private static void RegisterNow()
    {
        CharacterModels.Register();
        FoodModels.Register();
        EffectModels.Register();
    }
}
