using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Agro.Game.Farming;

namespace Agro.Game.Levels;

/// <summary>
/// Reads one level file into a <see cref="LevelDefinition"/>, or refuses it with the first
/// mistake: the file, line and column, the field and what was expected. Nothing is half-loaded:
/// a refused file gives no level. The file holds data only; nothing in it is run or opened.
/// </summary>
public static class LevelFileReader
{
    public const int Version = 1;

    /// <summary>Larger files are refused unread.</summary>
    public const long MaxBytes = 1024 * 1024;

    public const float MaxMinutes = 120f;
    public const int MaxReward = 100_000;
    public const int MaxTextLength = 200;

    // The names a file uses for the crop stages, in the order the work goes.
    private static readonly (string Name, CropStatus Stage)[] Stages =
    {
        ("Cultivated", CropStatus.Cultivated), ("Plained", CropStatus.Plained), ("Plowed", CropStatus.Plowed),
        ("SowedSeeds", CropStatus.SowedSeeds), ("Waterd", CropStatus.Waterd), ("Sprayed", CropStatus.Pesticide_Sprayed),
        ("Riped", CropStatus.Riped),
    };

    /// <summary>The machines that stand free in the yard, for a level to place, in the order a field is worked.</summary>
    private static readonly MachineType[] FreeMachines = MachineKinds.Attachments
        .OrderBy(k => k.Works switch { null => int.MaxValue, CropStatus.Cultivated => -1, var stage => (int)stage })
        .Select(k => k.Type).ToArray();

    /// <summary>The free machines a level can send the player to fetch: those with working parts.</summary>
    private static readonly MachineType[] FetchableMachines = FreeMachines.Where(t => MachineKinds.Get(t).HasWorkingParts).ToArray();

    private static readonly GuideTarget[] CheckpointPlaces = { GuideTarget.Silo, GuideTarget.AnimalPen, GuideTarget.Market };

    /// <summary>The named places an arrow can float over (a spot is given as [x, z] instead).</summary>
    private static readonly GuideTarget[] ArrowPlaces = Enum.GetValues<GuideTarget>().Where(t => t != GuideTarget.Spot).ToArray();

    /// <summary>The least room between two fields' hedges: a harvester with its header passes between.</summary>
    public const float FieldGap = 10f;

    /// <summary>How close to a hedge a vehicle, a machine or a checkpoint may stand.</summary>
    public const float HedgeClearance = 2.5f;

    /// <summary>A checkpoint's box is 10 by 9: its middle keeps this far from a hedge, so the box stays on one side.</summary>
    public const float CheckpointHedgeClearance = 5f;

    /// <summary>How far out of its gate a field must have open ground to drive in from.</summary>
    public const float GateApproach = 7f;

    private static readonly string[] TopFields = { "$schema", "version", "title", "mission", "reward", "timeLimitMinutes", "script", "fields", "tractor", "wheatHarvester", "cornHarvester", "attachments", "arrows", "arrowAdvance" };

    private const string OverLimit = "the file is over 1 MB; a level file may be 1 MB at most";

