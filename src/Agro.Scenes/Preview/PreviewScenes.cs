using System.Numerics;
using Agro.Engine;
using Agro.Engine.Scenes;
using Agro.Game.View;
using Agro.Scenes.Gameplay;
using static Agro.Scenes.Preview.PreviewDirector;

namespace Agro.Scenes.Preview;

/// <summary>
/// Gameplay moments to look at with --scene NAME (and --screenshot): driving, the pause and help
/// panels, the time running out and a finished level.
/// </summary>
public static class PreviewScenes
{
    public const string Drive = "Preview.Drive";
    public const string Orbit = "Preview.Orbit";
    public const string Pause = "Preview.Pause";
    public const string Help = "Preview.Help";
    public const string Farming = "Preview.Farming";
    public const string TimeUp = "Preview.TimeUp";
    public const string Complete = "Preview.Complete";
    public const string Banner = "Preview.Banner";
    public const string Farm = "Preview.Farm";
    public const string Town = "Preview.Town";
    public const string Fields = "Preview.Fields";
    public const string Delivery = "Preview.Delivery";
    public const string Hitch = "Preview.Hitch";
    public const string Unhitch = "Preview.Unhitch";
    public const string FieldWork = "Preview.FieldWork";
    public const string GatePost = "Preview.GatePost";
    public const string NextStep = "Preview.NextStep";

    public static void RegisterAll(ISceneRegistry scenes)
    {
        Register(scenes, Drive, (10, () => Click(ObjectiveOk)), (70, OpenHud), (1, () => PreviewDirector.Drive(1f, 0.35f)));
        Register(scenes, Orbit, (10, () => Click(ObjectiveOk)), (70, OpenHud), (1, () => PreviewDirector.Drive(1f, -0.2f)), (40, () => Camera(Mode.MouseOrbit)));
        Register(scenes, Pause, (10, () => Click(ObjectiveOk)), (30, () => Click(HudBuilder.PauseButton)));
        Register(scenes, Help, (10, () => Click(ObjectiveOk)), (30, () => Click(HudBuilder.HelpButton)));
        Register(scenes, Farming, (10, () => Click(ObjectiveOk)), (30, () => Click(HudBuilder.HelpButton)), (5, () => Click(HelpPages.ToggleButton)));
        Register(scenes, TimeUp, (10, () => Click(ObjectiveOk)), (10, () => EndTimeIn(1f)));
        Register(scenes, Banner, (10, () => Click(ObjectiveOk)));
        Register(scenes, Farm, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, () => View(new Vector3(-30, 45, -70), new Vector3(10, 0, 20))));
        Register(scenes, Town, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, () => View(new Vector3(30, 30, -95), new Vector3(0, 0, -140))));
        Register(scenes, Fields, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, () => View(new Vector3(40, 40, -50), new Vector3(82, 0, 4))));
        // The fields are done, the tractor hitches the trolley, reaches the level's first checkpoint, and is looked at with its load.
        Register(scenes, Delivery, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, PreviewDirector.FinishFields), (5, PreviewDirector.HitchTrolley),
            (30, PreviewDirector.ToFirstCheckpoint), (30, PreviewDirector.LookAtTractor));
        // The tractor hitches the level's machine (its note shows), then puts it down again.
        Register(scenes, Hitch, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, HitchLevelMachine));
        Register(scenes, Unhitch, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, HitchLevelMachine), (80, OpenHud), (10, PreviewDirector.Unhitch));
        // Working the wheat field, seen from the fixed camera: the working width ahead and the next lane beside.
        Register(scenes, FieldWork, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, HitchLevelMachine), (80, OpenHud), (1, PreviewDirector.ToField),
            (1, () => PreviewDirector.Drive(0.5f, 0f)), (20, () => Camera(Mode.Fixed)));
        // The tutorial's shed is reached: the next step's banner names its key.
        Register(scenes, NextStep, (10, () => Click(ObjectiveOk)), (80, OpenHud), (1, PreviewDirector.OpenShedDoor));
        Register(scenes, GatePost, (10, () => Click(ObjectiveOk)), (60, OpenHud), (1, PreviewDirector.BehindGatePost));
        Register(scenes, Complete, (10, () => Click(ObjectiveOk)), (10, PreviewDirector.Complete));
    }

    private static void HitchLevelMachine()
        => PreviewDirector.Hitch(Levels.LevelTable.Get(Game.Level.Agro_Level_Manager.levels, out _).Machine ?? Game.Farming.MachineType.Plowing_Machine);

    /// <summary>Registers the moment for the current level, and as NAME.N for level N.</summary>
    private static void Register(ISceneRegistry scenes, string name, params (int, Action)[] steps)
    {
        scenes.Register(name, scene => Build(scene, steps));
        for (int level = 0; level < Levels.LevelTable.Count; level++)
        {
            int n = level;
            scenes.Register(name + "." + n, scene =>
            {
                Game.Level.Agro_Level_Manager.levels = n;
                Build(scene, steps);
            });
        }
    }

    private static void Build(Scene scene, (int, Action)[] steps)
    {
        GameplayScene.Build(scene);
        // The steps array is shared by all scenes of this name, but progress is kept in the new
        // director, so reopening starts from the first step.
        new GameObject("PreviewDirector").AddComponent<PreviewDirector>().steps = steps;
    }
}
