/*
 * Brings the tutorial level into play and steers its harvester around the wheat field in shrinking
 * rectangular laps. Start does the whole setup in order: reset the game state, load the scene,
 * choose the level, find the fields, place and activate the machine, then plan the route. After
 * that the caller alternates Feed and a world step until Done. Feed only writes the autopilot's
 * axes; the movement itself happens in the step.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Farming;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Packages.Vehicles;
using Agro.Packages.VirtualInput;
using Agro.Scenes;
using Agro.Scenes.Content;

namespace Agro.Bench.Gameplay;

/// <summary>
/// The tutorial level in play: the wheat harvester, cutter on, drives laps over the ripe wheat
/// field by the virtual input's autopilot.
/// </summary>
internal sealed class Harvest
{
    private readonly List<Vector3> _route = new();
    /// <summary>
    /// Index of the corner being driven to. It only moves forward, in Feed, once the harvester is
    /// within 3 units of that corner, and equals the route's length at the end.
    /// </summary>
    private int _next;

    public Harvest(World world)
    {
        World = world;
    }

    public World World { get; }
    /// <summary>
    /// Null until Start assigns it, as are the two fields below, so instances should come from
    /// Start and not from the constructor.
    /// </summary>
    public GameObject Harvester { get; private set; } = null!;
    public Field_Manager Wheat { get; private set; } = null!;
    public Field_Manager Corn { get; private set; } = null!;

    public static Harvest Start(World world, bool bothRipe)
    {
        Agro.Game.State.GameState.ResetToAppStart();
        Agro_Level_Manager.levels = 5;
        world.MakeCurrent();
        SceneCatalog.RegisterAll(world.Scenes);
        world.Scenes.LoadSceneImmediate(SceneCatalog.Gameplay);
        world.Step(1f / 60f);
        // The bench sets the render size itself; the frame-rate adjuster would change it mid-measure.
        var adjuster = GameObject.FindObjectOfType<Agro.Game.Presentation.QualitySettingsAdjuster>();
        if (adjuster != null) adjuster.Enabled = false;

        var h = new Harvest(world);
        var changer = Agro_LevelChanger.instance!;
        changer.OK_run(changer.panels[8]);
        // Gives the chosen level a second of game time before its script and fields are looked up,
        // because the lines below take them as present.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);

        var script = GameObject.FindObjectOfType<Tutorial_Script>()!;
        h.Wheat = script._wheatField!;
        h.Corn = script._cornField!;
        if (bothRipe) h.Corn.SetStatus(CropStatus.Riped);
        var manager = Agro_Level_Manager.instance!;
        h.Harvester = manager.playerVehicles[1];
        var c = WorldLayout.WheatFieldCenter;
        // The same 3-unit inset as the first lap in RouteSpiral, so the machine starts on its
        // lane, halfway along the field's edge.
        float w = c.X - WorldLayout.FieldSize.X / 2f + 3f;
        h.Harvester.Transform.SetPositionAndRotation(new Vector3(w, 0f, c.Z), MathUtil.FromEulerDegrees(0f, 180f, 0f));
        manager.ActivateMachine();
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        h.RouteSpiral();
        return h;
    }

    private void RouteSpiral()
    {
        var c = WorldLayout.WheatFieldCenter;
        float w = c.X - WorldLayout.FieldSize.X / 2f + 3f, e = c.X + WorldLayout.FieldSize.X / 2f - 3f;
        float s = c.Z - WorldLayout.FieldSize.Y / 2f + 3f, n = c.Z + WorldLayout.FieldSize.Y / 2f - 3f;
        // Each lap moves in by 6 on all sides, so both spans shrink by 12. A field of 30 by 20
        // starts with spans of 24 and 14, then 12 and 2, and so gets one lap. If either side is
        // under 12 the route is empty and Done is true at once.
        while (n - s >= 6f && e - w >= 6f)
        {
            _route.Add(new Vector3(w, 0f, s));
            _route.Add(new Vector3(e, 0f, s));
            _route.Add(new Vector3(e, 0f, n));
            _route.Add(new Vector3(w, 0f, n));
            s += 6f; e -= 6f; n -= 6f; w += 6f;
        }
    }

    public bool Done => _next >= _route.Count;

    /// <summary>Sets this frame's steering and throttle toward the next corner of the laps.</summary>
    public void Feed()
    {
        var feed = VInput.Autopilot;
        var t = Harvester.Transform;
        var pos = t.Position;
        while (_next < _route.Count && Flat(_route[_next] - pos).Length() < 3f) _next++;
        // The loop above may just have passed the last corner, so this is checked again before the
        // route is indexed.
        if (Done)
        {
            feed.SetAxis(InputNames.Vertical, 0f);
            feed.SetAxis(InputNames.Horizontal, 0f);
            return;
        }
        var to = Flat(_route[_next] - pos);
        var fwd = Flat(t.Forward);
        // Atan2 with X first measures the heading from the Z axis, and 57.29578 turns radians into
        // degrees.
        float err = MathUtil.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * 57.29578f, MathF.Atan2(to.X, to.Z) * 57.29578f);
        // Steering is proportional up to 20 degrees of error and full beyond: 10 degrees gives
        // 0.5.
        feed.SetAxis(InputNames.Horizontal, Math.Clamp(err / 20f, -1f, 1f));
        // Slows down for sharp turns: at a right-angle corner the throttle stays at 0.35 until the
        // error has dropped to 60 degrees.
        feed.SetAxis(InputNames.Vertical, MathF.Abs(err) > 60f ? 0.35f : 0.75f);
    }

    /// <summary>
    /// Drops the height, so a difference in Y cannot keep a corner from counting as reached.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
