using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Bot;

/// <summary>A button a tap can reach right now: what it does, the class that says so, where to tap, and the screen it belongs to.</summary>
public sealed record SeenButton(ButtonRole Role, string Type, GameObject Object, Vector2 Pixel, string Screen)
{
    public override string ToString() => $"{Screen}/{Type}";
}
