namespace GobbleRoll.Engine;

/// <summary>Told when a press on its object begins (true) and ends (false).</summary>
public interface IUIPressHandler { void OnPress(bool pressed); }
