using System.Numerics;
using GobbleRoll.Game.Course;

namespace GobbleRoll.StageGen;

// The segments a course is made of. Every one leaves a lane free of hazards and leads to it with food.
internal sealed partial class CourseWriter
{
    public void Opening(float length)
    {
        float z = Floor(length);
        FoodLine(z + 10, 0, z + length - 8, 0);
        GemLine(z + 20, -3, z + 26, -3);
        Lane = 0;
    }

    /// <summary>Plain floor with a food line to a new lane and a few gems beside it.</summary>
    public void Breather(float length)
    {
        float z = Floor(length);
        float to = Pick(Lanes);
        FoodLine(z + 3, Lane, z + length - 4, to);
        if (length >= 24) { float g = OtherLane(to); GemLine(z + length * 0.4f, g, z + length * 0.4f + 6, g); }
        // On harder stages even the quiet stretches hold a spike or two away from the food line.
        if (Chance(1.4f * D))
        {
            float hz = z + length * 0.6f;
            float lineX = Lane + (to - Lane) * (hz - z - 3) / (length - 7);
            foreach (var x in Lanes)
                if (MathF.Abs(x - lineX) >= 3.5f) B.Spike(hz, x, Chance(0.5f) ? StagePieceType.TogeBaby : StagePieceType.Toge);
        }
        Lane = to;
    }

    /// <summary>Rows of blocks and spikes, each with one free lane that the food leads to.</summary>
    public void HazardRows(int stage, int rows, int blocked)
    {
        const float gap = 15f;
        float z = Floor(12 + rows * gap + 6);
        float at = z + 14;
        for (int i = 0; i < rows; i++, at += gap)
        {
            float free = OtherLane(Lane);
            if (Chance(0.3f)) free = Lane;
            FoodLine(at - 11, Lane, at - 2, free);
            B.Food(at + 1, free);
            var kind = Hazard(stage);
            int placed = 0;
            foreach (var x in Shuffled(Lanes))
            {
                if (MathF.Abs(x - free) < 0.1f || placed >= blocked) continue;
                PlaceHazard(kind, at, x);
                placed++;
            }
            Lane = free;
        }
        GemLine(at - gap + 5, Lane, at - gap + 9, Lane);
    }

    /// <summary>A field of small spikes with a free path wandering through it.</summary>
    public void BabySpikes(int rows)
    {
        float z = Floor(14 + rows * 8 + 6);
        float at = z + 12;
        for (int i = 0; i < rows; i++, at += 8)
        {
            float free = Chance(0.5f) ? Lane : OtherLane(Lane);
            FoodLine(at - 6, Lane, at - 1, free);
            foreach (var x in Lanes)
                if (MathF.Abs(x - free) > 0.1f) B.Spike(at, x, StagePieceType.TogeBaby);
            Lane = free;
        }
    }

    /// <summary>A wall across the floor with one gap (wall type and mirroring pick where).</summary>
    public void WallGate()
    {
        float z = Floor(42);
        int type = Rng.Next(3);
        bool flip = type != 2 && Chance(0.5f);
        float gapX = type switch { 0 => 3.05f, 1 => 1.75f, _ => 0f } * (flip ? -1 : 1);
        float wz = z + 28;
        B.Wall(wz, type, flip);
        FoodLine(z + 6, Lane, wz - 4, gapX);
        FoodLine(wz + 2, gapX, wz + 9, gapX);
        Lane = gapX;
    }

    /// <summary>A wall that springs up over one half of the floor as the player comes near.</summary>
    public void GrowingWall()
    {
        float z = Floor(46);
        float side = Chance(0.5f) ? 1 : -1;
        float wz = z + 32;
        B.WallScale(wz, side * 2.75f, 5.5f, 3f);
        float free = -side * 3f;
        // The food runs on the side that stays open; gems tempt towards the wall before it rises.
        GemLine(z + 8, side * 3f, z + 14, side * 3f);
        FoodLine(z + 17, Lane, wz - 3, free);
        FoodLine(wz + 2, free, wz + 8, free);
        Lane = free;
    }

    /// <summary>A row of walls rises; one sinks again to let the player through.</summary>
    public void RisingRow(int count)
    {
        float z = Floor(56);
        float wz = z + 40;
        B.WallUp(wz, count, 3f);
        FoodLine(z + 4, Lane, z + 16, 0);
        GemLine(z + 19, 0, z + 28, 0);
        // Which wall sinks is only known when the row rises: food waits behind both sides.
        FoodLine(wz + 4, -3, wz + 12, -3);
        FoodLine(wz + 4, 3, wz + 12, 3);
        Lane = 0;
    }

