namespace GobbleRoll.Engine;

/// <summary>The generic interface pictures every screen may use.</summary>
internal static class BuiltInSprites
{
    internal static void RegisterAll()
    {
        SpriteLibrary.Register("white", 8, 8, SpriteShape.Rect(0, 0, 8, 8, Color.White));
    }
}
