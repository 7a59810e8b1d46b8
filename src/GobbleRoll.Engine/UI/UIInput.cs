using System.Numerics;
using System.Runtime.CompilerServices;

namespace GobbleRoll.Engine;

/// <summary>
/// Routes the pointer to the canvas once per frame (run by the first canvas's Update): the topmost raycast
/// widget under the pointer is hovered; a press on it presses its button; a release over the same object
/// clicks it (its button's OnClick, then every <see cref="IUIClickHandler"/> on the object). A press inside
/// a scroll view that moves past <see cref="DragThreshold"/> drags the view instead of clicking.
/// </summary>
public static class UIInput
{
    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public static float DragThreshold = 12f;
    /// <summary>Raised after a click was delivered, with the clicked object.</summary>
    public static event Action<GameObject>? Clicked;

    private static readonly List<UIWidget> drawList = new(256);
    private static int processedFrame = -1, hoverFrame = -1;
    private static UIWidget? hovered, processedHover;
    private static GameObject? pressedObject;
    private static UIScrollView? dragView;
    private static Vector2 pressPoint;
    private static bool dragging, pressOnUI;
    private static int ownerFrame = -1;

    /// <summary>The topmost raycast widget under the pointer this frame.</summary>
    public static UIWidget? HoveredWidget { get { RefreshHover(); return hovered; } }
    /// <summary>True while the pointer is over a widget that catches taps, or a press that began on one is held:
    /// gameplay ignores such touches.</summary>
    public static bool IsPointerOverUI => HoveredWidget != null || (pressedObject != null && Input.GetMouseButton(0));
    public static GameObject? PressedObject => pressedObject;

    /// <summary>The pointer is over something that takes a tap (an enabled button, a slider, anything that hears a
    /// click or a press); a touch blocker only swallows taps and does not count. The desktop shows a hand over it.</summary>
    public static bool IsOverTappable => HoveredWidget is { } w && TakesTaps(w.GameObject);

