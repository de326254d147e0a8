/*
 * Makes small moving effects as hidden children of a given parent: dust, chaff and a highlight
 * ring. Dust, Chaff and Highlight go through Effect, which attaches the child, shows a mesh on it,
 * adds a WorkEffectMotion and leaves it inactive, so whoever receives the object has to switch it
 * on. Each mesh is built on first use and then shared by later effects of its kind.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// The simple work effects: a dust cloud behind the planing machine and the plough, chaff behind
/// the harvesters, and the highlight ring of a free attachment. All start hidden.
/// </summary>
public static class WorkEffects
{
    private static readonly Material DustMaterial = new("dust", new Color(1f, 1f, 1f, 0.55f)) { Transparent = true };
    private static readonly Material ChaffMaterial = new("chaff", new Color(1f, 1f, 1f, 0.85f)) { Transparent = true };

    private static readonly Lazy<Mesh> _dust = new(() => Cloud("dust_cloud", Color.Hex("#B89468"), Color.Hex("#D6BC92"), 0.5f, 1.4f));
    private static readonly Lazy<Mesh> _chaff = new(() => Cloud("chaff_cloud", Color.Hex("#F2D57A"), Color.Hex("#E0B64A"), 0.13f, 1.6f));
    private static readonly Lazy<Mesh> _ring = new(() => Models.BuildRing("highlight_ring", 2.6f, 0.3f, Palette.Marker, 20));

    private static Mesh Cloud(string name, Color a, Color b, float bit, float spread)
    {
        var m = new MeshBuilder();
        for (int i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, keep the nine boxes from lining up, while
            // radius cycles through three values and height through four. For dust, i = 4 gives r
            // = 1.4 * 0.6 = 0.84 at height 0.3.
            float ang = i * 2.4f;
            float r = spread * (0.3f + (i % 3) * 0.3f);
            var at = new Vector3(MathF.Cos(ang) * r, 0.3f + (i % 4) * 0.35f, MathF.Sin(ang) * r);
            m.Box(at, new Vector3(bit, bit, bit), i % 2 == 0 ? a : b, Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), ang));
        }
        return m.Build(name);
    }

    public static GameObject Dust(GameObject parent, Vector3 localPosition) => Effect(parent, "DustEffect", localPosition, _dust.Value, DustMaterial);

    public static GameObject Chaff(GameObject parent, Vector3 localPosition) => Effect(parent, "ChaffEffect", localPosition, _chaff.Value, ChaffMaterial);

    /// <summary>A glowing ring on the ground around a free attachment, turning slowly.</summary>
    public static GameObject Highlight(GameObject parent, Vector3 localPosition)
    {
        var go = Effect(parent, "Highlight", localPosition, _ring.Value, Materials.GlowTransparent);
        var motion = go.GetComponent<WorkEffectMotion>()!;
        // Replaces the component's faster defaults: one turn takes six seconds and the scale stays
        // between 0.92 and 1.08.
        motion.DegreesPerSecond = 60f;
        motion.PulseAmount = 0.08f;
        return go;
    }

    private static GameObject Effect(GameObject parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        Models.Show(go, mesh, material);
        // The motion overwrites local rotation and scale on each update, so of the child's local
        // placement only the position lasts.
        go.AddComponent<WorkEffectMotion>();
        go.SetActive(false);
        return go;
    }
}
