using GobbleRoll.Engine;
using GobbleRoll.Game.Ui;

namespace GobbleRoll.Game.Bot;

/// <summary>
/// The moves that take the focus ring from where it is to a button, as a player with the keys or a pad would make
/// them: the fewest D-pad (or arrow) presses, found over the same nearest-button rule the game uses, or Tab presses
/// along the ring's order. A ring not shown yet comes up on the area's default (else its first button) at the first move.
/// </summary>
public static class RingRoute
{
    /// <summary>The directional moves from <paramref name="from"/> (null: the ring is hidden) to <paramref name="to"/>,
    /// or null when no sequence of them gets there.</summary>
    public static List<FocusMove>? ByDirection(IReadOnlyList<GameObject> order, GameObject? from, GameObject? fallbackStart, GameObject to)
    {
        var prefix = new List<FocusMove>();
        // On a button that left the order (a list slid on), the next move starts over as from a hidden ring.
        if (from != null && !order.Contains(from)) from = null;
        if (from == null)
        {
            // The first press only shows the ring (Down lands on the default, else the first button).
            prefix.Add(FocusMove.Down);
            from = fallbackStart != null && order.Contains(fallbackStart) ? fallbackStart : order.Count > 0 ? order[0] : null;
            if (from == null) return null;
        }
        if (from == to) return prefix;
        var moves = new[] { FocusMove.Up, FocusMove.Down, FocusMove.Left, FocusMove.Right };
        var came = new Dictionary<GameObject, (GameObject Prev, FocusMove Move)>();
        var queue = new Queue<GameObject>();
        queue.Enqueue(from);
        came[from] = (from, FocusMove.Up);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var m in moves)
            {
                var next = ScreenStack.Neighbour(order, at, m);
                if (next == null || came.ContainsKey(next)) continue;
                came[next] = (at, m);
                if (next == to)
                {
                    var path = new List<FocusMove>();
                    for (var n = to; n != from; n = came[n].Prev) path.Add(came[n].Move);
                    path.Reverse();
                    prefix.AddRange(path);
                    return prefix;
                }
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Tab presses from <paramref name="from"/> (null: hidden) to <paramref name="to"/>; null when it is not in the order.</summary>
    public static List<FocusMove>? ByTab(IReadOnlyList<GameObject> order, GameObject? from, GameObject? fallbackStart, GameObject to)
    {
        int target = IndexOf(order, to);
        if (target < 0) return null;
        var moves = new List<FocusMove>();
        int at;
        if (from != null && IndexOf(order, from) < 0) from = null;
        if (from == null)
        {
            moves.Add(FocusMove.Next);
            at = fallbackStart != null && IndexOf(order, fallbackStart) is >= 0 and var i ? i : 0;
        }
        else at = IndexOf(order, from);
        if (at < 0) return null;
        int steps = (target - at + order.Count) % order.Count;
        for (int s = 0; s < steps; s++) moves.Add(FocusMove.Next);
        return moves;
    }

    private static int IndexOf(IReadOnlyList<GameObject> order, GameObject go)
    {
        for (int i = 0; i < order.Count; i++) if (order[i] == go) return i;
        return -1;
    }
}
