namespace GobbleRoll.Engine;

/// <summary>Components on a tapped object that want the tap: the toolkit calls OnClick on each of them.</summary>
public interface IUIClickHandler { void OnClick(); }
