/*
 * Checks how stage JSON is read, written and built into engine objects. Most tests pass a text to
 * StageReader.Read and look at the result's Ok, Errors and Warnings: an error refuses the stage, a
 * warning lets it through. Others send a StageBuilder course through its own check, or give a
 * stage to StageAssembler and inspect the instantiated objects. The last two go through files on
 * disk, first the shipped stages and then a broken one loaded by StageLibrary. Tests that build
 * objects or load through the library call Boot first.
 */
using GobbleRoll.Game;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class StageFormatTests
{
    /// <summary>
    /// A course without a Rail is refused, so most texts begin with this one. It takes index 0,
    /// which makes the piece under test "piece 1" in the messages. The goal line lies 21 past the
    /// end of the rail: 100 + 30 + 21 = 151.
    /// </summary>
    private const string Rail = "{\"type\": \"Rail\", \"z\": 100, \"length\": 30}";

    /// <summary>
    /// Wraps a list of pieces in a complete document; doubled braces stand for literal ones. Inside
    /// this class the name hides System.IO.File, which therefore has to be written out in full.
    /// </summary>
    private static string File(string pieces) => $"{{\"format\": 1, \"stage\": 7, \"pieces\": [{pieces}]}}";

    /// <summary>
    /// Each row pairs a whole document with the start of one expected error. Pieces are counted
    /// from 0, and a nested piece is named by its path, as in "piece 1 (Gimick) &gt; piece 0". Size
    /// 1e30 still fits single precision and so meets the ±500 limit, while 1e39 is above the
    /// maximum of about 3.4e38 and is reported as a malformed vector. In the last row the tenth
    /// block stands at 100 + 9 * 10 = 190, beyond the goal at 151.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1, \"pieces\": [", "stage_7.json: not valid JSON")]
    [InlineData("[]", "stage_7.json: the top level must be an object")]
    [InlineData("{\"format\": 2, \"pieces\": [" + Rail + "]}", "stage_7.json: format 2 is not supported")]
    [InlineData("{\"format\": 1}", "stage_7.json: \"pieces\" must be an array")]
    [InlineData("{\"format\": 1, \"pieces\": [{\"type\": \"Floor\", \"z\": 0}]}", "stage_7.json: the course needs at least one Rail")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Blok\", \"z\": 5}]}", "stage_7.json: piece 1: unknown type \"Blok\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"z\": 5}]}", "stage_7.json: piece 1: has no \"type\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Food\"}]}", "stage_7.json: piece 1 (Food): has no \"z\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Floor\", \"z\": \"ten\"}]}", "stage_7.json: piece 1 (Floor): \"z\" must be a number")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Floor\", \"z\": 0, \"length\": -5}]}", "stage_7.json: piece 1 (Floor): length -5 must be positive")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Item\", \"z\": 0, \"item\": \"Coin\"}]}", "stage_7.json: piece 1 (Item): item \"Coin\" is not one of")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gem\", \"z\": 0, \"repeat\": {\"count\": 0}}]}", "stage_7.json: piece 1 (Gem) repeat: count 0 must be at least 1")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Block\", \"z\": 0, \"size\": [1, 2]}]}", "stage_7.json: piece 1 (Block): \"size\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gimick\", \"z\": 0, \"pieces\": [{\"type\": \"Nope\", \"z\": 0}]}]}", "stage_7.json: piece 1 (Gimick) > piece 0: unknown type \"Nope\"")]
    // Limits: counts, lengths and magnitudes past any designed stage are refused, naming the limit.
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Food\", \"z\": 0, \"repeat\": {\"count\": 1000000}}]}", "stage_7.json: piece 1 (Food) repeat: count 1000000 is more than the limit of 500")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"WallUp\", \"z\": 0, \"count\": 1000000}]}", "stage_7.json: piece 1 (WallUp): count 1000000 must be 1 to 20")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"FastZone\", \"z\": 0, \"length\": 1e7}]}", "stage_7.json: piece 1 (FastZone): \"length\" 10000000 is outside the limits -10000 to 10000")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Block\", \"z\": 0, \"size\": [1e30, 1, 1]}]}", "stage_7.json: piece 1 (Block): \"size\" [1000000000000000000000000000000, 1, 1] is outside ±500")]
    [InlineData("{\"spaceAfterLastRail\": -5, \"pieces\": [" + Rail + "]}", "stage_7.json: \"spaceAfterLastRail\" -5 is outside the limits 0 to 100")]
    [InlineData("{\"spaceAfterLastRail\": 1e6, \"pieces\": [" + Rail + "]}", "stage_7.json: \"spaceAfterLastRail\" 1000000 is outside the limits 0 to 100")]
    // Numbers beyond single precision are no numbers, in vectors and lists as in plain fields.
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Block\", \"z\": 0, \"size\": [1e39, 1, 1]}]}", "stage_7.json: piece 1 (Block): \"size\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"FastZone\", \"z\": 0, \"force\": [0, 0, -1e39]}]}", "stage_7.json: piece 1 (FastZone): \"force\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Floor\", \"z\": 0, \"move\": {\"offset\": [1e39, 0, 0]}}]}", "stage_7.json: piece 1 (Floor) move: \"offset\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gem\", \"z\": 0, \"repeat\": {\"count\": 2, \"step\": [0, 0, 1e39]}}]}", "stage_7.json: piece 1 (Gem) repeat: \"step\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gimick\", \"z\": 0, \"tween\": {\"from\": [1e39, 0, 0]}}]}", "stage_7.json: piece 1 (Gimick) tween: \"from\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gimick\", \"z\": 0, \"tween\": {\"to\": [0, 1e39, 0]}}]}", "stage_7.json: piece 1 (Gimick) tween: \"to\" must be [x, y, z]")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"StampBlock\", \"z\": 0, \"lanes\": [0, 1e39]}]}", "stage_7.json: piece 1 (StampBlock): \"lanes\" must be an array of numbers")]
    // A lone surrogate is valid JSON but no text; it is a format error where it stands.
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"\\ud800\", \"z\": 0}]}", "stage_7.json: piece 1: holds a text with a broken character")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Food\", \"z\": 0, \"\\udc00x\": 1}]}", "stage_7.json: piece 1: holds a text with a broken character")]
    [InlineData("{\"kind\": \"\\ud800\", \"pieces\": [" + Rail + "]}", "stage_7.json: holds a text with a broken character")]
    // Only the exact names: no padding, no comma lists, no numbers.
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \" Floor\", \"z\": 0}]}", "stage_7.json: piece 1: unknown type \" Floor\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Floor,Rail\", \"z\": 0}]}", "stage_7.json: piece 1: unknown type \"Floor,Rail\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"22\", \"z\": 0}]}", "stage_7.json: piece 1: unknown type \"22\"")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Item\", \"z\": 0, \"item\": \"Magnet,Key\"}]}", "stage_7.json: piece 1 (Item): item \"Magnet,Key\" is not one of")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Item\", \"z\": 0, \"item\": \"1\"}]}", "stage_7.json: piece 1 (Item): item \"1\" is not one of")]
    [InlineData("{\"kind\": \"5\", \"pieces\": [" + Rail + "]}", "stage_7.json: kind \"5\" is not one of")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Gimick\", \"z\": 0, \"tween\": {\"kind\": \"1\"}}]}", "stage_7.json: piece 1 (Gimick) tween: kind \"1\" is not one of")]
    // A run must be able to end: nothing solid past the goal line.
    [InlineData("{\"pieces\": [{\"type\": \"Floor\", \"z\": 0, \"length\": 400}, {\"type\": \"Rail\", \"z\": 50}]}", "stage_7.json: piece 0 (Floor): reaches z 400, past the goal line at z 121")]
    [InlineData("{\"pieces\": [" + Rail + ", {\"type\": \"Block\", \"z\": 100, \"repeat\": {\"count\": 10, \"step\": [0, 0, 10]}}]}", "stage_7.json: piece 1 (Block): reaches z 190, past the goal line at z 151")]
    public void Errors_name_the_file_and_the_piece(string json, string message)
    {
        var r = StageReader.Read(json, "stage_7.json");
        Assert.False(r.Ok);
        // Only the start has to match, so a row may stop before the list of allowed names that
        // follows "is not one of". Further errors beside the expected one do not fail the test.
        Assert.Contains(r.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// These rows give only the second piece; File and Rail supply the rest. The stage must stay
    /// usable, so Ok is checked as well as the warning.
    /// </summary>
    [Theory]
    [InlineData("{\"type\": \"Rail\", \"z\": 0, \"widthIndex\": 12}", "piece 1 (Rail): widthIndex 12 is outside 0..9, clamped to 9")]
    [InlineData("{\"type\": \"Floor\", \"z\": 0, \"lenght\": 20}", "piece 1 (Floor): unknown field \"lenght\" is ignored")]
    [InlineData("{\"type\": \"Wall\", \"z\": 0, \"wallType\": 5}", "piece 1 (Wall): wallType 5 is not 0, 1 or 2")]
    [InlineData("{\"type\": \"StampBlock\", \"z\": 0, \"lanes\": []}", "piece 1 (StampBlock): has no lanes")]
    public void Fixable_problems_are_warnings(string piece, string message)
    {
        var r = StageReader.Read(File(Rail + ", " + piece), "stage_7.json");
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Contains(r.Warnings, w => w.StartsWith("stage_7.json: " + message, StringComparison.Ordinal));
    }

    [Fact]
    public void Long_lists_and_many_built_pieces_are_refused()
    {
        var food = "{\"type\": \"Food\", \"z\": 1}";
        // 5001 foods and the rail make 5002 listed pieces.
        var many = StageReader.Read(File(Rail + string.Concat(Enumerable.Repeat(", " + food, 5001))), "stage_7.json");
        Assert.Contains("stage_7.json: the course lists 5002 pieces, more than the limit of 5000", many.Errors);

        var repeated = "{\"type\": \"Food\", \"z\": 1, \"repeat\": {\"count\": 500}}";
        // Only 12 pieces are listed here, well under the limit, but the repeats multiply them: 11
        // * 500 + 1 = 5501. Each count of 500 is itself still allowed, so the total is what gets
        // refused.
        var built = StageReader.Read(File(Rail + string.Concat(Enumerable.Repeat(", " + repeated, 11))), "stage_7.json");
        Assert.Contains("stage_7.json: builds 5501 pieces (repeats counted), more than the limit of 5000", built.Errors);

        // A hundred lanes in a single piece: neither the listed nor the built piece count comes
        // near its limit, so the lane limit has to catch it.
        var lanes = StageReader.Read(File(Rail + ", {\"type\": \"StampBlock\", \"z\": 0, \"lanes\": [" + string.Join(", ", Enumerable.Repeat("0", 100)) + "]}"), "stage_7.json");
        Assert.Contains("stage_7.json: piece 1 (StampBlock): \"lanes\" lists 100 stamps, more than the limit of 20", lanes.Errors);
    }

    [Fact]
    public void Pickups_past_the_goal_are_only_a_warning()
    {
        // A gem at 200 lies beyond the goal at 151. A Floor or Block there is an error, because a
        // run must be able to end; a pickup out of reach blocks nothing.
        var r = StageReader.Read(File(Rail + ", {\"type\": \"Gem\", \"z\": 200}"), "stage_7.json");
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Contains("stage_7.json: piece 1 (Gem): reaches z 200, past the goal line at z 151; it can never be reached", r.Warnings);
    }

    [Fact]
    public void Untrusted_names_are_quoted_and_shortened_in_messages()
    {
        // The line break would start a second line in a log, and the million letters would flood
        // it.
        var name = "evil\n12:00:00.000 [ERROR] forged line" + new string('x', 1_000_000);
        // Serialize escapes the line break, so the document stays valid JSON and the name arrives
        // at the reader whole.
        var json = File(Rail + ", {\"type\": \"Food\", \"z\": 0, " + System.Text.Json.JsonSerializer.Serialize(name) + ": 1}");
        var r = StageReader.Read(json, "stage_7.json");
        var w = Assert.Single(r.Warnings);
        // The break must appear as a backslash and an n, which keeps the warning on one line.
        Assert.DoesNotContain('\n', w);
        Assert.StartsWith("stage_7.json: piece 1 (Food): unknown field \"evil\\n12:00:00.000 [ERROR] forged line", w);
        // The bound covers the whole warning, so the name must be cut to a small part of its
        // length.
        Assert.True(w.Length < 300, $"{w.Length} characters");
    }

    [Fact]
    public void A_wrong_goal_z_is_reported_and_replaced()
    {
        // The rail puts the goal at 151, so the stated 10 is wrong. The computed value wins and
        // the stage still loads.
        var r = StageReader.Read("{\"goalZ\": 10, \"pieces\": [" + Rail + "]}", "stage_7.json");
        Assert.True(r.Ok);
        Assert.Contains(r.Warnings, w => w.Contains("goalZ 10 does not match"));
        Assert.Equal(151f, r.Stage!.GoalZ);
    }

    [Fact]
    public void Builder_output_reads_back_as_written()
    {
        // Uses many kinds of piece and optional fields, so that a field lost in writing or reading
        // shows up. The assertions below address pieces by the order of these calls: 0 is the
        // floor, 1 the food, 4 the item, 8 the Gimick.
        var b = new StageBuilder(12, StageKind.Jump)
            .Floor(0, 80, move: new StageMove { Offset = new Vector3(3, 0, 0), Duration = 2 }, nonstop: true)
            .Food(10, -2, count: 5, step: 3)
            .Spike(30, 2, StagePieceType.TogeSilver)
            .Wall(40, 1, flip: true)
            .Item(50, 0, ItemObject.ItemType.Key)
            .StampBlock(60, [-2f, 2f])
            .FastZone(65, force: new Vector3(0, 5, 40))
            .Hole(80, 2f, width: 4, needFall: false)
            .Gimick(95, new StageTween { Kind = StageTweenKind.Scale, From = new Vector3(1, 0, 1), To = Vector3.One, Duration = 0.4f },
                [StagePiece.Create(StagePieceType.Block)])
            .Rail(100, 40, widthIndex: 7, widthOffset: 0.5f);
        var check = b.Check();
        Assert.True(check.Ok, string.Join("\n", check.Errors));
        // Even a warning fails the test: what the builder writes must contain nothing the reader
        // ignores or corrects.
        Assert.Empty(check.Warnings);
        var read = check.Stage!;
        Assert.Equal(StageKind.Jump, read.Kind);
        // Rail at 100, length 40, plus 21.
        Assert.Equal(161f, read.GoalZ);
        // Comparing the written texts covers every field the writer puts out in one step. A field
        // the writer left out would be missing from both sides, which is why some values are also
        // checked directly below.
        Assert.Equal(StageWriter.Write(b.Stage), StageWriter.Write(read));
        Assert.Equal(b.Stage.Pieces.Select(p => p.Type), read.Pieces.Select(p => p.Type));
        Assert.Equal(new Vector3(3, 0, 0), read.Pieces[0].Move!.Offset);
        Assert.Equal(5, read.Pieces[1].Repeat!.Count);
        Assert.Equal(ItemObject.ItemType.Key, read.Pieces[4].Item);
        Assert.Equal(StageTweenKind.Scale, read.Pieces[8].Tween!.Kind);
        Assert.Single(read.Pieces[8].Pieces);
    }

    [Fact]
    public void Every_piece_type_builds()
    {
        Boot();
        var stage = new StageFile { Stage = 5 };
        float z = 0;
        // Running over the enum brings a newly added piece type into the test without a change
        // here.
        foreach (var type in Enum.GetValues<StagePieceType>())
        {
            var p = StagePiece.Create(type);
            // The assignment also advances z, so the pieces stand at 20, 40, 60 and so on.
            p.Z = z += 20;
            if (type == StagePieceType.Item) p.Item = ItemObject.ItemType.Magnet;
            stage.Pieces.Add(p);
        }
        // The stage goes straight to the assembler without passing the reader, so no goal line or
        // field check applies to it.
        var template = StageAssembler.BuildTemplate(stage);
        Assert.True(template.IsTemplate);
        // The enum includes Rail, so the config must have found one. The argument true includes
        // inactive objects in the search.
        Assert.NotNull(template.GetComponentInChildren<StageConfig>(true)!.LastRail);
        // The template is only the pattern; the children are counted on an instance made from it.
        var live = EngineObject.Instantiate(template);
        // One object per piece, the road behind the start and the stage config.
        Assert.Equal(Enum.GetValues<StagePieceType>().Length + 2, live.Transform.ChildCount);
    }

    [Fact]
    public void Repeats_of_carried_pieces_and_odd_wall_types_build_as_written()
    {
        Boot();
        var food = StagePiece.Create(StagePieceType.Food);
        // One carried piece with a repeat of 5 must become five Food objects inside the Gimick.
        food.Repeat = new StageRepeat { Count = 5, Step = new Vector3(0, 0, 2) };
        var wall = StagePiece.Create(StagePieceType.Wall);
        wall.Z = 40;
        // The reader warns about such a type but lets it pass, so the assembler must cope with it.
        wall.WallType = -1;
        var b = new StageBuilder(5).Floor(0, 100).Gimick(20, new StageTween(), [food]).Add(wall).Rail(100, 30);
        var live = EngineObject.Instantiate(StageAssembler.BuildTemplate(b.Stage));

        // The course has no other food, so the count is exactly that of the repeat.
        Assert.Equal(5, live.GetComponentsInChildren<Food>(true).Count());
        // Outside 0..2 is laid out as type 2: both blocks, a gap in the middle.
        var w = live.GetComponentInChildren<Wall>(true)!;
        Assert.True(w.w2!.ActiveSelf);
        Assert.Equal(-3.9f, w.w1!.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, w.w1.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Sets up a game without a window, which the tests that create engine objects or load through
    /// StageLibrary do first. Tests that only read text do without it.
    /// </summary>
    private static void Boot() => GobbleRoll.Game.GameRoot.CreateHeadless();

    [Fact]
    public void Shipped_stage_files_pass_every_check()
    {
        var dir = StageLibrary.FindDirectory();
        Assert.NotNull(dir);
        var files = Directory.GetFiles(dir!, "stage_*.json");
        // Without this check an empty folder would let the loop pass with nothing tested.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var r = StageReader.ReadFile(file);
            Assert.True(r.Ok, string.Join("\n", r.Errors));
            // Stricter than loading requires: a shipped stage may not even hold a misspelt field
            // or a clamped value.
            Assert.Empty(r.Warnings);
        }
    }

    [Fact]
    public void An_invalid_stage_file_loads_as_nothing_and_logs_why()
    {
        Boot();
        // The Guid gives each run its own file, so runs side by side do not disturb each other.
        var path = Path.Combine(Path.GetTempPath(), $"stage_{Guid.NewGuid():N}.json");
        // Valid JSON, but without a Rail, so the refusal comes from the course check and not from
        // the parser.
        System.IO.File.WriteAllText(path, "{\"pieces\": [{\"type\": \"Floor\", \"z\": 0}]}");
        // Capturing has to begin before the load, since the reason is only found in the log; the
        // caller just gets null.
        using var log = Log.Capture();
        try { Assert.Null(StageLibrary.Load(path)); }
        finally { System.IO.File.Delete(path); }
        Assert.True(log.Contains(LogLevel.Error, "the course needs at least one Rail"));
    }
}
