/*
 * Sets up the scene's sky, fog, sunlight and ground under one root object, which is put into the
 * gameplay context for others to attach to. Child and Solid are the shared helpers for placing
 * objects under a parent and for giving them collision.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay;

/// <summary>The farm's ground, sky, light and the sun; the buildings and obstacles come from their own builders.</summary>
public static class FarmWorldBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var root = new GameObject("World");
        ctx.WorldRoot = root;

        var settings = World.Current.Renderers.Settings;
        settings.Ambient = Palette.Ambient;
        settings.SkyHorizon = Palette.SkyHorizon;
        settings.SkyZenith = Palette.SkyZenith;
        // Fog takes the horizon's colour so that distant ground melts into the sky. It is complete
        // at 330, short of the player camera's far clip at 400, which hides the cut.
        settings.FogColor = Palette.SkyHorizon;
        settings.FogStart = 150f;
        settings.FogEnd = 330f;

        var sun = Child(root, "Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Palette.Sun;
        light.Intensity = 0.78f;

        var ground = Child(root, "Ground");
        Models.Show(ground, Models.Ground);
    }

    /// <summary>
    /// Position and yaw, in degrees, are relative to the parent; without a position the child sits
    /// at the parent's origin.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector3? position = null, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position ?? Vector3.Zero;
        if (yaw != 0f) go.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        return go;
    }

    /// <summary>A solid box on the obstacle layer, for the vehicles to bump into.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size)
    {
        // The layer applies to the whole object, not just to this box, and a further call on the
        // same object adds another collider.
        go.Layer = WorldLayout.ObstacleLayer;
        var c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return c;
    }
}
