using Agro.Engine;

namespace Agro.Bench.Engine;

/// <summary>A frame of many active objects with one behaviour each and nothing drawn.</summary>
internal static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime * 10f;

        protected override void LateUpdate()
        {
            if (_angle > 360f) _angle -= 360f;
        }
    }

    public static Measure.Result Run(int objects, int framesPerRound)
    {
        var world = new World();
        world.Scenes.Register("Crowd", _ =>
        {
            for (int i = 0; i < objects; i++) new GameObject("Thing").AddComponent<Spinner>();
        });
        world.Scenes.LoadSceneImmediate("Crowd");
        return Measure.Run(() => world.Step(1f / 60f), framesPerRound, warmupSteps: 300);
    }
}