    /// <summary>A tunnel that squeezes a big player; food before it, gems inside.</summary>
    public void TunnelRun()
    {
        float z = Floor(58);
        FoodLine(z + 3, Lane, z + 16, 0);
        B.Tunnel(z + 22, 20);
        GemLine(z + 25, 0, z + 39, 0);
        FoodLine(z + 46, 0, z + 54, 0);
        Lane = 0;
    }

    /// <summary>A hole in one half of the floor; with a lid it looks whole until the lid drops.</summary>
    public void HoleRun(bool lid)
    {
        float side = Chance(0.5f) ? 1 : -1;
        float free = -side * 3f;
        float z = Floor(18);
        FoodLine(z + 3, Lane, z + 15, free);
        float hz = Z;
        B.Hole(hz, x: side * 2.75f, width: 5.5f, length: 14, needFall: lid);
        Z += 14;
        FoodLine(hz + 1, free, hz + 13, free);
        float after = Floor(16);
        GemLine(after + 3, free, after + 9, free);
        Lane = free;
    }

    /// <summary>A floor that narrows to one side, widens, then narrows to the other (or to both edges at once).</summary>
    public void ShrinkingFloor(bool both, bool full)
    {
        float z = Floor(14);
        float fz = Z;
        // A short floor is left before it narrows to the second edge: only the first narrowing is met.
        float length = both ? 16 : full ? 30 : 20;
        B.FloorScale(fz, length, both);
        Z += length;
        if (both)
        {
            float edge = Pick(-4.8f, 4.8f);
            FoodLine(z + 3, Lane, fz - 1, edge);
            FoodLine(fz + 2, edge, fz + length - 2, edge);
            Lane = edge > 0 ? 3 : -3;
        }
        else
        {
            FoodLine(z + 3, Lane, fz - 1, -4.3f);
            FoodLine(fz + 2, -4.3f, fz + 15, -4.3f);
            if (full)
            {
                // The floor narrows to the right edge next: the food crosses over while it is whole again.
                FoodLine(fz + 17, -4.3f, fz + 24, 4.3f);
                FoodLine(fz + 26, 4.3f, fz + length - 1, 4.3f);
                Lane = 3;
            }
            else Lane = -3;
            GemLine(fz + length + 4, Lane, fz + length + 4, Lane);
        }
        float after = Floor(16);
        FoodLine(after + 2, Lane, after + 12, Lane);
    }

    /// <summary>Two stamps that come down in turn; the middle stays open for a small player.</summary>
    public void Stamps()
    {
        float z = Floor(46);
        float sz = z + 28;
        B.StampBlock(sz, [-3.2f, 3.2f]);
        B.Last.Height = 9.5f;
        FoodLine(z + 4, Lane, sz - 6, 0);
        FoodLine(sz + 5, 0, sz + 14, 0);
        Lane = 0;
    }

    /// <summary>A conveyor strip that throws the player forward.</summary>
    public void Conveyor()
    {
        float z = Floor(60);
        float fz = z + 20;
        B.FastZone(fz, 10, 10, new Vector3(0, 0, 45));
        FoodLine(z + 4, Lane, fz - 3, 0);
        GemLine(fz + 12, 0, fz + 30, 0);
        Lane = 0;
    }

    /// <summary>Hazards that slide in from one side when the player comes near; the other side stays open.</summary>
    public void SlideIn(int stage)
    {
        float z = Floor(46);
        float side = Chance(0.5f) ? 1 : -1;
        float gz = z + 32;
        var kind = Hazard(stage);
        var a = StagePiece.Create(kind); a.X = side * 3f; a.Z = 0;
        var b = StagePiece.Create(StagePieceType.TogeRed); b.X = side * 3f; b.Z = 6;
        bool pop = Chance(0.4f);
        var tween = pop
            ? new StageTween { Kind = StageTweenKind.Scale, From = new Vector3(1, 0.05f, 1), To = Vector3.One, Duration = 0.35f }
            : new StageTween { Kind = StageTweenKind.Position, From = new Vector3(side * 7f, 0, 0), To = Vector3.Zero, Duration = 0.5f };
        B.Gimick(gz, tween, [a, b], 0, 22);
        float free = -side * 3f;
        FoodLine(z + 4, Lane, gz - 4, free);
        FoodLine(gz + 1, free, gz + 10, free);
        Lane = free;
    }

