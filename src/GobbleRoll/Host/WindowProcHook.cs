using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>
/// Windows: the window's messages read by subclassing its window procedure (mouse buttons, wheel, and the full-screen
/// keys with their Alt); every message goes on to the procedure that was there before, so the window library sees
/// them as usual.
/// </summary>
internal static unsafe class WindowProcHook
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202, WmRButtonDown = 0x0204, WmMouseWheel = 0x020A, WmXButtonDown = 0x020B;
    private const uint WmKeyDown = 0x0100, WmSysKeyDown = 0x0104;
    private const int XButtonBack = 1, VkReturn = 0x0D, VkF11 = 0x7A;

    private static InputQueue? queue;
    private static IntPtr hwnd, previous;
    private static bool faultReported;

    public static bool Installed => queue != null;

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW")] private static extern IntPtr SetWindowLongPtr(IntPtr hwnd, int index, IntPtr value);
    [DllImport("user32.dll", EntryPoint = "GetWindowLongPtrW")] private static extern IntPtr GetWindowLongPtr(IntPtr hwnd, int index);
    [DllImport("user32.dll")] private static extern bool GetClientRect(IntPtr hwnd, out ClientRect rect);
    [StructLayout(LayoutKind.Sequential)] private struct ClientRect { public int Left, Top, Right, Bottom; }
    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")] private static extern IntPtr CallWindowProc(IntPtr previous, IntPtr hwnd, uint msg, nuint wParam, nint lParam);

    public static string? Install(InputQueue target)
    {
        if (Installed) return "the window procedure is already hooked";
        hwnd = (IntPtr)Raylib.GetWindowHandle();
        if (hwnd == IntPtr.Zero) return "no window handle";
        queue = target;
        previous = SetWindowLongPtr(hwnd, GwlpWndProc, (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&Proc);
        if (previous == IntPtr.Zero)
        {
            queue = null;
            hwnd = IntPtr.Zero;
            return $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
        }
        return null;
    }

    /// <summary>The client area in pixels, the units of the queued positions.</summary>
    public static (int Width, int Height) WindowSize() =>
        Installed && GetClientRect(hwnd, out var r) ? (r.Right - r.Left, r.Bottom - r.Top) : (0, 0);

    public static void Uninstall()
    {
        if (!Installed) return;
        // Only our own procedure is taken out: someone who subclassed after us keeps theirs.
        if (GetWindowLongPtr(hwnd, GwlpWndProc) == (IntPtr)(delegate* unmanaged[Stdcall]<IntPtr, uint, nuint, nint, nint>)&Proc)
            SetWindowLongPtr(hwnd, GwlpWndProc, previous);
        queue = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Proc(IntPtr w, uint msg, nuint wParam, nint lParam)
    {
        try
        {
            if (queue != null)
            {
                var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
                switch (msg)
                {
                    case WmLButtonDown: queue.Left(true, at); break;
                    case WmLButtonUp: queue.Left(false, at); break;
                    case WmRButtonDown: queue.Back(); break;
                    case WmXButtonDown when ((ulong)wParam >> 16 & 0xFFFF) == XButtonBack: queue.Back(); break;
                    case WmMouseWheel: queue.Wheel((short)((ulong)wParam >> 16 & 0xFFFF) / 120f); break;
                    // Bit 30 of lParam: the key was already down (a repeat); bit 29: Alt is held.
                    case WmKeyDown or WmSysKeyDown when (lParam & (1 << 30)) == 0:
                        if ((int)wParam == VkF11) queue.FullscreenKey(enter: false);
                        else if ((int)wParam == VkReturn && (lParam & (1 << 29)) != 0) queue.FullscreenKey(enter: true);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            if (!faultReported) { faultReported = true; try { Log.Error($"Input callback failed: {e}"); } catch { } }
        }
        return CallWindowProc(previous, w, msg, wParam, lParam);
    }
}