    /// <summary>Reads the file at <paramref name="path"/>: refused unread when it is not a plain file or over <see cref="MaxBytes"/>.</summary>
    public static LevelDefinition? ReadFile(string path, ILevelSite? site, out LevelFileError? error)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            // A link is judged by what it leads to (its own size is the length of its target's name).
            if (info.Exists && info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            if (!info.Exists) return Fail(name, "the file is not there", out error);
            if (info.Length > MaxBytes) return Fail(name, $"the file is {info.Length / 1024} KB; a level file may be 1 MB at most", out error);
            // Pipes and devices also report no size; opening one could wait for ever, so none is opened.
            if (info.Length == 0)
                return Fail(name, "the file is empty (or not a plain file); a level file is one JSON object { ... }", out error, 1, 1);
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                // A pipe or a device would never end (or never start): only a plain file is read.
                if (!stream.CanSeek) return Fail(name, "this is not a plain file; a level is a .json text file", out error);
                // Read no further than the limit, in case the file grew since it was measured.
                var buffer = new byte[Math.Min(info.Length, MaxBytes) + 1];
                int total = 0, n;
                while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
                if (total > MaxBytes) return Fail(name, OverLimit, out error);
                bytes = buffer.AsSpan(0, total).ToArray();
            }
            return Read(name, bytes, site, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(name, "the file cannot be read (" + e.Message + ")", out error);
        }
    }

    /// <summary>Reads a level from the file's bytes; <paramref name="file"/> names it in messages.</summary>
    public static LevelDefinition? Read(string file, ReadOnlySpan<byte> utf8, ILevelSite? site, out LevelFileError? error)
    {
        if (utf8.Length > MaxBytes) return Fail(file, OverLimit, out error);
        // A byte-order mark is what some editors put first; it is no mistake.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        var root = LevelJson.Parse(utf8, out var syntax);
        if (root == null)
        {
            var (line, column, message) = syntax!.Value;
            return Fail(file, message, out error, line, column);
        }
        try
        {
            error = null;
            return new Mapper(site).Level(root);
        }
        catch (Refusal r)
        {
            return Fail(file, r.Message, out error, r.Line, r.Column);
        }
    }

    // No line (0) for a file refused before it is read.
    private static LevelDefinition? Fail(string file, string message, out LevelFileError? error, int line = 0, int column = 0)
    {
        error = new LevelFileError(file, line, column, message);
        return null;
    }

    /// <summary>The stage's name as a level file writes it.</summary>
    public static string StageName(CropStatus stage)
    {
        foreach (var (n, s) in Stages)
            if (s == stage) return n;
        return stage.ToString();
    }

    /// <summary>A spot on the farm as the messages write it ("[96, 4]").</summary>
    public static string Spot(Vector2 at) => string.Create(CultureInfo.InvariantCulture, $"[{at.X:0.##}, {at.Y:0.##}]");

    private sealed class Refusal : Exception
    {
        public Refusal(LevelJson at, string message) : this(at.Line, at.Column, message) { }
        public Refusal(int line, int column, string message) : base(message) { Line = line; Column = column; }
        public int Line { get; }
        public int Column { get; }
    }

    private sealed class Mapper
    {
        private readonly ILevelSite? _site;

        // The fields' places once read, for the spots that must keep off their hedges.
        private (string Crop, FieldPlace Place)[] _fields = Array.Empty<(string, FieldPlace)>();

        // Where the harvesters start once read, for the spots that must keep off them.
        private (string Name, Vector2 At)[] _harvesters = Array.Empty<(string, Vector2)>();

        /// <summary>How far from a harvester's start a machine, the tractor or a checkpoint must stay.</summary>
        private const float HarvesterRoom = 6f;

        public Mapper(ILevelSite? site) => _site = site;

        // A value with the node it was read from (a field's object, a placement's "at"), so a
        // clash found once more of the file is read can point at it.
        private readonly record struct Written<T>(T Value, LevelJson Node);

        public LevelDefinition Level(LevelJson root)
        {
            if (root.Kind != JsonValueKind.Object) throw new Refusal(root, "a level file is one JSON object { ... }, not " + root.Shown);
            CheckNames(root, TopFields, "a level");

            var version = Required(root, "version", "the format's version, " + Version);
            if (version.Kind != JsonValueKind.Number || version.Number != Version)
                throw Refuse(version, "version", $"{version.Shown} is not a version this game reads; use {Version}");

            string title = Text(Required(root, "title", "the level's title"), "title", 60);
            string mission = Text(Required(root, "mission", "the mission text"), "mission", MaxTextLength);
            int reward = Whole(Required(root, "reward", "the coins the level pays"), "reward", 0, MaxReward);
            var limitNode = Required(root, "timeLimitMinutes", "the time limit in minutes");
            float minutes = Number(limitNode, "timeLimitMinutes");
            if (minutes <= 0f || minutes > MaxMinutes)
                throw Refuse(limitNode, "timeLimitMinutes", $"{limitNode.Shown} is out of range; use more than 0 and at most {MaxMinutes} minutes");

            var (wheat, corn) = Fields(Required(root, "fields", "the wheat and the corn field"));
            var (wheatHarvester, cornHarvester) = Harvesters(root);
            var (kind, machine, objectives, checkpoints) = Script(Required(root, "script", "the objective script"), wheat, corn);

            var tractor = Vehicle(root, "tractor", "tractor");
            var attachments = Attachments(Find(root, "attachments"));
            if (tractor is { } start)
                foreach (var placed in attachments)
                    if (TooClose(placed.Value.Place.At, start.Value.At))
                        throw Refuse(start.Node, "at", $"the tractor would start on the {placed.Value.Machine}; keep it at least {MinimumSpacing} m from every machine");
            KeepOffTheColumn(kind, machine, wheat.Value, corn.Value, tractor, attachments);
            var arrows = Arrows(Required(root, "arrows", "the guide arrows"));
            var advance = ArrowAdvance.Standard;
            if (Find(root, "arrowAdvance") is { } a) advance = Name(a, "arrowAdvance", "a way for the arrows to step on", Enum.GetValues<ArrowAdvance>());

            return new LevelDefinition(title, mission, reward, minutes * 60f, kind, machine, objectives, checkpoints,
                wheat.Value, corn.Value, tractor?.Value, Array.ConvertAll(attachments, p => p.Value), arrows, advance)
            { WheatHarvester = wheatHarvester, CornHarvester = cornHarvester };
        }

        // What the file leaves out stands where the farm puts it (the machines in a column across the
        // yard, the tractor facing them): what the file places must keep off those spots too.
        private void KeepOffTheColumn(ScriptKind kind, MachineType? machine, FieldStart wheat, FieldStart corn,
            Written<Placement>? tractor, Written<MachinePlacement>[] attachments)
        {
            if (_site == null) return;
            foreach (var type in FreeMachines)
            {
                if (Array.Exists(attachments, a => a.Value.Machine == type)) continue;
                var parked = _site.DefaultPlace(type, kind, machine, wheat.Tested, corn.Tested);
                string where = $"the {type} that stands in the yard at {Spot(parked)} (the file leaves it out); keep {F(MinimumSpacing)} m from it or place it yourself under \"attachments\"";
                if (tractor is { } start && TooClose(start.Value.At, parked))
                    throw Refuse(start.Node, "at", "the tractor would start on " + where);
                foreach (var a in attachments)
                    if (TooClose(a.Value.Place.At, parked))
                        throw Refuse(a.Node, "at", $"the {a.Value.Machine} would stand on " + where);
            }
            if (tractor != null) return;
            var tractorAt = _site.DefaultPlace(MachineType.Tractor, kind, machine, wheat.Tested, corn.Tested);
            foreach (var a in attachments)
                if (TooClose(a.Value.Place.At, tractorAt))
                    throw Refuse(a.Node, "at", $"the {a.Value.Machine} would stand where the tractor starts ({Spot(tractorAt)}); keep {F(MinimumSpacing)} m from it or give \"tractor\" a place of its own");
        }

        /// <summary>Two harvesters side by side need this much room between their middles (their headers are 7.2 wide).</summary>
        private const float HarvesterSpacing = 9f;

        // Where the harvesters start when the file says; from then on every other spot keeps off them.
        private (Placement?, Placement?) Harvesters(LevelJson root)
        {
            var wheat = Vehicle(root, "wheatHarvester", "wheat harvester");
            var corn = Vehicle(root, "cornHarvester", "corn harvester");
            if (_site == null) return (wheat?.Value, corn?.Value);
            var wheatAt = wheat?.Value.At ?? _site.HarvesterParking(MachineType.Harvestor_Wheat);
            var cornAt = corn?.Value.At ?? _site.HarvesterParking(MachineType.Harvestor_Corn);
            // The one the file places (the corn one when it places both) is the one in the way.
            if ((corn ?? wheat) is { } placed && Vector2.Distance(wheatAt, cornAt) < HarvesterSpacing)
                throw Refuse(placed.Node, "at", $"the {(corn != null ? "corn" : "wheat")} harvester would stand on the {(corn != null ? "wheat" : "corn")} harvester; keep them at least {HarvesterSpacing} m apart");
            _harvesters = new[] { ("wheat", wheatAt), ("corn", cornAt) };
            return (wheat?.Value, corn?.Value);
        }

        private (ScriptKind, MachineType?, string[], GuidePlace[]) Script(LevelJson node, Written<FieldStart> wheat, Written<FieldStart> corn)
        {
            Object(node, "script");
            CheckNames(node, new[] { "kind", "machine", "objectives", "checkpoints" }, "a script");
            var kindNode = Required(node, "kind", "the script kind");
            var kind = Name<ScriptKind>(kindNode, "kind", "a script kind", Enum.GetValues<ScriptKind>());

            MachineType? machine = null;
            var machineNode = Find(node, "machine");
            if (kind == ScriptKind.L1)
            {
                if (machineNode == null) throw new Refusal(node, "\"machine\" is missing; an L1 script names the machine to fetch, one of " + Names(FetchableMachines));
                machine = Name(machineNode, "machine", "a machine to fetch", FetchableMachines);
                if (!wheat.Value.Tested && !corn.Value.Tested)
                    throw new Refusal(node, "an L1 script works the tested fields, and no field has \"tested\": true");
            }
            else if (machineNode != null)
            {
                throw Refuse(machineNode, "machine", $"only an L1 script fetches a machine; {A(kind)} script has none");
            }

            WorkableStages(kind, machine, wheat, corn);

            var textsNode = Required(node, "objectives", "the objective texts");
            int wanted = ObjectiveCount(kind, wheat.Value, corn.Value);
            var texts = List(textsNode, "objectives");
            if (texts.Items.Count != wanted)
                throw Refuse(textsNode, "objectives", $"{A(kind)} script{Tested(kind, wheat.Value, corn.Value)} shows {wanted} objective texts, and the list has {texts.Items.Count}");
            var objectives = new string[wanted];
            for (int i = 0; i < wanted; i++) objectives[i] = Text(texts.Items[i], "objectives", 60);

            var stopsNode = Find(node, "checkpoints");
            int stopsWanted = kind is ScriptKind.L10 or ScriptKind.L7 ? 2 : 0;
            var stops = new GuidePlace[stopsWanted];
            if (stopsWanted == 0)
            {
                if (stopsNode != null && (stopsNode.Kind != JsonValueKind.Array || stopsNode.Items.Count > 0))
                    throw Refuse(stopsNode, "checkpoints", $"{A(kind)} script has no checkpoints");
            }
            else
            {
                if (stopsNode == null) throw new Refusal(node, $"\"checkpoints\" is missing; {A(kind)} script sends the trolley to 2 checkpoints, in order");
                List(stopsNode, "checkpoints");
                if (stopsNode.Items.Count != stopsWanted)
                    throw Refuse(stopsNode, "checkpoints", $"{A(kind)} script has {stopsWanted} checkpoints, and the list has {stopsNode.Items.Count}");
                for (int i = 0; i < stopsWanted; i++)
                    stops[i] = Guide(stopsNode.Items[i], "checkpoints", "a checkpoint", "a place the tractor with the trolley can reach (or a spot [x, z])",
                        CheckpointPlaces, CheckpointHedgeClearance);
            }
            return (kind, machine, objectives, stops);
        }

        // A tested field at a stage its script cannot work would make a level nobody can finish.
        private static void WorkableStages(ScriptKind kind, MachineType? machine, Written<FieldStart> wheat, Written<FieldStart> corn)
        {
            CropStatus? wanted = kind switch
            {
                ScriptKind.L1 => MachineKinds.Get(machine!.Value).Works,
                ScriptKind.Tutorial or ScriptKind.L7 or ScriptKind.Default => CropStatus.Riped,
                _ => null,
            };
            if (wanted is not { } stage) return;
            string worker = kind == ScriptKind.L1 ? $"the {machine} works" : $"{A(kind)} script harvests";
            foreach (var (crop, field) in new[] { (FarmType.Wheat, wheat), (FarmType.Corn, corn) })
            {
                if (!field.Value.Tested || field.Value.Stage == stage) continue;
                throw Refuse(Find(field.Node, "stage")!, "stage", $"the tested {crop} field starts at {StageName(field.Value.Stage)}, and {worker} a field at {StageName(stage)}; give it \"stage\": \"{StageName(stage)}\"");
            }
        }

        // Fetch the machine, then one text per tested field; the other scripts have fixed steps.
        private static int ObjectiveCount(ScriptKind kind, FieldStart wheat, FieldStart corn) => kind switch
        {
            ScriptKind.L1 => 1 + (wheat.Tested ? 1 : 0) + (corn.Tested ? 1 : 0),
            ScriptKind.Tutorial => 4,
            ScriptKind.L10 => 3,
            ScriptKind.L7 => 4,
            _ => 2,
        };

        // "an L1 script", "a Tutorial script".
        private static string A(ScriptKind kind) => kind.ToString()[0] == 'L' ? "an " + kind : "a " + kind;

        private static string Tested(ScriptKind kind, FieldStart wheat, FieldStart corn) =>
            kind == ScriptKind.L1 ? $" with {(wheat.Tested && corn.Tested ? "two tested fields" : "one tested field")}" : "";

        // Both fields, each with the object it was read from.
        private (Written<FieldStart> Wheat, Written<FieldStart> Corn) Fields(LevelJson node)
        {
            List(node, "fields");
            Written<FieldStart>? wheat = null, corn = null;
            foreach (var item in node.Items)
            {
                Object(item, "fields");
                CheckNames(item, new[] { "crop", "stage", "tested", "at", "patches", "gate" }, "a field");
                var cropNode = Required(item, "crop", "the field's crop, Wheat or Corn");
                var crop = Name(cropNode, "crop", "a crop", new[] { FarmType.Wheat, FarmType.Corn });
                var stage = Stage(Required(item, "stage", "the stage the field starts at"));
                bool tested = Flag(Required(item, "tested", "true when the script tests the field"), "tested");
                var start = new Written<FieldStart>(new FieldStart(stage, tested, FieldLayout(item, crop)), item);
                if ((crop == FarmType.Wheat ? wheat : corn) != null)
                    throw Refuse(cropNode, "crop", $"\"{crop}\" comes twice; the farm has one wheat field and one corn field");
                if (crop == FarmType.Wheat) wheat = start;
                else corn = start;
            }
            if (wheat is not { } w || corn is not { } c)
                throw Refuse(node, "fields", $"the {(wheat == null ? "Wheat" : "Corn")} field is missing; list both, each with \"crop\", \"stage\" and \"tested\"");
            // The field listed second is the one that moved onto the other.
            var (later, laterName, earlierName) = node.Items.IndexOf(c.Node) > node.Items.IndexOf(w.Node) ? (c, "Corn", "Wheat") : (w, "Wheat", "Corn");
            if (w.Value.Place.Overlaps(c.Value.Place, FieldGap))
                throw AtFirst(later.Node, $"the {laterName} field at {Spot(later.Value.Place.Center)} overlaps the {earlierName} field; keep their hedges at least {F(FieldGap)} m apart", "at");
            _fields = new[] { ("Wheat", w.Value.Place), ("Corn", c.Value.Place) };
            GateOpen(w.Node, "Wheat", w.Value.Place, "Corn", c.Value.Place);
            GateOpen(c.Node, "Corn", c.Value.Place, "Wheat", w.Value.Place);
            return (w, c);
        }

        // Where a field lies: the farm's own place for its crop unless the file says otherwise.
        private FieldPlace FieldLayout(LevelJson item, FarmType crop)
        {
            var farm = crop == FarmType.Wheat ? FieldPlace.FarmWheat : FieldPlace.FarmCorn;
            var atNode = Find(item, "at");
            var center = atNode == null ? farm.Center : Coordinates(atNode, "at");
            int columns = farm.Columns, rows = farm.Rows;
            if (Find(item, "patches") is { } patches)
            {
                bool pair = patches.Kind == JsonValueKind.Array && patches.Items.Count == 2 && patches.Items.TrueForAll(i => i.Kind == JsonValueKind.Number && i.Number == Math.Floor(i.Number));
                string sizes = $"use two whole numbers [columns, rows], each from {FieldPlace.MinSide} to {FieldPlace.MaxSide} (a field of {FieldPlace.MinSide * FieldPlace.MinSide} to {(FieldPlace.MaxSide * FieldPlace.MaxSide).ToString("N0", CultureInfo.InvariantCulture)} patches)";
                if (!pair) throw Refuse(patches, "patches", $"{Shown(patches)} is not a field size; {sizes}");
                double c = patches.Items[0].Number, r = patches.Items[1].Number;
                if (c < FieldPlace.MinSide || c > FieldPlace.MaxSide || r < FieldPlace.MinSide || r > FieldPlace.MaxSide)
                    throw Refuse(patches, "patches", $"{Shown(patches)} is a field of {Math.Max(0, c * r).ToString("N0", CultureInfo.InvariantCulture)} patches; {sizes}");
                columns = (int)c;
                rows = (int)r;
            }
            // A field the file moves has its gate toward the yard unless the file says which side.
            var gate = atNode == null ? farm.Gate : TowardYard(center);
            if (Find(item, "gate") is { } gateNode) gate = Name(gateNode, "gate", "a side of the field", Enum.GetValues<GateSide>());
            var place = new FieldPlace(center, columns, rows, gate);
            if (_site?.FieldBlocked(place) is { } reason)
                throw AtFirst(item, $"the {crop} field at {Spot(center)} {reason}; move it or make it smaller", "at", "patches");
            return place;
        }

        private static GateSide TowardYard(Vector2 center) =>
            MathF.Abs(center.X) >= MathF.Abs(center.Y)
                ? center.X >= 0f ? GateSide.West : GateSide.East
                : center.Y >= 0f ? GateSide.South : GateSide.North;

        // The gate must open onto ground a vehicle can stand on, not the farm's edge, a building or the other field.
        private void GateOpen(LevelJson item, string name, FieldPlace field, string otherName, FieldPlace other)
        {
            var outside = field.GatePoint + field.Outward * GateApproach;
            string? reason = other.Covers(outside, 0f) ? "the " + otherName + " field" : _site?.Blocked(outside);
            if (reason == null) return;
            reason = reason.StartsWith("off the farm", StringComparison.Ordinal) ? "the farm's edge" : reason.Replace("inside ", "", StringComparison.Ordinal);
            throw Refuse(Find(item, "gate") ?? Find(item, "at") ?? item, "gate", $"the {name} field's {field.Gate} gate opens onto {reason}; give \"gate\" another side (West, East, North or South)");
        }

        private Written<MachinePlacement>[] Attachments(LevelJson? node)
        {
            if (node == null) return Array.Empty<Written<MachinePlacement>>();
            List(node, "attachments");
            var placed = new List<Written<MachinePlacement>>();
            foreach (var item in node.Items)
            {
                Object(item, "attachments");
                CheckNames(item, new[] { "machine", "at", "facing" }, "an attachment");
                var machineNode = Required(item, "machine", "which machine stands there");
                var machine = Name(machineNode, "machine", "a free machine", FreeMachines);
                if (placed.Exists(p => p.Value.Machine == machine))
                    throw Refuse(machineNode, "machine", $"\"{machine}\" is placed twice; each machine stands in one place");
                var place = Place(item, "attachment");
                foreach (var p in placed)
                    if (TooClose(p.Value.Place.At, place.Value.At))
                        throw Refuse(place.Node, "at", $"the {machine} would stand on the {p.Value.Machine}; keep machines at least {MinimumSpacing} m apart");
                placed.Add(new(new MachinePlacement(machine, place.Value), place.Node));
            }
            return placed.ToArray();
        }

        /// <summary>Machines closer than this overlap (they stand side by side 7.5 apart in the yard).</summary>
        private const float MinimumSpacing = 6f;

        private static bool TooClose(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < MinimumSpacing;

        // A vehicle the file may place: its "at" and "facing", nothing more.
        private Written<Placement>? Vehicle(LevelJson root, string name, string what)
        {
            if (Find(root, name) is not { } node) return null;
            Object(node, what);
            CheckNames(node, new[] { "at", "facing" }, "the " + what);
            return Place(node, what);
        }

        // The "at" and "facing" of an object already checked; written where "at" stands.
        private Written<Placement> Place(LevelJson node, string what)
        {
            var atNode = Required(node, "at", "the spot as [x, z]");
            var at = FreeSpot(atNode, "at", "the " + what);
            var facingNode = Required(node, "facing", "the heading in degrees (0 north, 90 east)");
            float facing = Number(facingNode, "facing");
            if (facing < 0f || facing >= 360f)
                throw Refuse(facingNode, "facing", $"{facingNode.Shown} is out of range; use 0 to 359 degrees (0 north, 90 east)");
            return new(new Placement(at, facing), atNode);
        }

        private GuidePlace[] Arrows(LevelJson node)
        {
            List(node, "arrows");
            if (node.Items.Count is < 1 or > 8) throw Refuse(node, "arrows", $"a level shows 1 to 8 guide arrows, and the list has {node.Items.Count}");
            var arrows = new GuidePlace[node.Items.Count];
            for (int i = 0; i < arrows.Length; i++)
                arrows[i] = Guide(node.Items[i], "arrows", "the arrow", "a guide arrow target (or a spot [x, z])", ArrowPlaces);
            return arrows;
        }

        // One of the named places, or a free spot given as [x, z].
        private GuidePlace Guide(LevelJson item, string field, string spotWhat, string placeWhat, GuideTarget[] places, float hedgeClearance = HedgeClearance) =>
            item.Kind == JsonValueKind.Array
                ? GuidePlace.Spot(FreeSpot(item, field, spotWhat, hedgeClearance))
                : Name(item, field, placeWhat, places);

        // Two finite numbers [x, z]; whether the spot is free is for the caller to judge.
        private static Vector2 Coordinates(LevelJson node, string field)
        {
            if (node.Kind != JsonValueKind.Array || node.Items.Count != 2 || node.Items.Exists(i => i.Kind != JsonValueKind.Number))
                throw Refuse(node, field, $"{node.Shown} is not a spot; use two numbers [x, z] (east, north)");
            var at = new Vector2((float)node.Items[0].Number, (float)node.Items[1].Number);
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y))
                throw Refuse(node, field, "the numbers are too large; use two numbers [x, z] (east, north)");
            return at;
        }

        // A spot something stands on or drives to: on the farm, clear of its buildings and of the fields' hedges.
        private Vector2 FreeSpot(LevelJson node, string field, string what, float hedgeClearance = HedgeClearance)
        {
            var at = Coordinates(node, field);
            if ((_site?.Blocked(at) ?? InTheWay(at, hedgeClearance)) is { } reason)
                throw Refuse(node, field, $"{Spot(at)} is {reason}; {what} needs a free spot on the farm");
            return at;
        }

        // On a field's hedge or a harvester's parking place (those read so far), or null.
        private string? InTheWay(Vector2 at, float hedgeClearance)
        {
            foreach (var (crop, place) in _fields)
                if (place.OnHedge(at, hedgeClearance)) return $"on the {crop} field's hedge";
            foreach (var (name, parked) in _harvesters)
                if (Vector2.Distance(at, parked) < HarvesterRoom) return $"on the {name} harvester's parking place";
            return null;
        }


        // A short list of numbers as written ("[0, 20]"); anything else as the reader shows it.
        private static string Shown(LevelJson node) =>
            node.Kind == JsonValueKind.Array && node.Items.Count <= 4 && node.Items.TrueForAll(i => i.Kind == JsonValueKind.Number && double.IsFinite(i.Number))
                ? "[" + string.Join(", ", node.Items.Select(i => i.Number.ToString("0.###", CultureInfo.InvariantCulture))) + "]"
                : node.Shown;

        private static CropStatus Stage(LevelJson node) => Pick(node, "stage", "a crop stage", Stages, s => s.Name).Stage;

        private static T Name<T>(LevelJson node, string field, string what, T[] allowed) where T : struct, Enum =>
            Pick(node, field, what, allowed, v => v.ToString());

        // The allowed value the node names.
        private static T Pick<T>(LevelJson node, string field, string what, T[] allowed, Func<T, string> name)
        {
            if (node.Kind == JsonValueKind.String)
                foreach (var a in allowed)
                    if (name(a) == node.Text) return a;
            throw Refuse(node, field, $"{node.Shown} is not {what}; use one of {string.Join(", ", allowed.Select(name))}");
        }

        private static string Names<T>(T[] values) where T : struct, Enum => string.Join(", ", values.Select(v => v.ToString()));

        private static void CheckNames(LevelJson node, string[] known, string what)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (name, line, column, _) in node.Members)
            {
                if (Array.IndexOf(known, name) < 0)
                    throw new Refusal(line, column, $"\"{name}\" is not a field of {what}; use {string.Join(", ", known.Where(k => k[0] != '$'))}");
                if (!seen.Add(name)) throw new Refusal(line, column, $"\"{name}\" comes twice in {what}; keep one");
            }
        }

        private static LevelJson? Find(LevelJson node, string name)
        {
            foreach (var m in node.Members)
                if (m.Name == name) return m.Value;
            return null;
        }

        private static LevelJson Required(LevelJson node, string name, string what) =>
            Find(node, name) ?? throw new Refusal(node, $"\"{name}\" is missing; give {what}");

        // A refusal of a field's value, the field named first as the file writes it.
        private static Refusal Refuse(LevelJson node, string field, string message) => new(node, $"\"{field}\": {message}");

        // Points at the first of those fields the object gives, naming it; else at the object itself.
        private static Refusal AtFirst(LevelJson item, string message, params string[] fields)
        {
            foreach (var field in fields)
                if (Find(item, field) is { } node) return Refuse(node, field, message);
            return new Refusal(item, message);
        }

        private static void Object(LevelJson node, string field)
        {
            if (node.Kind != JsonValueKind.Object) throw Refuse(node, field, $"{node.Shown} is not an object; use {{ ... }}");
        }

        private static LevelJson List(LevelJson node, string field)
        {
            if (node.Kind != JsonValueKind.Array) throw Refuse(node, field, $"{node.Shown} is not a list; use [ ... ]");
            return node;
        }

        private static string Text(LevelJson node, string field, int max)
        {
            if (node.Kind != JsonValueKind.String) throw Refuse(node, field, $"{node.Shown} is not a text; use \"...\"");
            string t = node.Text.Trim();
            if (t.Length == 0) throw Refuse(node, field, "the text is empty");
            if (t.Length > max) throw Refuse(node, field, $"the text is {t.Length} characters long; use at most {max}");
            if (t.Any(char.IsControl)) throw Refuse(node, field, "the text holds a control character (a tab or line break); write it on one line");
            return t;
        }

        private static float Number(LevelJson node, string field)
        {
            if (node.Kind != JsonValueKind.Number || !double.IsFinite(node.Number))
                throw Refuse(node, field, $"{node.Shown} is not a number");
            return (float)node.Number;
        }

        private static int Whole(LevelJson node, string field, int min, int max)
        {
            if (node.Kind != JsonValueKind.Number || node.Number != Math.Floor(node.Number) || node.Number < min || node.Number > max)
                throw Refuse(node, field, $"{node.Shown} is not a whole number from {min} to {max}");
            return (int)node.Number;
        }

        private static bool Flag(LevelJson node, string field) => node.Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Refuse(node, field, $"{node.Shown} is not true or false"),
        };

        private static string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
