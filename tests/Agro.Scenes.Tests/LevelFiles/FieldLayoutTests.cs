/*
 * Builds level files as text, loads them through the real reader and launcher, and checks the
 * running scene that comes out. Start does the shared work: it parses the text, resets the static
 * game state, makes a fresh headless host current and runs one frame, after which the static
 * lookups find that host's objects. Some tests then inspect the layout or feed patch completions
 * by hand, while others let an autopilot or a guide-following driver play the level to its end.
 */
using System.Numerics;
using System.Text;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Storage;
using Agro.Game.Level;
using Agro.Game.Levels;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Scenes.Autoplay;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Tests.LevelFiles;

/// <summary>
/// A level that moves and resizes a field gets that field: its patches, its hedge with the gate
/// on the side the file names, the sign at that gate, open ground round it, and a way in that the
/// autopilot finds.
/// </summary>
public sealed class FieldLayoutTests : IDisposable
{
    /// <summary>
    /// Thirty frames to the second; dividing a time limit in seconds by this gives a frame budget,
    /// so 8 minutes is about 14,400 frames.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    /// <summary>
    /// Game state is static and would otherwise carry over from one test to the next.
    /// </summary>
    public void Dispose() => GameState.ResetToAppStart();

    /// <summary>
    /// The $$ prefix makes only doubled braces interpolate, so single ones stay JSON. "at" and
    /// "patches" are pasted in as raw JSON arrays, while the gate name gets its quotes here.
    /// </summary>
    private static string Level(string gate, string at = "[80, 64]", string patches = "[12, 10]") => $$"""
        { "version": 1, "title": "Small Field", "mission": "Clear the small wheat field", "reward": 100, "timeLimitMinutes": 8,
          "script": { "kind": "L1", "machine": "Plaining_Machine", "objectives": ["Pick up the Planing Machine", "Clear the Wheat Field"] },
          "fields": [ { "crop": "Wheat", "stage": "Cultivated", "tested": true, "at": {{at}}, "patches": {{patches}}, "gate": "{{gate}}" },
                      { "crop": "Corn", "stage": "Riped", "tested": false } ],
          "arrows": ["Machine", "WheatField"] }
        """;

    /// <summary>
    /// The order matters: state is reset before the host exists, the host's world is made current
    /// before progress is initialised, and scenes are registered before the launcher needs one. A
    /// text the reader refuses fails here with the reader's own message.
    /// </summary>
    private static (TestHost Host, LevelDefinition Level) Start(string text, bool autopilot = true)
    {
        var level = LevelFileReader.Read("small-field.json", Encoding.UTF8.GetBytes(text), FarmSite.Instance, out var error);
        Assert.True(level != null, error?.ToString());
        GameState.ResetToAppStart();
        var host = new TestHost(new MemorySettingsStore()) { FrameTime = FrameTime };
        host.World.MakeCurrent();
        GameProgress.FirstRunInitialise();
        SceneCatalog.RegisterAll(host.World.Scenes);
        GameLaunch.Autoplay = autopilot;
        try
        {
            Assert.True(GameLaunch.StartPlayerLevel(new PlayerLevel("/levels/small-field.json", level!), immediately: true));
        }
        finally
        {
            // Autoplay is static too, so it is switched off even when the launch fails; otherwise
            // a later test that wants no autopilot would get one.
            GameLaunch.Autoplay = false;
        }
        host.Step();
        return (host, level!);
    }

