/*
 * Checks the level file reader by spoiling one correct file in one place at a time and comparing
 * the whole error text, position included. Good is the base text, Mistakes lists the replacements
 * with their messages, and Read passes the text to the reader as UTF-8 bytes together with the
 * farm's site. Size, emptiness and special files are checked through PlayerLevelLibrary instead,
 * since those need a real path on disk. Because the messages carry line and column numbers,
 * changing the layout of Good shifts many expectations at once.
 */
using System.Text;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>
/// A level file with a mistake is refused whole, with the file, the line and column (as an
/// editor counts them), the field and what was expected.
/// </summary>
public class LevelFileErrorTests
{
    private const string Good = """
        {
          "version": 1,
          "title": "My Farm",
          "mission": "Clear the wheat field",
          "reward": 300,
          "timeLimitMinutes": 8,
          "script": {
            "kind": "L1",
            "machine": "Plaining_Machine",
            "objectives": ["Pick up the Planing Machine", "Clear the Wheat Field"],
          },
          "fields": [
            { "crop": "Wheat", "stage": "Cultivated", "tested": true },
            { "crop": "Corn", "stage": "Riped", "tested": false },
          ],
          "tractor": { "at": [8, 4], "facing": 270 },
          "attachments": [
            { "machine": "Plaining_Machine", "at": [-6, 4], "facing": 90 },
          ],
          "arrows": ["Machine", "WheatField"],
        }
        """;

    /// <summary>
    /// A copy of the script's body in Good, with the same line breaks and indentation, so that a
    /// case can swap the whole script for another kind. It has to be edited together with Good, or
    /// the cases that use it stop matching.
    /// </summary>
    private const string L1Script = "\"kind\": \"L1\",\n    \"machine\": \"Plaining_Machine\",\n    \"objectives\": [\"Pick up the Planing Machine\", \"Clear the Wheat Field\"],";

    /// <summary>
    /// The name passed here is only a label that opens each message; no such file is read. A null
    /// result comes with an error, and a good file gives a level and a null error.
    /// </summary>
    private static LevelDefinition? Read(string text, out LevelFileError? error) =>
        LevelFileReader.Read("my-farm.json", Encoding.UTF8.GetBytes(text), FarmSite.Instance, out error);

    /// <summary>
    /// Also the control for the mistakes: if the unspoiled text did not read, a refusal there would
    /// prove nothing about the change made.
    /// </summary>
    [Fact]
    public void The_good_file_reads_with_comments_and_trailing_commas()
    {
        // Covers both comment styles, a line comment ahead of the opening brace and a block
        // comment after a value; the trailing commas are already in Good.
        var level = Read("// my first level\n" + Good.Replace("\"reward\": 300,", "\"reward\": 300, /* coins */"), out var error);
        Assert.Null(error);
        Assert.Equal("My Farm", level!.Title);
        // The file gives minutes and the level holds seconds, so 8 becomes 480.
        Assert.Equal(8 * 60f, level.TimeLimitSeconds);
        Assert.Equal(Agro.Game.Farming.MachineType.Plaining_Machine, level.Machine);
        // The file's pair is [x, z], so [-6, 4] lands at x -6 and z 4 with height 0.
        Assert.Equal(new System.Numerics.Vector3(-6, 0, 4), level.AttachmentOf(Agro.Game.Farming.MachineType.Plaining_Machine)!.Value.Place.Ground);
    }

