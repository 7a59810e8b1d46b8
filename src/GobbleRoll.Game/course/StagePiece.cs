using System.Numerics;

namespace GobbleRoll.Game.Course;

/// <summary>
/// One entry of a stage file. Every kind uses a few of these fields (see docs/stages.md); the rest keep
/// the defaults of <see cref="Create"/>. Positions are where the piece begins: x across (0 = course centre),
/// y up, z along the course; lengths run forward from z.
/// </summary>
public sealed class StagePiece
{
    public StagePieceType Type;
    public float X, Y, Z;
    /// <summary>Extent along z (floors, rails, zones, tunnels, holes).</summary>
    public float Length;
    /// <summary>Extent across x (ground, zones, holes, ramps, grown walls).</summary>
    public float Width;
    /// <summary>Height of walls, stamps' drop, ramps.</summary>
    public float Height;
    /// <summary>Rail gauge index into the rail width table, 0..9.</summary>
    public int WidthIndex;
    public float WidthOffset;
    /// <summary>A rail of the goal run-out (speed creeps up on it).</summary>
    public bool Goal;
    public bool Fences = true;
    public bool IgnoreFence;
    /// <summary>A moving floor that keeps moving when landed on.</summary>
    public bool Nonstop;
    public int WallType;
    /// <summary>Mirror a wall left to right.</summary>
    public bool Flip;
    /// <summary>How far before the piece the character sets it off.</summary>
    public float TriggerDistance;
    /// <summary>Number of walls of a rising row.</summary>
    public int Count;
    /// <summary>A shrinking floor that narrows from both sides at once.</summary>
    public bool Double;
    /// <summary>x of each stamp of a stamp block.</summary>
    public float[] Lanes = [];
    public Vector3 Force;
    public bool NeedFall = true;
    public ItemObject.ItemType Item;
    /// <summary>Box size of a block (width, height, depth).</summary>
    public Vector3 Size;
    public StageMove? Move;
    public StageRepeat? Repeat;
    public StageTween? Tween;
    /// <summary>Pieces carried by a "Gimick" body, placed relative to it.</summary>
    public List<StagePiece> Pieces = new();

    /// <summary>A piece of the given kind with that kind's defaults.</summary>
    public static StagePiece Create(StagePieceType type)
    {
        var p = new StagePiece { Type = type };
        switch (type)
        {
            case StagePieceType.Floor: p.Length = 50; break;
            case StagePieceType.Ground: p.Length = 50; p.Width = 20; break;
            case StagePieceType.Rail: p.Length = 50; break;
            case StagePieceType.WallScale: p.Width = 6; p.Height = 3; p.TriggerDistance = 18; break;
            case StagePieceType.WallUp: p.Count = 4; p.Height = 3; p.TriggerDistance = 25; break;
            case StagePieceType.FloorScale: p.Length = 30; p.TriggerDistance = 4; break;
            case StagePieceType.StampBlock: p.Lanes = [-3f, 0f, 3f]; p.Height = 7; break;
            case StagePieceType.FastZone: p.Length = 12; p.Width = 10; p.Force = new Vector3(0, 0, 45); break;
            case StagePieceType.Hole: p.Length = 12; p.Width = 5; p.TriggerDistance = 3; break;
            case StagePieceType.Tunnel: p.Length = 20; break;
            case StagePieceType.Block: p.Size = new Vector3(2, 2, 2); break;
            case StagePieceType.Food: case StagePieceType.Gem: p.Y = 1f; break;
            case StagePieceType.Item: p.Y = 1f; break;
            case StagePieceType.JumpPlatform: p.Length = 8; p.Width = 8; p.Height = 0.6f; break;
            case StagePieceType.Gimick: p.TriggerDistance = 20; p.Tween = new StageTween(); break;
            case StagePieceType.FallOut: p.Length = 60; p.Width = 60; break;
        }
        return p;
    }

    /// <summary>Where the piece ends along z (the start for point-like pieces).</summary>
    public float EndZ => Z + Length;

    public override string ToString() => $"{Type} at z {Z}";
}
