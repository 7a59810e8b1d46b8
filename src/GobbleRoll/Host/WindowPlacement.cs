namespace GobbleRoll.App.Host;

/// <summary>Where a remembered window goes on the monitors connected now.</summary>
public static class WindowPlacement
{
    /// <summary>A monitor's or a window's rectangle on the desktop, screen coordinates, origin top left.</summary>
    public readonly record struct Rect(int X, int Y, int Width, int Height)
    {
        public int Overlap(Rect o)
        {
            long w = Math.Min(X + (long)Width, o.X + (long)o.Width) - Math.Max(X, o.X);
            long h = Math.Min(Y + (long)Height, o.Y + (long)o.Height) - Math.Max(Y, o.Y);
            return w > 0 && h > 0 ? (int)Math.Min(int.MaxValue, w * h) : 0;
        }
    }

    /// <summary>A window this much on a monitor can be grabbed and moved by its user: it stays where it was.</summary>
    public const int Reachable = 64;

    /// <summary>The window where it was when enough of it is on some monitor; otherwise moved (and shrunk when it is
    /// larger) onto the monitor it was on, or the first one when that one is gone. Unchanged without monitors.</summary>
    public static Rect Clamp(Rect window, int monitor, IReadOnlyList<Rect> monitors)
    {
        if (monitors.Count == 0) return window;
        foreach (var m in monitors)
        {
            var top = window with { Height = Math.Min(window.Height, Reachable) };
            // Its top strip must be on the monitor (that is where it is taken hold of), not just a corner.
            if (top.Overlap(m) >= Reachable * Math.Min(Reachable, top.Height) && window.Y >= m.Y) return window;
        }
        var to = monitors[monitor >= 0 && monitor < monitors.Count ? monitor : 0];
        int w = Math.Min(window.Width, to.Width), h = Math.Min(window.Height, to.Height);
        int x = Math.Clamp(window.X, to.X, to.X + to.Width - w), y = Math.Clamp(window.Y, to.Y, to.Y + to.Height - h);
        return new Rect(x, y, w, h);
    }
}
