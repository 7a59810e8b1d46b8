using System.Numerics;

namespace GobbleRoll.Game.Course;

/// <summary>
/// Builds stage files in code, for generators: each call appends one piece with the kind's defaults plus the
/// values given, and returns the builder. <see cref="Last"/> is the piece just added, for anything not covered
/// by a parameter. <see cref="ToJson"/> writes the file (with the goal z worked out from the last rail) and
/// <see cref="Check"/> runs the loader's checks on it.
/// </summary>
public sealed class StageBuilder
{
    private readonly StageFile stage;

    public StageBuilder(int stageNumber, StageKind kind = StageKind.Normal)
    {
        stage = new StageFile { Stage = stageNumber, Kind = kind };
    }

    public StageFile Stage => stage;
    public StagePiece Last { get; private set; } = null!;
    /// <summary>Furthest z any piece reaches so far; handy for laying the course end to end.</summary>
    public float EndZ => stage.Pieces.Count == 0 ? 0 : stage.Pieces.Max(StageFile.LastEnd);

    public StageBuilder Add(StagePiece piece) { stage.Pieces.Add(piece); Last = piece; return this; }

    private StageBuilder Add(StagePieceType type, float x, float z, Action<StagePiece>? set = null)
    {
        var p = StagePiece.Create(type);
        p.X = x; p.Z = z;
        set?.Invoke(p);
        return Add(p);
    }

    public StageBuilder SpaceAfterLastRail(float space) { stage.SpaceAfterLastRail = space; return this; }

    public StageBuilder Floor(float z, float length, float x = 0, bool fences = true, StageMove? move = null, bool nonstop = false) =>
        Add(StagePieceType.Floor, x, z, p => { p.Length = length; p.Fences = fences; p.Move = move; p.Nonstop = nonstop; });

    /// <summary>A wide floor surface that is not a fenced floor piece: more room to steer, no side check.</summary>
    public StageBuilder Ground(float z, float length, float width = 20, float x = 0) =>
        Add(StagePieceType.Ground, x, z, p => { p.Length = length; p.Width = width; });

    public StageBuilder Rail(float z, float length, int widthIndex = 2, float x = 0, float y = 0, float widthOffset = 0, StageMove? move = null) =>
        Add(StagePieceType.Rail, x, z, p => { p.Length = length; p.WidthIndex = widthIndex; p.Y = y; p.WidthOffset = widthOffset; p.Move = move; });

    /// <summary>Type 0 leaves a gap on the right, 1 a gap right of centre, 2 a gap in the middle; flip mirrors it.</summary>
    public StageBuilder Wall(float z, int wallType, bool flip = false, float x = 0) =>
        Add(StagePieceType.Wall, x, z, p => { p.WallType = wallType; p.Flip = flip; });

    public StageBuilder WallScale(float z, float x, float width = 6, float height = 3, float triggerDistance = 18) =>
        Add(StagePieceType.WallScale, x, z, p => { p.Width = width; p.Height = height; p.TriggerDistance = triggerDistance; });

    public StageBuilder WallUp(float z, int count = 4, float height = 3, float triggerDistance = 25) =>
        Add(StagePieceType.WallUp, 0, z, p => { p.Count = count; p.Height = height; p.TriggerDistance = triggerDistance; });

    public StageBuilder FloorScale(float z, float length = 30, bool isDouble = false, float x = 0) =>
        Add(StagePieceType.FloorScale, x, z, p => { p.Length = length; p.Double = isDouble; });

    public StageBuilder StampBlock(float z, float[]? lanes = null, float x = 0) =>
        Add(StagePieceType.StampBlock, x, z, p => { if (lanes != null) p.Lanes = lanes; });

    public StageBuilder FastZone(float z, float length = 12, float width = 10, Vector3? force = null, float x = 0) =>
        Add(StagePieceType.FastZone, x, z, p => { p.Length = length; p.Width = width; if (force is { } f) p.Force = f; });

    public StageBuilder Hole(float z, float x, float width = 5, float length = 12, bool needFall = true) =>
        Add(StagePieceType.Hole, x, z, p => { p.Length = length; p.NeedFall = needFall; p.Width = width; });

    public StageBuilder Tunnel(float z, float length = 20) => Add(StagePieceType.Tunnel, 0, z, p => p.Length = length);

    public StageBuilder Block(float z, float x, Vector3? size = null, StageMove? move = null) =>
        Add(StagePieceType.Block, x, z, p => { if (size is { } s) p.Size = s; p.Move = move; });

    /// <summary>A spike: <paramref name="type"/> is Toge, TogeRed, TogeSilver or TogeBaby.</summary>
    public StageBuilder Spike(float z, float x, StagePieceType type = StagePieceType.Toge, StageMove? move = null)
    {
        if (type is not (StagePieceType.Toge or StagePieceType.TogeRed or StagePieceType.TogeSilver or StagePieceType.TogeBaby))
            throw new ArgumentException($"{type} is not a spike", nameof(type));
        return Add(type, x, z, p => p.Move = move);
    }

    /// <summary>A line of <paramref name="count"/> food items, <paramref name="step"/> apart along z (and <paramref name="dx"/> across).</summary>
    public StageBuilder Food(float z, float x, int count = 1, float step = 3, float dx = 0, float y = 1) =>
        Add(StagePieceType.Food, x, z, p => { p.Y = y; if (count > 1) p.Repeat = new StageRepeat { Count = count, Step = new Vector3(dx, 0, step) }; });

    public StageBuilder Gem(float z, float x, int count = 1, float step = 3, float dx = 0, float y = 1) =>
        Add(StagePieceType.Gem, x, z, p => { p.Y = y; if (count > 1) p.Repeat = new StageRepeat { Count = count, Step = new Vector3(dx, 0, step) }; });

    public StageBuilder Item(float z, float x, ItemObject.ItemType item) => Add(StagePieceType.Item, x, z, p => p.Item = item);

    public StageBuilder JumpPlatform(float z, float x = 0, float width = 8, float length = 8) =>
        Add(StagePieceType.JumpPlatform, x, z, p => { p.Width = width; p.Length = length; });

    /// <summary>Pieces that animate into place when the character is <paramref name="triggerDistance"/> away.</summary>
    public StageBuilder Gimick(float z, StageTween tween, IEnumerable<StagePiece> pieces, float x = 0, float triggerDistance = 20) =>
        Add(StagePieceType.Gimick, x, z, p => { p.Tween = tween; p.Pieces = pieces.ToList(); p.TriggerDistance = triggerDistance; });

    public StageBuilder BackToRoll(float z) => Add(StagePieceType.BackToRoll, 0, z);

    public StageBuilder FallOut(float z, float length, float width = 60, float y = -15) =>
        Add(StagePieceType.FallOut, 0, z, p => { p.Length = length; p.Width = width; p.Y = y; });

    public string ToJson() => StageWriter.Write(stage);

    /// <summary>The loader's verdict on the file this builder writes.</summary>
    public StageReader.Result Check() => StageReader.Read(ToJson(), $"stage_{stage.Stage}.json");

    public void Save(string directory)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, $"stage_{stage.Stage}.json"), ToJson());
    }
}
