using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>
/// The pointer as gameplay sees it: a press that began on an interface widget belongs to the interface, so
/// here it is neither down, held nor released, even when it is dragged off the widget.
/// </summary>
public static class PlayInput
{
    public static Vector2 MousePosition => Input.MousePosition;
    public static bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button) && !UIInput.IsPressOnUI;
    public static bool GetMouseButton(int button) => Input.GetMouseButton(button) && !UIInput.IsPressOnUI;
    public static bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button) && !UIInput.IsPressOnUI;
}
