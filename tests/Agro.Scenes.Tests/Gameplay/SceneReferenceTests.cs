/*
 * Loads the gameplay scene and checks that what the game's components rely on is really there. The
 * widest test walks the Required table for each level: FindComponent gets the component,
 * reflection reads each named field, and Check, with CheckRecord for two record types, returns a
 * problem text or null. The other tests look at values a null check can't judge, such as time
 * limits against LevelTable, vehicle order, sound samples and result panels. Every test loads its
 * own scene, so none depends on another.
 */
using System.Collections;
using System.Reflection;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Game.View;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>
/// The gameplay scene assigns every reference its components need, for every level: a missing
/// one would turn a button or a whole step of the level into a silent no-op.
/// </summary>
public class SceneReferenceTests
{
    /// <summary>
    /// The indices run from 0 to LevelTable.Count - 1, so a level added to the table is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelTable.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>Component type and the public fields the scene must fill (arrays: non-empty, no empty entries).</summary>
    private static readonly (Type Type, string[] Fields)[] Required =
    {
        (typeof(Agro_Level_Manager), new[]
        {
            "playerVehicles", "playerCamera", "playerUI", "playerTools", "env_Objects", "Elemental", "directionalArrow", "hitpoint_Canvas", "LevelArrows",
            "ObjBanner", "TutorialBanner", "FadeImg", "_timeManager", "audio", "playerMobileControls",
        }),
        (typeof(Agro_LevelChanger), new[]
        {
            "timeText", "scoreText", "Next", "adsBanner", "panels", "LevelFailedScenerios", "mask", "objectiveText", "objectiveTexts",
            "totalText", "unitDestroyedText", "rewardText", "coinsText", "loadingImage", "loadingCounter", "loadingSlider",
        }),
        (typeof(vHUDController), new[]
        {
            "driveControls", "damageImage", "banners", "counter", "cinematicsBorder", "vehicleSelection", "machineReady", "machineMounted", "hudCanvasGroup",
        }),
        (typeof(CameraController), new[] { "target", "targetFixedPosition", "orbitSettings", "smoothFollowSettings" }),
        (typeof(AudioManager_KD40), new[] { "soundButton", "soundOn", "soundOff", "soundText", "gameSounds", "backgroundMusic", "LCMusic", "LevelFailedMusic" }),
        (typeof(ImageFader), new[] { "anim", "img" }),
        (typeof(MobileControlsUI), new[] { "joystick", "touchPad", "attack1", "attack2", "attacksIcons" }),
    };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_scene_reference_is_assigned(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        // Problems are gathered and asserted once at the end, so a single failure lists everything
        // missing in the level.
        var missing = new List<string>();
        foreach (var (type, fields) in Required)
        {
            var component = FindComponent(host, type);
            // Without an instance there are no field values to read, so the component is reported
            // once and its fields are skipped.
            if (component == null) { missing.Add(type.Name + " (component)"); continue; }
            foreach (var name in fields)
            {
                // The names are plain strings the compiler can't check. A field that is renamed,
                // made non-public or turned into a property comes back null here and is reported
                // instead of passing unnoticed.
                var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
                if (field == null) { missing.Add($"{type.Name}.{name} (no such field)"); continue; }
                var problem = Check(field.GetValue(component));
                if (problem != null) missing.Add($"{type.Name}.{name}: {problem}");
            }
        }
        Assert.True(missing.Count == 0, $"Level {level}: " + string.Join("; ", missing));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_has_its_environment_time_limit_and_arrows(int level)
    {
        var host = GameplaySceneFixture.Load(level);
        var manager = host.Single<Agro_Level_Manager>();
        // Both arrays run parallel to LevelTable, with entry i belonging to level i. Checking the
        // lengths first keeps the indexing below in range.
        Assert.Equal(LevelTable.Count, manager.env_Objects.Length);
        Assert.Equal(LevelTable.Count, manager.LevelArrows.Length);
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var env = manager.env_Objects[i];
            Assert.True(env.EnvObject != null, $"level {i} has no environment");
            // Times are in seconds, so the least allowed is 300. The next line also ties the
            // scene's value to the table's, so the two must be changed together.
            Assert.True(env.levelTime >= 5 * 60, $"level {i} gives only {env.levelTime} s");
            Assert.Equal(LevelTable.Levels[i].TimeLimitSeconds, env.levelTime);
            // More arrows than the table names are accepted, fewer are not.
            Assert.True(manager.LevelArrows[i].Transform.ChildCount >= LevelTable.Levels[i].Arrows.Length,
                $"level {i} has {manager.LevelArrows[i].Transform.ChildCount} guide arrows, the table names {LevelTable.Levels[i].Arrows.Length}");
        }
        // Only the level being played is switched on.
        for (int i = 0; i < LevelTable.Count; i++)
            Assert.Equal(i == level, manager.env_Objects[i].EnvObject!.ActiveSelf);
    }

