/*
 * Shapes a wall from two blocks by moving and stretching them; Awake applies the stored type, and
 * UpdateWall can be called again with another.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.Game.Course;

/// <summary>A wall across the course with a gap: type 0 leaves the right open, 1 right of centre, 2 the middle.</summary>
public sealed class Wall : Component
{
    public enum WallType { Wall1 = 0, Wall2 = 1, Wall3 = 2 }

    public WallType wallType;
    public GameObject? w1, w2;

    protected override void Awake() => UpdateWall(wallType);

    public void UpdateWall(WallType type)
    {
        if (w1 == null || w2 == null) return;
        w2.SetActive(true);
        // With blocks one unit wide at scale 1, the outer edges stay at ±5.4: Wall1 covers -5.4 to
        // 0.6, Wall2 leaves -0.4 to 3.9 open, and the default case -2.4 to 2.4.
        var (p1, s1, p2, s2, show2) = type switch
        {
            WallType.Wall1 => (new Vector3(-2.4f, 1.5f, 0), new Vector3(6, 3, 1), new Vector3(4.65f, 1.5f, 0), new Vector3(1.5f, 3, 1), false),
            WallType.Wall2 => (new Vector3(-2.9f, 1.5f, 0), new Vector3(5, 3, 1), new Vector3(4.65f, 1.5f, 0), new Vector3(1.5f, 3, 1), true),
            _ => (new Vector3(-3.9f, 1.5f, 0), new Vector3(3, 3, 1), new Vector3(3.9f, 1.5f, 0), new Vector3(3, 3, 1), true),
        };
        w1.Transform.LocalPosition = p1; w1.Transform.LocalScale = s1;
        w2.Transform.LocalPosition = p2; w2.Transform.LocalScale = s2;
        w2.SetActive(show2);
    }
}
