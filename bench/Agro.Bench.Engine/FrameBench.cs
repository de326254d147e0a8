/*
 * Builds a scene of many objects in a fresh World and times stepping it by 1/60 s through
 * Measure.Run, which returns time and managed bytes per step. Both entry points follow one order:
 * register the scene callback, load the scene, then measure, so creating the objects is not part
 * of the figures. Run fills the scene with a single kind of behaviour, either one that updates
 * each frame or one that only answers triggers. RunMixed adds coroutines, animators, UI and a
 * moving body, so that a wider set of engine paths runs in the timed step.
 */
using System.Collections;
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.Physics;
using Agro.Engine.UI;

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
            // One subtraction is enough while a frame adds less than 360, that is, while the delta
            // time stays under 36 s: 360.1 becomes 0.1.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    /// <summary>Like a crop patch: reacts to triggers only, no per-frame call.</summary>
    private sealed class Patch : Behaviour
    {
        public int Hits;

        protected override void OnTriggerEnter(Agro.Engine.Physics.Collider other) => Hits++;
    }

    public static Measure.Result Run(int objects, int framesPerRound, bool idle = false)
    {
        var world = new World();
        world.Scenes.Register("Crowd", _ =>
        {
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("Thing");
                // The two kinds are never mixed, so the gap between an idle and a normal run is
                // the price of the per-frame calls.
                if (idle) go.AddComponent<Patch>();
                else go.AddComponent<Spinner>();
            }
        });
        world.Scenes.LoadSceneImmediate("Crowd");
        return Measure.Run(() => world.Step(1f / 60f), framesPerRound, warmupSteps: 300);
    }

    private sealed class Pulser : Behaviour
    {
        /// <summary>
        /// One wait object is shared by all Pulsers and yielded again on every pass, so the loop
        /// creates no new wait that would show up in the bytes per step.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        public int Ticks;

        protected override void Start()
        {
            StartCoroutine(Loop());
            InvokeRepeating(Tick, 0.05f, 0.05f);
        }

        private void Tick() => Ticks++;

        private IEnumerator Loop()
        {
            // Never finishes, so the sequence stays live through warm-up and all measured rounds.
            // Each pass goes through three kinds of wait: the next frame, a timed pause and the
            // end of the frame.
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    private sealed class Driver : Behaviour
    {
        public int Enters, Exits;
        private float _x;

        protected override void FixedUpdate()
        {
            // The remainder sends the body back to the start of the row: 199.9 + 0.3 gives 0.2. A
            // full pass takes about 667 fixed steps, and triggers keep firing however long the run
            // lasts.
            _x = (_x + 0.3f) % 200f;
            Transform.Position = new Vector3(_x, 0, 0);
        }

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// The behaviours plus what a gameplay frame has besides: sequences and repeating calls,
    /// animators, a canvas under the pointer, and a trigger driven over a field of patches.
    /// </summary>
    public static Measure.Result RunMixed(int objects, int framesPerRound)
    {
        var world = new World();
        var clip = new AnimationClip("pulse", 1f, true, (a, t) => a.Transform.LocalScale = new Vector3(1 + t, 1, 1));
        var controller = new AnimatorController("Banner").Bool("show");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", clip).When("show", true, "Shown");
        layer.AddState("Shown", clip).When("show", false, "Idle");
        world.Scenes.Register("Mixed", _ =>
        {
            for (int i = 0; i < objects; i++) new GameObject("Thing").AddComponent<Spinner>();
            for (int i = 0; i < 200; i++) new GameObject("Pulser").AddComponent<Pulser>();
            for (int i = 0; i < 100; i++) new GameObject("Animated").AddComponent<Animator>().Controller = controller;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 50; i++)
            {
                var b = new GameObject("Button" + i);
                b.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
                b.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(i * 20, 100), new Vector2(100, 40));
                b.AddComponent<Image>();
                b.AddComponent<Button>();
            }
            for (int i = 0; i < 400; i++)
            {
                var patch = new GameObject("Patch");
                // 400 patches spaced 0.5 apart cover x from 0 to 199.5, which matches the 200 at
                // which Driver wraps. Change the count, the spacing and that limit together, or
                // the tractor spends part of its run off the field.
                patch.Transform.Position = new Vector3(i * 0.5f, 0, 0);
                patch.AddComponent<BoxCollider>().IsTrigger = true;
            }
            var tractor = new GameObject("Tractor");
            tractor.AddComponent<BoxCollider>();
            tractor.AddComponent<Rigidbody>();
            tractor.AddComponent<Driver>();
        });
        world.Scenes.LoadSceneImmediate("Mixed");
        world.Input.SetMousePosition(new Vector2(300, 120));
        return Measure.Run(() => world.Step(1f / 60f), framesPerRound, warmupSteps: 600);
    }
}