    [Fact]
    public void Vehicles_carry_their_tags_machinery_and_driving_controller()
    {
        var host = GameplaySceneFixture.Load(0);
        var vehicles = host.Single<Agro_Level_Manager>().playerVehicles;
        // The order is part of the check: slot 0 is the tractor, 1 the wheat harvester, 2 the corn
        // harvester. Both harvesters share a tag, so only the machine type tells them apart.
        var expected = new[] { ("Tractor", MachineType.Tractor), ("Harvester", MachineType.Harvestor_Wheat), ("Harvester", MachineType.Harvestor_Corn) };
        Assert.Equal(expected.Length, vehicles.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, vehicles[i].Tag);
            Assert.Equal(expected[i].Item2, vehicles[i].GetComponent<FarmingMachinery>()!._machineType);
            Assert.NotNull(vehicles[i].GetComponent<Agro.Packages.Vehicles.VehicleController>());
            Assert.True(vehicles[i].ActiveSelf);
        }
        // The machines work differently: the tractor needs a hitch point for attachments, while
        // each harvester needs its InteractingObject assigned.
        Assert.NotNull(vehicles[0].Transform.Find(Scenes.Gameplay.VehicleBuilder.HitchPointName));
        for (int i = 1; i < 3; i++) Assert.NotNull(vehicles[i].GetComponent<FarmingMachinery>()!.InteractingObject);
    }

    [Fact]
    public void Named_sounds_the_game_plays_are_all_there()
    {
        var host = GameplaySceneFixture.Load(0);
        var audio = host.Single<AudioManager_KD40>();
        // The name must match exactly, and a clip without samples counts as missing.
        foreach (var name in new[] { "Button", "TaskComplete", "Typing" })
            Assert.Contains(audio.gameSounds, s => s.soundName == name && s.sound != null && s.sound.Samples.Length > 0);
        Assert.True(audio.backgroundMusic!.Length > 5f);
    }

    [Fact]
    public void Result_flow_has_nine_panels_and_the_time_up_explanation()
    {
        var host = GameplaySceneFixture.Load(0);
        var flow = host.Single<Agro_LevelChanger>();
        Assert.True(flow.panels.Length >= 9);
        Assert.True(flow.LevelFailedScenerios.Length >= 2);
        // The explanation is looked up by position, so entry 1 must stay the time-up text; the
        // length check above keeps the index valid.
        Assert.Contains("Time", flow.LevelFailedScenerios[1].GetComponent<Text>()!.Value);
        // This would pass on an empty array; that loadingSlider has entries is checked through the
        // Required table.
        Assert.All(flow.loadingSlider, s => Assert.Equal(100f, s.MaxValue));
    }

    /// <summary>
    /// The type is known only at run time, so the generic search is built by reflection;
    /// Type.EmptyTypes picks the overload without parameters. The search is static and takes no
    /// host, so this host's world is made current first.
    /// </summary>
    private static object? FindComponent(Agro.Engine.Hosting.TestHost host, Type type)
    {
        host.World.MakeCurrent();
        var method = typeof(GameObject).GetMethod(nameof(GameObject.FindObjectOfType), Type.EmptyTypes)!.MakeGenericMethod(type);
        return method.Invoke(null, null);
    }

    /// <summary>
    /// Returns null when the value is fine, otherwise a short text that the caller puts after the
    /// field's name.
    /// </summary>
    private static string? Check(object? value)
    {
        switch (value)
        {
            case null: return "not assigned";
            // A destroyed object is still a non-null reference, so the case above doesn't catch
            // it.
            case GameObject go when go.IsDestroyed: return "destroyed";
            case string: return null;
            // Arrays are ILists too, so this case covers them. The first bad entry ends the walk:
            // if the third panel is null, the report reads "Agro_LevelChanger.panels: entry 2 not
            // assigned".
            case IList list:
                if (list.Count == 0) return "empty";
                for (int i = 0; i < list.Count; i++)
                {
                    // These two types hold references of their own, so being non-null is not
                    // enough for them. Any other entry goes back through Check, nested lists
                    // included.
                    var p = list[i] is Message or Agro_Level_Manager.Level_Objects ? CheckRecord(list[i]) : Check(list[i]);
                    if (p != null) return $"entry {i} {p}";
                }
                return null;
            case Agro_Level_Manager.UI_Banner b: return b.banner == null || b.msg == null ? "banner or its text missing" : null;
            default: return null;
        }
    }

    /// <summary>
    /// A record passes only when the references named in its arm are set; a new reference that the
    /// game needs has to be added to that arm to be checked.
    /// </summary>
    private static string? CheckRecord(object? record) => record switch
    {
        Message m => m.img == null || m.msg == null || m.anim == null ? "slot lacks its icon, text or animator" : null,
        Agro_Level_Manager.Level_Objects l => l.EnvObject == null ? "has no environment" : null,
        _ => Check(record),
    };
}
