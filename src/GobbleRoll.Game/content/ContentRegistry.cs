using GobbleRoll.Engine;

namespace GobbleRoll.Game.Content;

/// <summary>Registers every model template with the resources, once per process (re-run after each reset).</summary>
public static class ContentRegistry
{
    private static bool added;

    public static void RegisterAll()
    {
        if (added) return;
        added = true;
        Resources.AddRegistrar(RegisterNow);
        GalleryScreens.Register();
    }

    private static void RegisterNow()
    {
        CharacterModels.Register();
        FoodModels.Register();
    }
}
