using GobbleRoll.Engine;

namespace GobbleRoll.Game.Ui;

/// <summary>A set of buttons the focus ring moves over: a screen of the stack, or the title under them.</summary>
public interface IFocusArea
{
    /// <summary>The buttons in the ring's order, as far as a tap would reach them now.</summary>
    IEnumerable<GameObject> FocusOrder();
    /// <summary>Where the ring starts, and what confirm presses while it is hidden; null when there is none.</summary>
    GameObject? DefaultButton { get; }
    /// <summary>The ring moved to one of its buttons (a list scrolls it into view).</summary>
    void OnFocused(GameObject button);
}
