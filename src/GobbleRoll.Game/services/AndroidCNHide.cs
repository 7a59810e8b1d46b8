using GobbleRoll.Engine;

namespace GobbleRoll.Game.Services;

/// <summary>Marks an object meant to be hidden on Chinese Android stores; this build keeps it as it is.</summary>
public class AndroidCNHide : Component
{
}
