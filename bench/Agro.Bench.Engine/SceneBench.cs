/*
 * Times loading a scene of many trigger colliders and then replacing it with an empty one, in a
 * new World on each call. The first physics step is inside the load time, so work the engine puts
 * off until then is counted as loading. Both scenes must be registered before the clock starts.
 */
using System.Diagnostics;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;

namespace Agro.Bench.Engine;

/// <summary>Loading a scene of many colliders (fields of crop patches under a few parents) and switching away again.</summary>
internal static class SceneBench
{
    public static (double LoadMs, double UnloadMs) Run(int colliders)
    {
        var world = new World();
        world.Scenes.Register("Big", _ =>
        {
            const int PerField = 500;
            GameObject? field = null;
            for (int i = 0; i < colliders; i++)
            {
                // True at i = 0, so a parent exists before the first patch needs one.
                if (i % PerField == 0) field = new GameObject("Field");
                var patch = new GameObject("Patch");
                patch.Transform.SetParent(field!.Transform, keepWorldPosition: false);
                // Uses the overall index, not the one within the field, so patches of different
                // parents do not overlap: i = 500 lands at x = 400, z = 2.
                patch.Transform.LocalPosition = new Vector3(i % 300 * 2f, 0, i / 300 * 2f);
                patch.AddComponent<BoxCollider>().IsTrigger = true;
            }
        });
        world.Scenes.Register("Empty", _ => { });

        long t0 = Stopwatch.GetTimestamp();
        world.Scenes.LoadSceneImmediate("Big");
        world.Step(0.02f); // files the colliders
        long t1 = Stopwatch.GetTimestamp();
        world.Scenes.LoadSceneImmediate("Empty");
        long t2 = Stopwatch.GetTimestamp();
        return ((t1 - t0) * 1000.0 / Stopwatch.Frequency, (t2 - t1) * 1000.0 / Stopwatch.Frequency);
    }
}
