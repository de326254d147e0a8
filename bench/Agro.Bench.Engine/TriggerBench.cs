using System.Numerics;
using Agro.Engine;
using Agro.Engine.Physics;

namespace Agro.Bench.Engine;

/// <summary>
/// One moving trigger box over a field of static boxes laid out at the same density, so only
/// the number of far-away colliders changes: the per-step cost should not grow with it.
/// </summary>
internal static class TriggerBench
{
    private const float Spacing = 4f;

    public static IReadOnlyList<(int Count, Measure.Result Result, int Enters)> Run(int[] counts, int stepsPerRound)
    {
        RunOne(counts[0], stepsPerRound, warmupSeconds: Measure.SettleSeconds); // lets the JIT settle before anything counts
        var results = new List<(int, Measure.Result, int)>();
        foreach (int count in counts) results.Add(RunOne(count, stepsPerRound));
        return results;
    }

    private sealed class Counter : Behaviour
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>
    /// The same field built <paramref name="levels"/> times in one place, each under its own
    /// level object, all but the last inactive (as the game keeps every level's fields).
    /// </summary>
    public static (Measure.Result Result, int Enters) RunStacked(int count, int levels, int stepsPerRound)
    {
        var (_, result, enters) = RunOne(count, stepsPerRound, levels);
        return (result, enters);
    }

    private static (int, Measure.Result, int) RunOne(int count, int stepsPerRound, int levels = 1, double warmupSeconds = 0)
    {
        var world = new World();
        world.Scenes.Register("Field", _ =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int level = 0; level < levels; level++)
            {
                var root = new GameObject($"Level{level}");
                for (int i = 0; i < count; i++)
                {
                    var go = new GameObject("Patch");
                    go.Transform.SetParent(root.Transform, false);
                    go.Transform.Position = new Vector3(i % side * Spacing, 0, i / side * Spacing);
                    go.AddComponent<BoxCollider>();
                }
                if (level < levels - 1) root.SetActive(false);
            }
        });
        world.Scenes.LoadSceneImmediate("Field");

        var mover = new GameObject("Sprayer");
        var box = mover.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 1, 2);
        mover.AddComponent<Rigidbody>();
        var counter = mover.AddComponent<Counter>();

        // Drive along a row in the middle of the field, back and forth over 25 patches (inside even the smallest field).
        float z = MathF.Floor(MathF.Sqrt(count) / 2) * Spacing;
        float x = 0f, dir = 1f;
        void Step()
        {
            x += dir * 0.25f;
            if (x > 25 * Spacing || x < 0) dir = -dir;
            mover.Transform.Position = new Vector3(x, 0, z);
            world.Physics.Step(0.02f);
        }

        var result = Measure.Run(Step, stepsPerRound, warmupSeconds: warmupSeconds);
        return (count, result, counter.Enters);
    }
}