    /// <summary>Blocks sliding back and forth on one half; the other half is safe.</summary>
    public void Movers(int stage, int count)
    {
        float z = Floor(50);
        float side = Chance(0.5f) ? 1 : -1;
        float free = -side * 3.2f;
        for (int i = 0; i < count; i++)
            PlaceHazard(Hazard(stage), z + 24 + i * 12, side * 4f, Slide(-side * 3f, 1.1f + 0.2f * i));
        // The food reaches the safe side well before the first block moves across.
        FoodLine(z + 4, Lane, z + 14, free);
        FoodLine(z + 17, free, z + 20, free);
        FoodLine(z + 23, free, z + 44, free);
        Lane = free;
    }

    /// <summary>A floor set off to one side: the player has to move over before it starts.</summary>
    public void ShiftedFloor(int stage)
    {
        float shift = Pick(-2.5f, 2.5f);
        float lead = Floor(14);
        FoodLine(lead + 2, Lane, lead + 12, shift);
        float z = Z;
        B.Floor(z, 44, shift);
        lastFloor = null;
        Z += 44;
        float far = shift > 0 ? shift + 2.5f : shift - 2.5f;
        FoodLine(z + 3, shift, z + 18, far);
        PlaceHazard(Hazard(stage), z + 26, shift > 0 ? shift - 2.5f : shift + 2.5f);
        FoodLine(z + 22, far, z + 40, shift);
        Lane = shift;
    }

    /// <summary>A stretch of rails with gems along it. Rails are faster than floors.</summary>
    public void RailRun(float length, int widthIndex, float x, bool moving = false)
    {
        float lead = Floor(14);
        FoodLine(lead + 2, Lane, lead + 11, x);
        B.Rail(Z, length, widthIndex, x, move: moving ? Slide(Pick(-2f, 2f), 1.6f) : null);
        if (!moving) GemLine(Z + 4, x, Z + length - 4, x, 2f);
        Z += length;
        Lane = x;
    }

    /// <summary>Two narrow rails side by side: gems on one, food on the other.</summary>
    public void TwinRails(float length)
    {
        float lead = Floor(16);
        float gems = Pick(-2.75f, 2.75f);
        FoodLine(lead + 2, Lane, lead + 12, gems);
        B.Rail(Z, length, 1, -2.75f);
        B.Rail(Z, length, 1, 2.75f);
        GemLine(Z + 4, gems, Z + length - 4, gems, 2f);
        FoodLine(Z + 4, -gems, Z + length - 4, -gems, 2f);
        Z += length;
        Lane = gems;
    }

    public void Magnet()
    {
        float z = Floor(54);
        B.Item(z + 10, Lane, ItemObject.ItemType.Magnet);
        // Food out of reach on both sides: the magnet brings it in.
        FoodLine(z + 18, -4.5f, z + 48, -4.5f);
        FoodLine(z + 19.5f, 4.5f, z + 49.5f, 4.5f);
    }

    /// <summary>Demon mode, then hazards to smash through; a free lane is still left for a player who missed it.</summary>
    public void Smash(int stage)
    {
        float z = Floor(62);
        B.Item(z + 8, Lane, ItemObject.ItemType.OniMode);
        float free = OtherLane(Lane);
        for (int row = 0; row < 3; row++)
            foreach (var x in Lanes)
                if (MathF.Abs(x - free) > 0.1f) PlaceHazard(Hazard(stage), z + 24 + row * 10, x);
        FoodLine(z + 12, Lane, z + 20, free);
        FoodLine(z + 22, free, z + 56, free);
        Lane = free;
    }

    /// <summary>A key a little off the food line, beside a spike.</summary>
    public void KeyDetour()
    {
        float z = Floor(36);
        float keyX = OtherLane(Lane);
        FoodLine(z + 3, Lane, z + 30, Lane);
        B.Item(z + 20, keyX, ItemObject.ItemType.Key);
        B.Spike(z + 27, keyX, StagePieceType.TogeBaby);
    }

    private float[] Shuffled(float[] a)
    {
        var c = (float[])a.Clone();
        for (int i = c.Length - 1; i > 0; i--) { int j = Rng.Next(i + 1); (c[i], c[j]) = (c[j], c[i]); }
        return c;
    }
}
