namespace GobbleRoll.Game.Services;

/// <summary>The analytics services an event is routed to; the game sends everything to <see cref="VelmoraSdk"/>.</summary>
[Flags]
public enum VelmoraLogType
{
    GA = 1,
    Umeng = 2,
    Adjust = 4,
    Reyun = 8,
    Firebase = 16,
    VelmoraSdk = 32,
}
