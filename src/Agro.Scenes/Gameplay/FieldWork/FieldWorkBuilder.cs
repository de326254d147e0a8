/*
 * Assembles the field-work aids of a level under one root object and wires them together. Build
 * reads the vehicles, tools, plan and player UI from the context, so these must be filled in
 * beforehand. The overlay receives the lane assist and the ground marks made by Mark, which it
 * then moves, scales and shows.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Engine.UI;
using Agro.Game.Farming;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay.FieldWork;

/// <summary>The field-work aids: the hitch notes, lane assist with its HUD chip, and the working-width band and next-lane line on the ground.</summary>
public static class FieldWorkBuilder
{
    public const string LaneAssistIndicator = "LaneAssistPrompt";
    public const string WidthBandName = "WorkingWidthBand";
    public const string LaneLineName = "NextLaneLine";

    /// <summary>
    /// One unit wide and long, so the overlay's scale is directly the size on the ground: a scale
    /// of (6, 1, 14) gives a band 6 by 14.
    /// </summary>
    private static readonly Lazy<Mesh> _band = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1f, 0.03f, 1f), new Color(0.55f, 0.85f, 1f, 0.6f)).Build("working_width_band"));

    /// <summary>
    /// Thicker than the band, 0.05 against 0.03, so at the same height its top stands clear of the
    /// band's surface.
    /// </summary>
    private static readonly Lazy<Mesh> _edge = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1f, 0.05f, 1f), Color.Hex("#E8F6FF")).Build("working_width_edge"));

    private static readonly Lazy<Mesh> _line = new(() => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(1f, 0.04f, 1f), Palette.Guide).Build("next_lane_line"));

    public static void Build(GameplayContext ctx)
    {
        var root = new GameObject("FieldWork");
        // The first vehicle is taken as the tractor; with no vehicles, or no FarmingMachinery on
        // it, this is null and HitchHint stays idle.
        var tractor = ctx.Vehicles.Length > 0 ? ctx.Vehicles[0].GetComponent<FarmingMachinery>() : null;
        root.AddComponent<HitchNotes>().tractor = tractor;
        var hint = root.AddComponent<HitchHint>();
        hint.tractor = tractor;
        hint.machines = ctx.PlayerTools;

        var assist = root.AddComponent<LaneAssist>();
        var plan = ctx.CurrentPlan;
        assist.gates = new[] { plan.WheatPlace.GateGround, plan.CornPlace.GateGround };
        if (ctx.PlayerUiRoot != null)
            assist.indicator = UiKit.AidIndicator(ctx.PlayerUiRoot, LaneAssistIndicator, "Lane assist", Game.Controls.GameAction.LaneAssist, 430, 196);

        var overlay = root.AddComponent<FieldWorkOverlay>();
        overlay.laneAssist = assist;
        overlay.widthBand = Mark(root, WidthBandName, _band.Value, Materials.GlowTransparent);
        // Left must come first: the overlay puts index 0 on the left edge and any other index on
        // the right.
        overlay.widthEdges = new[] { Mark(root, WidthBandName + "EdgeLeft", _edge.Value, Materials.Glow), Mark(root, WidthBandName + "EdgeRight", _edge.Value, Materials.Glow) };
        overlay.laneLine = Mark(root, LaneLineName, _line.Value, Materials.Glow);
    }

    private static Transform Mark(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        Models.Show(go, mesh, material);
        // Hidden until the overlay has placed it, so no unscaled mark shows at the root's
        // position.
        go.SetActive(false);
        return go.Transform;
    }
}