    /// <summary>
    /// A position points at the offending value, at the name when the name is unknown or repeated,
    /// and at the enclosing object's brace when something is missing. Columns count characters, not
    /// bytes: in the last case the second "title" is at column 23, though the ÿ before it takes two
    /// bytes. Some cases depend on which rule fires: a wheat field at [170, 4] reaches x 204, past
    /// the 188 limit, while at [150, 4] it ends at 184 and only its East gate lacks room.
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        // what is changed, into what, the message
        { "\"stage\": \"Cultivated\"", "\"stage\": \"Ripe\"",
            "my-farm.json line 13, column 33: \"stage\": \"Ripe\" is not a crop stage; use one of Cultivated, Plained, Plowed, SowedSeeds, Waterd, Sprayed, Riped" },
        { "\"timeLimitMinutes\": 8", "\"timeLimitMinutes\": 0",
            "my-farm.json line 6, column 23: \"timeLimitMinutes\": 0 is out of range; use more than 0 and at most 120 minutes" },
        { "\"timeLimitMinutes\": 8", "\"timeLimitMinutes\": \"8\"",
            "my-farm.json line 6, column 23: \"timeLimitMinutes\": \"8\" is not a number" },
        { "\"version\": 1", "\"version\": 2",
            "my-farm.json line 2, column 14: \"version\": 2 is not a version this game reads; use 1" },
        { "\"reward\": 300", "\"reward\": 12.5",
            "my-farm.json line 5, column 13: \"reward\": 12.5 is not a whole number from 0 to 100000" },
        { "\"title\": \"My Farm\",", "",
            "my-farm.json line 1, column 1: \"title\" is missing; give the level's title" },
        { "\"title\"", "\"titel\"",
            "my-farm.json line 3, column 3: \"titel\" is not a field of a level; use version, title, mission, reward, timeLimitMinutes, script, fields, tractor, wheatHarvester, cornHarvester, attachments, arrows, arrowAdvance" },
        { "\"kind\": \"L1\"", "\"kind\": \"Harvest\"",
            "my-farm.json line 8, column 13: \"kind\": \"Harvest\" is not a script kind; use one of L1, Tutorial, L10, L7, Default" },
        { "\"machine\": \"Plaining_Machine\",\n    \"objectives\"", "\"machine\": \"Tractor\",\n    \"objectives\"",
            "my-farm.json line 9, column 16: \"machine\": \"Tractor\" is not a machine to fetch; use one of Plaining_Machine, Plowing_Machine, Seeding_Machine, Watering_Machine, Spraying_Machine" },
        { "\"Pick up the Planing Machine\", ", "",
            "my-farm.json line 10, column 19: \"objectives\": an L1 script with one tested field shows 2 objective texts, and the list has 1" },
        { L1Script, "\"kind\": \"L10\",\n    \"objectives\": [\"Hitch\", \"Load\", \"Deliver\"],",
            "my-farm.json line 7, column 13: \"checkpoints\" is missing; an L10 script sends the trolley to 2 checkpoints, in order" },
        { L1Script, "\"kind\": \"L10\",\n    \"objectives\": [\"Hitch\", \"Load\", \"Deliver\"],\n    \"checkpoints\": [\"Silo\", \"ShedDoor\"],",
            "my-farm.json line 10, column 29: \"checkpoints\": \"ShedDoor\" is not a place the tractor with the trolley can reach (or a spot [x, z]); use one of Silo, AnimalPen, Market" },
        { L1Script, "\"kind\": \"L10\",\n    \"objectives\": [\"Hitch\", \"Load\", \"Deliver\"],\n    \"checkpoints\": [\"Silo\", [22, -140]],",

            "my-farm.json line 10, column 29: \"checkpoints\": [22, -140] is among the town's houses; a checkpoint needs a free spot on the farm" },
        { "\"tested\": true", "\"tested\": false",
            "my-farm.json line 7, column 13: an L1 script works the tested fields, and no field has \"tested\": true" },
        { "{ \"crop\": \"Corn\"", "{ \"crop\": \"Wheat\"",
            "my-farm.json line 14, column 15: \"crop\": \"Wheat\" comes twice; the farm has one wheat field and one corn field" },
        { "\"at\": [-6, 4]", "\"at\": [-20, 28]",
            "my-farm.json line 18, column 44: \"at\": [-20, 28] is inside the barn; the attachment needs a free spot on the farm" },
        { "\"at\": [-6, 4]", "\"at\": [500, 4]",
            "my-farm.json line 18, column 44: \"at\": [500, 4] is off the farm (x and z run from -188 to 188); the attachment needs a free spot on the farm" },
        { "\"at\": [8, 4]", "\"at\": [30, 18]",
            "my-farm.json line 16, column 22: \"at\": [30, 18] is inside the silo; the tractor needs a free spot on the farm" },
        { "\"at\": [-6, 4]", "\"at\": [8, 7]",
            "my-farm.json line 16, column 22: \"at\": the tractor would start on the Plaining_Machine; keep it at least 6 m from every machine" },
        { "\"at\": [-6, 4]", "\"at\": [17, -12]",
            "my-farm.json line 18, column 44: \"at\": [17, -12] is on the wheat harvester's parking place; the attachment needs a free spot on the farm" },
        { "\"at\": [-6, 4]", "\"at\": \"yard\"",
            "my-farm.json line 18, column 44: \"at\": \"yard\" is not a spot; use two numbers [x, z] (east, north)" },
        { L1Script, "\"kind\": \"L10\",\n    \"objectives\": [\"Hitch\", \"Load\", \"Deliver\"],\n    \"checkpoints\": [[44, 30], \"Market\"],",
            "my-farm.json line 10, column 21: \"checkpoints\": [44, 30] is on the Wheat field's hedge; a checkpoint needs a free spot on the farm" },
        // Fields the file moves and sizes.
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"patches\": [0, 20]",
            "my-farm.json line 13, column 74: \"patches\": [0, 20] is a field of 0 patches; use two whole numbers [columns, rows], each from 10 to 40 (a field of 100 to 1,600 patches)" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"patches\": [400, 250]",
            "my-farm.json line 13, column 74: \"patches\": [400, 250] is a field of 100,000 patches; use two whole numbers [columns, rows], each from 10 to 40 (a field of 100 to 1,600 patches)" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"patches\": [25.5, 20]",
            "my-farm.json line 13, column 74: \"patches\": [25.5, 20] is not a field size; use two whole numbers [columns, rows], each from 10 to 40 (a field of 100 to 1,600 patches)" },
        { "{ \"crop\": \"Corn\", \"stage\": \"Riped\", \"tested\": false", "{ \"crop\": \"Corn\", \"stage\": \"Riped\", \"tested\": false, \"at\": [100, 60]",
            "my-farm.json line 14, column 64: \"at\": the Corn field at [100, 60] overlaps the Wheat field; keep their hedges at least 10 m apart" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"at\": [20, 4]",
            "my-farm.json line 13, column 69: \"at\": the Wheat field at [20, 4] lies over the farmyard (its hedge reaches from [-14, -24] to [54, 32]; keep it out of [-46, -38] to [46, 46]); move it or make it smaller" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"at\": [170, 4]",
            "my-farm.json line 13, column 69: \"at\": the Wheat field at [170, 4] reaches off the farm (its hedge must stay within x and z from -188 to 188); move it or make it smaller" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"at\": [0, -70]",
            "my-farm.json line 13, column 69: \"at\": the Wheat field at [0, -70] lies across the road to town (its hedge reaches from [-34, -98] to [34, -42]; keep it out of [-13, -110] to [13, -28]); move it or make it smaller" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"at\": [150, 4], \"gate\": \"East\"",
            "my-farm.json line 13, column 87: \"gate\": the Wheat field's East gate opens onto the farm's edge; give \"gate\" another side (West, East, North or South)" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"gate\": \"Up\"",
            "my-farm.json line 13, column 71: \"gate\": \"Up\" is not a side of the field; use one of West, East, North, South" },
        { "\"at\": [-6, 4]", "\"at\": [48, 24]",
            "my-farm.json line 18, column 44: \"at\": [48, 24] is on the Wheat field's hedge; the attachment needs a free spot on the farm" },
        { "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true", "{ \"crop\": \"Wheat\", \"stage\": \"Cultivated\", \"tested\": true, \"at\": [70, 30], \"patches\": [12, 10], \"gate\": \"West\"",
            "my-farm.json line 13, column 69: \"at\": the Wheat field at [70, 30] has its gate against the yard's fence (leave 16 m of open ground in front of the gate, or face the gate into the yard's side opening); move it or make it smaller" },
        // A tested field its script cannot work: a level nobody could finish.
        { "\"machine\": \"Plaining_Machine\",\n    \"objectives\"", "\"machine\": \"Seeding_Machine\",\n    \"objectives\"",
            "my-farm.json line 13, column 33: \"stage\": the tested Wheat field starts at Cultivated, and the Seeding_Machine works a field at Plowed; give it \"stage\": \"Plowed\"" },
        { L1Script, "\"kind\": \"Default\",\n    \"objectives\": [\"Harvest the Wheat\", \"Harvest the Corn\"],",
            "my-farm.json line 12, column 33: \"stage\": the tested Wheat field starts at Cultivated, and a Default script harvests a field at Riped; give it \"stage\": \"Riped\"" },
        // What the file leaves out stands where the farm puts it.
        { "\"at\": [8, 4]", "\"at\": [-4, -4]",
            "my-farm.json line 16, column 22: \"at\": the tractor would start on the Spraying_Machine that stands in the yard at [-6, -5] (the file leaves it out); keep 6 m from it or place it yourself under \"attachments\"" },
        { "\"tractor\": { \"at\": [8, 4], \"facing\": 270 },\n  \"attachments\": [\n    { \"machine\": \"Plaining_Machine\", \"at\": [-6, 4]",
            "\"attachments\": [\n    { \"machine\": \"Plaining_Machine\", \"at\": [8, 7]",
            "my-farm.json line 17, column 44: \"at\": the Plaining_Machine would stand where the tractor starts ([8, 4]); keep 6 m from it or give \"tractor\" a place of its own" },
        // Harvesters the file parks itself.
        { "\"tractor\":", "\"wheatHarvester\": { \"at\": [-20, 28], \"facing\": 0 },\n  \"tractor\":",
            "my-farm.json line 16, column 29: \"at\": [-20, 28] is inside the barn; the wheat harvester needs a free spot on the farm" },
        { "\"tractor\":", "\"cornHarvester\": { \"at\": [20, -14], \"facing\": 0 },\n  \"tractor\":",
            "my-farm.json line 16, column 28: \"at\": the corn harvester would stand on the wheat harvester; keep them at least 9 m apart" },
        { "\"tractor\":", "\"wheatHarvester\": { \"at\": [0, -10], \"facing\": 0, \"speed\": 2 },\n  \"tractor\":",
            "my-farm.json line 16, column 52: \"speed\" is not a field of the wheat harvester; use at, facing" },
        { "\"tractor\":", "\"wheatHarvester\": { \"at\": [-8, 4], \"facing\": 0 },\n  \"tractor\":",
            "my-farm.json line 19, column 44: \"at\": [-6, 4] is on the wheat harvester's parking place; the attachment needs a free spot on the farm" },
        { "\"facing\": 90", "\"facing\": 360",
            "my-farm.json line 18, column 63: \"facing\": 360 is out of range; use 0 to 359 degrees (0 north, 90 east)" },
        { "\"arrows\": [\"Machine\", \"WheatField\"]", "\"arrows\": []",
            "my-farm.json line 20, column 13: \"arrows\": a level shows 1 to 8 guide arrows, and the list has 0" },
        { "\"reward\": 300,", "\"reward\": 300",
            "my-farm.json line 6, column 3: not valid JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'" },
        { "\"title\": \"My Farm\"", "\"title\": \"Mÿ Farm\", \"title\": \"Again\"",
            "my-farm.json line 3, column 23: \"title\" comes twice in a level; keep one" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_with_its_place_and_what_was_expected(string from, string to, string message)
    {
        // Replace leaves the text as it is when nothing matches, so an outdated case would
        // otherwise fail as if the reader had accepted a mistake.
        Assert.Contains(from, Good);
        var level = Read(Good.Replace(from, to), out var error);
        // One mistake anywhere gives no level at all, not a partly filled one.
        Assert.Null(level);
        Assert.Equal(message, error!.ToString());
    }

    /// <summary>
    /// The content is all zero bytes, which is not JSON either; getting the size message shows that
    /// the length is checked before any parsing.
    /// </summary>
    [Fact]
    public void A_file_over_a_megabyte_is_refused_unread()
    {
        string dir = Directory.CreateTempSubdirectory("agro-level-").FullName;
        try
        {
            string path = Path.Combine(dir, "huge.json");
            // One byte over the limit is enough to be refused. It is too little to add a whole KB,
            // so the message still says 1024 KB.
            File.WriteAllBytes(path, new byte[LevelFileReader.MaxBytes + 1]);
            // The library reports a refusal in the entry it returns, with the file's bare name and
            // not its path; a size error has no line or column to give.
            var entry = PlayerLevelLibrary.Read(path);
            Assert.Null(entry.Definition);
            Assert.Equal("huge.json: the file is 1024 KB; a level file may be 1 MB at most", entry.Error!.ToString());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The device never runs out of bytes, so a reader that went on to the end of the file would
    /// hang here and not fail.
    /// </summary>
    [Fact]
    public void An_empty_file_or_a_device_is_refused_without_waiting_on_it()
    {
        string dir = Directory.CreateTempSubdirectory("agro-level-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "empty.json"), "");
            var paths = new List<string> { Path.Combine(dir, "empty.json") };
            // Windows has no /dev/zero, so only the empty file is tried there.
            if (!OperatingSystem.IsWindows())
            {
                File.CreateSymbolicLink(Path.Combine(dir, "device.json"), "/dev/zero");
                paths.Add(Path.Combine(dir, "device.json"));
            }
            foreach (var path in paths)
            {
                var entry = PlayerLevelLibrary.Read(path);
                // Both paths get the same message, which is why it names both causes. The doubled
                // braces print as single ones in an interpolated string.
                Assert.Equal($"{Path.GetFileName(path)} line 1, column 1: the file is empty (or not a plain file); a level file is one JSON object {{ ... }}", entry.Error!.ToString());
            }
        }
        finally
        {
            // Runs after a failed assertion as well; the recursive delete removes the link and not
            // the device it points to.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("", "my-farm.json line 1, column 1: the file is empty; a level file is one JSON object { ... }")]
    [InlineData("[1, 2]", "my-farm.json line 1, column 1: a level file is one JSON object { ... }, not a list")]
    [InlineData("{ \"version\": 1 }\n{}", "my-farm.json line 2, column 1: not valid JSON: '{' is invalid after a single JSON value. Expected end of data")]
    public void A_file_that_is_not_one_object_is_refused(string text, string message)
    {
        Assert.Null(Read(text, out var error));
        Assert.Equal(message, error!.ToString());
    }
}
