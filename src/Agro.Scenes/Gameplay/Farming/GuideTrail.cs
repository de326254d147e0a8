using System.Numerics;
using Agro.Engine;
using Agro.Game.Missions;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Draws the guide route on the ground as a trail of glowing chevrons from the driven vehicle to
/// its target, drifting slowly toward the target. The chevrons are a fixed pool made by the
/// builder; each frame only moves them and shows as many as the route needs.
/// </summary>
public sealed class GuideTrail : Behaviour
{
    public GuideRoute? route;
    public Transform[] chevrons = Array.Empty<Transform>();

    /// <summary>Distance between two chevrons along the route.</summary>
    public float spacing = 3.2f;

    /// <summary>The first chevron's distance ahead of the vehicle.</summary>
    public float lead = 3f;

    /// <summary>Units per second the chevrons drift along the route (unscaled time, so they still move in slow motion).</summary>
    public float drift = 2.5f;

    public float height = 0.12f;

    private float _phase;

    protected override void LateUpdate()
    {
        int shown = 0;
        _phase = MathUtil.Repeat(_phase + drift * Time.UnscaledDeltaTime, spacing);
        var r = route;
        var vehicle = r?.Vehicle;
        if (r != null && r.PointCount > 0 && vehicle.IsAlive())
        {
            var points = r.Points;
            var a = MathUtil.Flat(vehicle!.Transform.Position);
            // A short way (a patch just ahead in the field) still shows its chevron halfway along.
            float total = Length(a, points);
            float at = total < lead + spacing ? total * 0.5f : lead + _phase;
            float walked = 0f;
            for (int i = 0; i < points.Length && shown < chevrons.Length; i++)
            {
                var b = points[i];
                var leg = b - a;
                float length = leg.Length();
                if (length > 1e-3f)
                {
                    var dir = leg / length;
                    var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
                    while (at <= walked + length && shown < chevrons.Length)
                    {
                        var p = a + dir * (at - walked);
                        Place(chevrons[shown++], p, rotation);
                        at += spacing;
                    }
                    walked += length;
                }
                a = b;
            }
        }
        for (int i = shown; i < chevrons.Length; i++)
        {
            var go = chevrons[i].GameObject;
            if (go.ActiveSelf) go.SetActive(false);
        }
    }

    private static float Length(Vector3 from, ReadOnlySpan<Vector3> points)
    {
        float total = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            total += Vector3.Distance(from, points[i]);
            from = points[i];
        }
        return total;
    }

    private void Place(Transform chevron, Vector3 p, Quaternion rotation)
    {
        chevron.SetPositionAndRotation(new Vector3(p.X, height, p.Z), rotation);
        if (!chevron.GameObject.ActiveSelf) chevron.GameObject.SetActive(true);
    }
}
