namespace GobbleRoll.Game.Content;

/// <summary>Every picture family of the game, registered after each engine reset (the engine keeps only neutral shapes).</summary>
public static class GameSprites
{
    public static void Register()
    {
        ButtonSprites.Register();
        IconSprites.Register();
        ThumbnailSprites.Register();
        MarkSprites.Register();
        HudSprites.Register();
        TitleSprites.Register();
        PadSprites.Register();
    }
}