    private static bool TakesTaps(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UIButton b ? b.IsEnabled : c is IUIClickHandler or IUIPressHandler) return true;
        }
        return false;
    }

    /// <summary>The press in progress began on a widget that catches taps: it belongs to the interface until it is
    /// released (the release frame included), wherever the pointer goes meanwhile. Gameplay reads
    /// <see cref="PlayInput"/>, which leaves such presses out.</summary>
    public static bool IsPressOnUI { get { RefreshOwner(); return pressOnUI; } }
    public static Vector2 PointerCanvas => UIRoot.ScreenToCanvas(Input.MousePosition);

    internal static void ResetState()
    {
        processedFrame = hoverFrame = ownerFrame = -1;
        pressOnUI = false;
        hovered = processedHover = null; pressedObject = null; dragView = null; dragging = false;
        drawList.Clear();
    }

    // Per-frame paths skip the quick first JIT tier, so the first minute of play runs them optimized too.
    /// <summary>The topmost widget with <see cref="UIWidget.RaycastTarget"/> at a canvas point (disabled buttons excluded).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static UIWidget? Raycast(Vector2 canvasPoint)
    {
        UIRoot.BuildDrawList(drawList, targetsOnly: true);
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var w = drawList[i];
            if (!w.IsActiveAndEnabled) continue;
            if (w.GetComponent<UIButton>() is { IsEnabled: false }) continue;
            if (w.ContainsCanvasPoint(canvasPoint)) return w;
        }
        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RefreshHover()
    {
        if (hoverFrame == Time.FrameCount) return;
        hoverFrame = Time.FrameCount;
        hovered = UIRoot.All.Count == 0 ? null : Raycast(PointerCanvas);
    }

    // Decided on the frame the press begins, whoever asks first that frame (gameplay or the canvas).
    private static void RefreshOwner()
    {
        if (ownerFrame == Time.FrameCount) return;
        ownerFrame = Time.FrameCount;
        if (Input.GetMouseButtonDown(0)) pressOnUI = HoveredWidget != null;
        else if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) pressOnUI = false;
    }

    /// <summary>One step of hover, press, drag and click; later calls in the same frame do nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process()
    {
        if (processedFrame == Time.FrameCount) return;
        processedFrame = Time.FrameCount;
        // Gameplay may already have asked for this frame's hover: compare with what the last step saw.
        var previous = processedHover;
        hoverFrame = -1;
        RefreshHover();
        processedHover = hovered;
        RefreshOwner();
        var point = PointerCanvas;

        var prevButton = Alive(previous)?.GetComponent<UIButton>();
        var nowButton = hovered?.GetComponent<UIButton>();
        if (prevButton != nowButton) prevButton?.SetHover(false);
        if (pressedObject == null || nowButton?.GameObject == pressedObject) nowButton?.SetHover(true);

        if (Input.GetMouseButtonDown(0)) BeginPress(point);
        else if (Input.GetMouseButton(0)) ContinuePress(point);
        if (Input.GetMouseButtonUp(0)) EndPress(point);
    }

    private static void BeginPress(Vector2 point)
    {
        pressedObject = hovered?.GameObject;
        pressPoint = point;
        dragging = false;
        dragView = pressedObject?.GetComponentInParent<UIScrollView>();
        if (pressedObject == null) return;
        pressedObject.GetComponent<UIButton>()?.SetPressed(true);
        Notify(pressedObject, true);
        dragView?.BeginDrag(point);
    }

    private static void ContinuePress(Vector2 point)
    {
        // A held button looks pressed only while the pointer stays on it.
        if (!dragging && EngineObject.IsAlive(pressedObject))
            pressedObject!.GetComponent<UIButton>()?.SetPressed(hovered?.GameObject == pressedObject);
        if (dragView == null || !EngineObject.IsAlive(dragView)) return;
        if (!dragging && Vector2.Distance(point, pressPoint) > DragThreshold)
        {
            dragging = true;
            CancelPress();
        }
        dragView.Drag(point);
    }

    private static void EndPress(Vector2 point)
    {
        var obj = pressedObject;
        pressedObject = null;
        if (dragView != null && EngineObject.IsAlive(dragView)) dragView.EndDrag(point);
        dragView = null;
        if (obj == null || dragging || !EngineObject.IsAlive(obj)) { dragging = false; return; }
        var button = obj.GetComponent<UIButton>();
        button?.SetPressed(false);
        Notify(obj, false);
        if (hovered?.GameObject != obj) return;
        Click(obj);
    }

    /// <summary>Delivers a click to an object as a tap on it would (its button, then its click handlers), for keys
    /// that press a screen's button. False when the object is hidden or its button disabled.</summary>
    public static bool Click(GameObject obj)
    {
        if (!EngineObject.IsAlive(obj) || !obj.ActiveInHierarchy) return false;
        var button = obj.GetComponent<UIButton>();
        if (button != null && (!button.IsEnabled || !button.IsActiveAndEnabled)) return false;
        button?.RaiseClick();
        foreach (var c in obj.Components.ToArray())
        {
            if (c is IUIClickHandler h && c.IsActiveAndEnabled)
            {
                try { h.OnClick(); } catch (Exception e) { Log.Error($"OnClick of {c} failed: {e}"); }
            }
        }
        Clicked?.Invoke(obj);
        return true;
    }

    private static void CancelPress()
    {
        if (pressedObject == null) return;
        if (EngineObject.IsAlive(pressedObject))
        {
            pressedObject.GetComponent<UIButton>()?.SetPressed(false);
            Notify(pressedObject, false);
        }
        pressedObject = null;
    }

    private static void Notify(GameObject obj, bool pressed)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is IUIPressHandler h && c.IsActiveAndEnabled) h.OnPress(pressed);
    }

    private static T? Alive<T>(T? o) where T : EngineObject => EngineObject.IsAlive(o) ? o : null;
}