    /// <summary>
    /// Drops the height, so the result's Y is the world's Z; the field's plan coordinates work the
    /// same way.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData("West")]
    [InlineData("East")]
    [InlineData("North")]
    [InlineData("South")]
    public void The_field_lies_where_the_file_says_with_its_gate_on_the_side_named(string gate)
    {
        var (host, level) = Start(Level(gate));
        var place = level.Wheat.Place;
        var manager = Agro_Level_Manager.instance!;
        var field = manager.env_Objects[LevelCatalog.PlayerLevelNumber].EnvObject!.Transform.Find("WheatField")!;
        Assert.Equal(new Vector3(80, 0, 64), field.Position);
        // 12 columns by 10 rows make 120 patches, each a child of the field.
        Assert.Equal(120, field.ChildCount);

        // Both gate posts stand on the named side, either side of its middle, the gap between them.
        var hedge = GameObject.Find("WheatFieldHedge")!.Transform;
        Assert.Equal(place.Ground, hedge.Position);
        var posts = Enumerable.Range(0, hedge.ChildCount).Select(hedge.GetChild).Where(c => c.GameObject.Name == "GatePost").Select(c => Flat(c.Position)).ToArray();
        Assert.Equal(2, posts.Length);
        // The middle of the gate: from the field's centre outwards by half the hedge's extent,
        // taken along X for a west or east gate and along Z for a north or south one.
        var gateLine = place.Center + place.Outward * (place.GateFacesAlongX ? place.HedgeHalf.X : place.HedgeHalf.Y);
        foreach (var post in posts) Assert.Equal(FieldPlace.GateWidth / 2f, Vector2.Distance(post, gateLine), 3);
        // Half a width from the middle and a full width from each other leaves only one
        // arrangement: the posts face each other with the gate's middle exactly between them.
        Assert.Equal(FieldPlace.GateWidth, Vector2.Distance(posts[0], posts[1]), 3);

        // The sign stands at that gate; no tree, rock or bush in the field or in front of its gate.
        Assert.True(Vector2.Distance(Flat(GameObject.Find("WheatFieldSign")!.Transform.Position), place.GatePoint) < 10f);
        foreach (var group in new[] { "Trees", "Rocks", "Bushes" })
        {
            var items = GameObject.Find(group)!.Transform;
            for (int i = 0; i < items.ChildCount; i++)
            {
                var p = Flat(items.GetChild(i).Position);
                Assert.False(place.Covers(p, 2f), $"{group} at {p} inside the field");
                // A circle of radius 8 centred 8 m out from the gate, so it covers the straight
                // approach from the gate to 16 m in front of it.
                Assert.False(Vector2.Distance(p, place.GatePoint + place.Outward * 8f) < 8f, $"{group} at {p} in front of the gate");
            }
        }

        var pilot = GameObject.FindObjectOfType<AgroAutopilot>()!;
        // Finished only says that the run has ended; Completed, checked next, tells a success from
        // a failure.
        Assert.True(host.StepUntil(() => pilot.Finished, (int)(level.TimeLimitSeconds / FrameTime)), $"{gate} gate: unfinished within the limit");
        Assert.True(pilot.Completed, $"{gate} gate: failed");
    }

    [Fact]
    public void A_field_of_its_own_size_counts_its_own_share()
    {
        // 30 by 24 patches make 720, and 71.2 % of that is 512.64, hence the 513 below.
        var (host, _) = Start(Level("West", at: "[100, -20]", patches: "[30, 24]"));
        var counter = GameObject.FindObjectOfType<Agro.Scenes.Gameplay.Farming.FieldProgressCounter>()!;
        // 71.2 % of 720 patches, rounded up.
        Assert.Equal(513, counter.needed);
        // The first worked patch shows at once, not the blank slot while the counter slides in.
        var hud = Agro.Game.View.vHUDController.instance!;
        counter.field!.TaskCompletion();
        host.Step();
        // The done count is padded to two digits, and one frame after the first patch is enough
        // for the text to show.
        Assert.Equal("01/513", hud.counter[counter.counterIndex].msg!.Value);
        // A field across the farm track's line leaves the track out; the farm's own layout keeps it.
        Assert.Null(GameObject.Find("FieldTrack"));
        // This second Start makes a new world current, so the lookup below searches the new level
        // and not the first one.
        Start(Level("West", at: "[100, 80]", patches: "[25, 20]"));
        Assert.NotNull(GameObject.Find("FieldTrack"));
    }

