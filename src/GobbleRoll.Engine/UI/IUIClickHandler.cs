namespace GobbleRoll.Engine;

/// <summary>Components on a tapped object that want the tap: the toolkit calls OnClick on each of them.</summary>
public interface IUIClickHandler { void OnClick(); }

/// <summary>Told when a press on its object begins (true) and ends (false).</summary>
public interface IUIPressHandler { void OnPress(bool pressed); }
