/*
 * Sets the sky, light and fog colours of the current world and places the menu's scenery under one
 * root object. Child creates and positions an object, Show gives it a mesh, and Flat does both for
 * ground patches stretched to size. Build stores the root and the camera in the context.
 * GarageStageBuilder hangs its stage on that root and uses Child and Show too, so it has to run
 * after this Build.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Menu;

/// <summary>
/// The farm behind the menu: sky, sun, a yard with barn and silo, a ripe wheat field, a
/// ploughed field, trees and far hills. Crop stalks are dropped on Low quality, the smaller
/// details and the far hills on Medium.
/// </summary>
public static class MenuBackdropBuilder
{
    public static readonly Vector3 CameraPosition = new(3f, 6.5f, -17f);
    public static readonly Vector3 CameraTarget = new(-3f, 3.2f, 14f);

    public static void Build(MenuContext ctx)
    {
        // These settings belong to the world's renderers, not to the backdrop, so hiding the
        // backdrop does not undo them.
        var settings = World.Current.Renderers.Settings;
        settings.Ambient = Palette.Ambient;
        settings.SkyHorizon = Palette.SkyHorizon;
        settings.SkyZenith = Palette.SkyZenith;
        // Fog takes the horizon's colour so that distant objects fade into the sky without a
        // visible edge.
        settings.FogColor = Palette.SkyHorizon;

        var root = new GameObject("Backdrop");
        ctx.Backdrop = root;

        var camGo = Child(root, "MenuCamera", CameraPosition);
        // The camera is already placed when it turns, since the direction depends on its position.
        // The root stays at the origin, so local and world coordinates agree.
        camGo.Transform.LookAt(CameraTarget);
        ctx.Camera = camGo.AddComponent<Camera>();
        ctx.Camera.FieldOfView = 55f;

        var sun = Child(root, "Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(50f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Palette.Sun;
        light.Intensity = 1.05f;

        Show(Child(root, "Ground"), Models.Ground);

        // The yard.
        Flat(root, "Yard", new Vector3(-8f, 0.02f, 14f), new Vector2(40f, 26f), Models.Yard);
        // Lies 0.01 above the yard because the two overlap; at equal height their surfaces would
        // flicker.
        Flat(root, "Road", new Vector3(2f, 0.03f, -12f), new Vector2(6f, 60f), Models.Road);
        Show(Child(root, "Barn", new Vector3(-18f, 0f, 26f), 20f), Models.Barn);
        Show(Child(root, "Silo", new Vector3(-4f, 0f, 30f)), Models.Silo);
        Show(Child(root, "Shed", new Vector3(10f, 0f, 34f), -10f), Models.Shed);
        // The spacing is the length of one piece, so the six fences join end to end even if that
        // length changes.
        for (int i = 0; i < 6; i++)
            Show(Child(root, "Fence" + i, new Vector3(-26f + i * Models.FenceLength, 0f, 2f)), Models.Fence);

        // A ripe wheat field to the right; the stalks are detail.
        Flat(root, "WheatSoil", new Vector3(26f, 0.04f, 18f), new Vector2(32f, 26f), MenuModels.Soil);
        // MinQuality 1 drops the stalks on Low, and 2, used further down, drops details on Medium
        // as well. The soil has no such limit, so a field still shows without its crop.
        Show(Child(root, "WheatRows", new Vector3(26f, 0.04f, 18f)), MenuModels.WheatRows).MinQuality = 1;
        Flat(root, "PloughedSoil", new Vector3(30f, 0.04f, 52f), new Vector2(26f, 24f), MenuModels.Soil);
        Show(Child(root, "Furrows", new Vector3(30f, 0.04f, 52f)), MenuModels.Furrows);
        Flat(root, "CornSoil", new Vector3(-40f, 0.04f, 48f), new Vector2(28f, 22f), MenuModels.Soil);
        Show(Child(root, "CornRows", new Vector3(-40f, 0.04f, 48f)), MenuModels.CornRows).MinQuality = 1;
        for (int i = 0; i < 7; i++)
            Show(Child(root, "Hedge" + i, new Vector3(12f + i * Models.HedgeLength, 0f, 4.5f)), Models.Hedge);

        // Trees frame the view; every other one is detail.
        var trees = new (Vector3 Pos, bool Pine)[]
        {
            (new(-30f, 0f, 12f), false), (new(-34f, 0f, 30f), true), (new(-24f, 0f, 40f), false),
            (new(2f, 0f, 44f), true), (new(16f, 0f, 46f), false), (new(46f, 0f, 30f), true),
            (new(44f, 0f, 8f), false), (new(-14f, 0f, -8f), false), (new(-44f, 0f, 18f), true),
            (new(58f, 0f, 64f), false), (new(-60f, 0f, 70f), true), (new(8f, 0f, 80f), false),
        };
        // The index sets both the turn and the detail level: tree 3 is turned by 111 degrees and,
        // being odd, needs quality 2. Inserting a tree in the middle changes both for those after
        // it, so add new ones at the end.
        for (int i = 0; i < trees.Length; i++)
        {
            var r = Show(Child(root, "Tree" + i, trees[i].Pos, i * 37f), trees[i].Pine ? Models.PineTree : Models.RoundTree);
            if (i % 2 == 1) r.MinQuality = 2;
        }
        Show(Child(root, "Bush0", new Vector3(-6f, 0f, 0f)), Models.Bush).MinQuality = 2;
        Show(Child(root, "Bush1", new Vector3(8f, 0f, 1f)), Models.Bush).MinQuality = 2;
        Show(Child(root, "Rock0", new Vector3(-20f, 0f, -4f)), Models.Rock).MinQuality = 2;
        Show(Child(root, "Flowers", new Vector3(-4f, 0f, -4f)), MenuModels.Flowers).MinQuality = 2;
        // The sheep stand 2.6 apart in two staggered rows, at z -2 and 0, each turned 70 degrees
        // further than the last.
        for (int i = 0; i < 4; i++)
            Show(Child(root, "Sheep" + i, new Vector3(-32f + i * 2.6f, 0f, -2f + (i % 2) * 2f), i * 70f), Models.Sheep).MinQuality = 2;

        // Darker grass and hay bales break up the meadow in front.
        var patches = new[] { (new Vector3(-10f, 0.02f, -6f), 9f), (new Vector3(12f, 0.02f, -8f), 7f), (new Vector3(20f, 0.02f, -2f), 5f), (new Vector3(-22f, 0.02f, 6f), 8f) };
        // The second value is the width, and the depth is 0.7 of it: 9 gives a patch of 9 by 6.3.
        for (int i = 0; i < patches.Length; i++) Flat(root, "GrassPatch" + i, patches[i].Item1, new Vector2(patches[i].Item2, patches[i].Item2 * 0.7f), Models.GrassPatch);
        var bales = new[] { new Vector3(12.5f, 0f, 2.5f), new Vector3(14.3f, 0f, 3.3f), new Vector3(13.4f, 1.45f, 2.9f), new Vector3(-26f, 0f, 4f) };
        for (int i = 0; i < bales.Length; i++)
        {
            var bale = Show(Child(root, "HayBale" + i, bales[i], 20f + i * 25f), MenuModels.HayBale);
            // Bale 2 rests on bales 0 and 1, at height 1.45. It may disappear before them, but not
            // the other way round, or it would hang in the air.
            if (i >= 2) bale.MinQuality = 1;
        }

        // A parked tractor in the yard.
        Show(Child(root, "ParkedTractor", new Vector3(6f, 0f, 14f), -35f), MenuModels.Tractor(0));

        // Far hills: only a long draw distance reaches them.
        var hills = new[] { new Vector3(-120f, 0f, 200f), new Vector3(-20f, 0f, 230f), new Vector3(90f, 0f, 210f), new Vector3(170f, 0f, 170f) };
        for (int i = 0; i < hills.Length; i++)
        {
            var hill = Child(root, "Hill" + i, hills[i]);
            // Widths grow with the index, 70, 80, 90 and 100, so one mesh gives four different
            // hills.
            hill.Transform.LocalScale = new Vector3(70f + i * 10f, 60f, 50f);
            Show(hill, MenuModels.Hill);
        }
    }

    /// <summary>
    /// Position and yaw are relative to the parent. Without a position the object sits at the
    /// parent's origin, and a yaw of 0 leaves the rotation untouched.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector3? position = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        if (yaw != 0f) go.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// Returns the renderer so that a caller can set MinQuality on it directly.
    /// </summary>
    internal static MeshRenderer Show(GameObject go, Mesh mesh) => Models.Show(go, mesh);

    private static void Flat(GameObject root, string name, Vector3 center, Vector2 size, Mesh patch)
    {
        var go = Child(root, name, center);
        // Width goes to X and depth to Z, so size is the finished size only for a patch mesh one
        // unit across.
        go.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        Show(go, patch);
    }
}