    /// <summary>
    /// The last number is how many patches leave the first arrow showing: 86 of 120, 357 of 500 and
    /// 720 of 1,008, each a little over 71 %. One more patch moves the arrows on.
    /// </summary>
    [Theory]
    [InlineData("[80, 64]", "[12, 10]", 86)]
    [InlineData("[80, 64]", "[25, 20]", 357)]
    [InlineData("[96, 4]", "[36, 28]", 720)]
    public void The_arrows_move_on_after_the_fields_own_share_of_worked_patches(string at, string patches, int before)
    {
        // The field's arrow has to come first for its patches to switch it. Without the autopilot,
        // only the calls below work any patches.
        Start(Level("West", at, patches).Replace("\"arrows\": [\"Machine\", \"WheatField\"]", "\"arrows\": [\"WheatField\", \"Market\"]"), autopilot: false);
        var manager = Agro_Level_Manager.instance!;
        var arrows = manager.LevelArrows[LevelCatalog.PlayerLevelNumber].Transform;
        var field = manager.env_Objects[LevelCatalog.PlayerLevelNumber].EnvObject!.Transform.Find("WheatField")!.GameObject.GetComponent<Agro.Game.Farming.Field_Manager>()!;
        for (int i = 0; i < before; i++) field.TaskCompletion();
        Assert.True(arrows.GetChild(0).GameObject.ActiveSelf, $"the first arrow still shows after {before} patches");
        // No frame is run after this call, so the arrows have to switch inside the completion
        // itself.
        field.TaskCompletion();
        Assert.False(arrows.GetChild(0).GameObject.ActiveSelf);
        Assert.True(arrows.GetChild(1).GameObject.ActiveSelf, $"the second arrow shows after {before + 1} patches");
    }

    [Fact]
    public void Harvesters_start_where_the_file_parks_them_and_harvest_fields_of_the_levels_own()
    {
        var (host, level) = Start("""
            { "version": 1, "title": "Two Small Harvests", "mission": "Harvest both small fields", "reward": 300, "timeLimitMinutes": 12,
              "script": { "kind": "Default", "objectives": ["Harvest the Wheat Field", "Harvest the Corn Field"] },
              "fields": [ { "crop": "Wheat", "stage": "Riped", "tested": true, "at": [60, 90], "patches": [14, 12] },
                          { "crop": "Corn", "stage": "Riped", "tested": true, "at": [-70, -60], "patches": [14, 12], "gate": "East" } ],
              "wheatHarvester": { "at": [-10, -14], "facing": 90 },
              "cornHarvester": { "at": [-8, 20], "facing": 180 },
              "arrows": ["WheatField", "CornField"] }
            """);
        var manager = Agro_Level_Manager.instance!;
        // Vehicle 1 is the wheat harvester and vehicle 2 the corn harvester; the file's [x, z]
        // becomes a ground position with height 0.
        Assert.Equal(new Vector3(-10, 0, -14), manager.playerVehicles[1].Transform.Position);
        Assert.Equal(90f, MathUtil.ToEulerDegrees(manager.playerVehicles[1].Transform.Rotation).Y, 1);
        Assert.Equal(new Vector3(-8, 0, 20), manager.playerVehicles[2].Transform.Position);
        // The moved wheat field's gate faces the yard: south, as it lies more north than east.
        Assert.Equal(GateSide.South, level.Wheat.Place.Gate);

        var pilot = GameObject.FindObjectOfType<AgroAutopilot>()!;
        Assert.True(host.StepUntil(() => pilot.Finished, (int)(level.TimeLimitSeconds / FrameTime)), "unfinished within the limit");
        Assert.True(pilot.Completed, "failed");
    }

    /// <summary>A newcomer who only follows the guide line and the HUD finds the samples' fields of their own.</summary>
    [Theory]
    [InlineData("east-gate-plough.json")]
    [InlineData("corn-sowing-day.json")]
    public void Following_the_guide_line_finishes_a_sample_level(string sample)
    {
        var (host, level) = Start(File.ReadAllText(RepoFiles.Sample(sample)), autopilot: false);
        var guide = GameObject.FindObjectOfType<Agro.Game.Missions.GuideRoute>()!;
        var driver = new Guide.GuideDriver(host, guide);
        var flow = Agro_LevelChanger.instance!;
        // The 300 extra frames are ten seconds past the time limit, so a level that runs out of
        // time can still show its result and fail on the clearer message below.
        int limit = (int)(level.TimeLimitSeconds / FrameTime) + 300;
        while (!flow.ResultShown && driver.Frames < limit) driver.Step();
        Assert.True(flow.ResultShown, $"{sample}: no result after {driver.Frames} frames; target {guide.TargetKind} at {guide.Target}");
        // A result also appears when time runs out; this panel being active is what marks the
        // level as won.
        Assert.True(flow.panels[2].ActiveInHierarchy, $"{sample}: time up");
    }
}
