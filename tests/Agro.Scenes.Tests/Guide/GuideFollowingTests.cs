using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Engine.Storage;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Missions;
using Agro.Game.State;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Tests.Guide;

/// <summary>
/// A newcomer who follows only the guide line and the HUD, pressing keys and never the reset key,
/// gets through every level, harvesters included, and to the first target of every level.
/// </summary>
public class GuideFollowingTests
{
    /// <summary>
    /// Given to the host as its step and also used to turn seconds into frame limits, so the two
    /// stay in agreement: 120 seconds come to about 3600 frames.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    private readonly ITestOutputHelper _output;

    public GuideFollowingTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> FinishedLevels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    public static TheoryData<int> AllLevels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(FinishedLevels))]
    public void Following_the_guide_line_finishes_the_level_within_its_limit(int level)
    {
        var (host, guide) = Launch(level);
        var driver = new GuideDriver(host, guide);
        var flow = Agro_LevelChanger.instance!;
        int limit = (int)(LevelTable.Levels[level].TimeLimitSeconds / FrameTime) + 300;
        while (!flow.ResultShown && driver.Frames < limit) driver.Step();

        var vehicle = guide.Vehicle;
        _output.WriteLine($"level {level}: result after {driver.Frames * FrameTime:0} s of {flow.levelTime:0} s, backed out {driver.Reversals} times");
        var hud = Agro.Game.View.vHUDController.instance;
        Assert.True(flow.ResultShown, $"no result after {driver.Frames} frames; vehicle {Agro_Level_Manager.vehicle} at {vehicle?.Transform.Position}, target {guide.TargetKind} at {guide.Target}, banner '{hud?.BannerText(0)}'");
        Assert.True(flow.panels[2].ActiveInHierarchy, $"level {level} failed (time up)");
    }

    /// <summary>The same newcomer, pressing the lane-assist key in the fields: still no reset, and the times beside the plain run's.</summary>
    [Theory]
    [MemberData(nameof(FinishedLevels))]
    public void Following_the_guide_line_with_lane_assist_finishes_the_level(int level)
    {
        float plain = Play(level, Key.None, out _);
        float assisted = Play(level, Key.L, out int presses);
        _output.WriteLine($"level {level}: {plain:0} s by hand, {assisted:0} s with lane assist ({presses} presses)");
        Assert.True(assisted > 0f, $"level {level} not finished with lane assist");
    }

    /// <summary>Plays the level to its result; the game seconds it took, or 0 when it was lost or ran out.</summary>
    private static float Play(int level, Key laneAssist, out int presses)
    {
        var (host, guide) = Launch(level);
        var driver = new GuideDriver(host, guide) { LaneAssistKey = laneAssist };
        var flow = Agro_LevelChanger.instance!;
        int limit = (int)(LevelTable.Levels[level].TimeLimitSeconds / FrameTime) + 300;
        while (!flow.ResultShown && driver.Frames < limit) driver.Step();
        presses = driver.LaneAssistPresses;
        return flow.ResultShown && flow.panels[2].ActiveInHierarchy ? driver.Frames * FrameTime : 0f;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Following_the_guide_line_reaches_the_first_target(int level)
    {
        var (host, guide) = Launch(level);
        var driver = new GuideDriver(host, guide);
        // Until the game runs and the line shows its first target.
        while (guide.PointCount == 0 && driver.Frames < 600) driver.Step();
        Assert.True(guide.PointCount > 0, $"level {level}: no guide line after {driver.Frames} frames");
        // Kept from this moment on, because the guide moves on to later targets while the driver
        // plays; Reached compares the live guide with these values.
        var kind = guide.TargetKind;
        var first = guide.TargetObject!;
        var at = guide.Target;

        // Counted from the frames already used, so a slow start does not shorten the two minutes
        // for the drive.
        int limit = driver.Frames + (int)(120f / FrameTime);
        while (!Reached(kind, first, at, guide) && driver.Frames < limit) driver.Step();
        _output.WriteLine($"level {level}: {kind} {first.Name} reached after {driver.Frames * FrameTime:0} s");
        Assert.True(Reached(kind, first, at, guide), $"level {level}: {kind} {first.Name} at {at} not reached; vehicle at {guide.Vehicle?.Transform.Position}");
    }

    /// <summary>An attachment hitched, a checkpoint done (the line moves on), a patch worked or driven onto.</summary>
    private static bool Reached(GuideTargetKind kind, GameObject first, System.Numerics.Vector3 at, GuideRoute guide) => kind switch
    {
        // Hitched or done: the object goes, or the line moves on to the next objective.
        GuideTargetKind.Machine or GuideTargetKind.Checkpoint => !first.ActiveInHierarchy || guide.TargetObject != first,
        // Worked, driven onto, or the field done before the lanes came by it (the line moves to another field).
        GuideTargetKind.Field => first.GetComponent<Crop_Entity>() is { Interacted: true }
            || (guide.TargetObject != null && guide.TargetObject.Transform.Parent != first.Transform.Parent)
            || (guide.Vehicle != null && System.Numerics.Vector3.Distance(Engine.MathUtil.Flat(guide.Vehicle.Transform.Position), at) < 5f),
        _ => false,
    };

    private static (TestHost, GuideRoute) Launch(int level)
    {
        // The level goes into this world's session: set it once the world is current.
        var host = new TestHost(new MemorySettingsStore()) { FrameTime = FrameTime };
        host.World.MakeCurrent();
        Agro_Level_Manager.levels = level;
        Agro_Level_Manager.vehicle = 0;
        GameLaunch.Autoplay = false;
        GameProgress.FirstRunInitialise();
        host.World.Settings.SetInt(Agro_MainMenu.UnlockedLevels, level + 1);
        SceneCatalog.RegisterAll(host.World.Scenes);
        host.Load(SceneCatalog.Gameplay);
        host.Step();
        var guide = GameObject.FindObjectOfType<GuideRoute>();
        Assert.NotNull(guide);
        return (host, guide!);
    }
}
