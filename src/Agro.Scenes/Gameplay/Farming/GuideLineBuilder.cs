using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Missions;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>The guide line: the route planner over the farm's grid and its trail of chevrons on the ground.</summary>
public static class GuideLineBuilder
{
    public const string ObjectName = "GuideLine";
    /// <summary>
    /// Caps the drawn length: at the trail's default spacing of 3.2, 40 chevrons span 39 × 3.2 =
    /// 124.8 units, and a longer route is left undrawn beyond that.
    /// </summary>
    public const int ChevronCount = 40;

    private static readonly Lazy<Mesh> _chevron = new(() =>
    {
        // Two flat bars meeting at the front, pointing along +Z: each bar leans in toward the
        // middle as it goes forward (a turn about +Y takes +Z toward +X).
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(40f));
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.DegToRad(-40f));
        return new MeshBuilder()
            .Box(new Vector3(-0.42f, 0f, -0.3f), new Vector3(0.32f, 0.06f, 1.3f), Palette.Guide, left)
            .Box(new Vector3(0.42f, 0f, -0.3f), new Vector3(0.32f, 0.06f, 1.3f), Palette.Guide, right)
            .Build("guide_chevron");
    });

    /// <summary>The chevron's mesh: its point is on +Z, the way the trail leads.</summary>
    public static Mesh Chevron => _chevron.Value;

    public static GuideRoute Build()
    {
        var go = new GameObject(ObjectName);
        var route = go.AddComponent<GuideRoute>();
        route.worldSize = WorldLayout.WorldSize;
        var trail = go.AddComponent<GuideTrail>();
        trail.route = route;
        trail.chevrons = new Transform[ChevronCount];
        for (int i = 0; i < ChevronCount; i++)
        {
            var c = new GameObject("Chevron");
            c.Transform.SetParent(go.Transform, false);
            Models.Show(c, _chevron.Value, Materials.Glow);
            // Starts hidden; the trail activates a chevron only once it has a place on the route.
            c.SetActive(false);
            trail.chevrons[i] = c.Transform;
        }
        return route;
    }
}
