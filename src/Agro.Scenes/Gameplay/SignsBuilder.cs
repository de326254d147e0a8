/*
 * Places a crop sign beside each of the two field gates and hangs an arrow label over the
 * checkpoint marker, if there is one. The meshes are built from boxes on first use and then kept
 * in static fields, so later calls to Build reuse them. Each board gets a billboard component
 * holding the player's camera, so the camera rig, the plan and the marker must be in the context
 * before Build runs.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Extras;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// Signs that turn with the player's camera: a board by each field's gate showing its crop, and
/// a label floating over the checkpoint marker. The boards face the camera on their -Z side.
/// </summary>
public static class SignsBuilder
{
    private const float BoardHeight = 3.2f;

    /// <summary>
    /// Centred at half its height, so the foot of the post stands at y = 0 of the sign.
    /// </summary>
    private static readonly Lazy<Mesh> _post = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.22f, 2.6f, 0.22f), Color.Hex("#6B4A2B")).Build("SignPost"));

    private static readonly Lazy<Mesh> _wheatBoard = new(() => Board("WheatSignBoard", Color.Hex("#2F6B3A"), b =>
    {
        // Three ears of wheat.
        foreach (float x in new[] { -0.45f, 0f, 0.45f })
        {
            b.Box(new Vector3(x, -0.2f, -0.09f), new Vector3(0.06f, 0.7f, 0.04f), Color.Hex("#C9A23A"));
            // Grains 0.09 tall at steps of 0.11 leave gaps of 0.02; the top one ends at 0.495,
            // just inside the coloured panel's edge at 0.5.
            for (int i = 0; i < 4; i++)
                b.Box(new Vector3(x, 0.12f + i * 0.11f, -0.1f), new Vector3(0.2f, 0.09f, 0.05f), Color.Hex("#F2C94C"));
        }
    }));

    private static readonly Lazy<Mesh> _cornBoard = new(() => Board("CornSignBoard", Color.Hex("#2F6B3A"), b =>
    {
        // A cob between two leaves.
        b.Box(new Vector3(0f, 0.05f, -0.1f), new Vector3(0.32f, 0.8f, 0.05f), Color.Hex("#F2C94C"));
        // The turn of 0.5 radians tips the leaf's top outwards and its foot towards the cob; the
        // other leaf mirrors it.
        b.Box(new Vector3(-0.28f, -0.15f, -0.09f), new Vector3(0.16f, 0.6f, 0.04f), Color.Hex("#7BC043"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.Box(new Vector3(0.28f, -0.15f, -0.09f), new Vector3(0.16f, 0.6f, 0.04f), Color.Hex("#7BC043"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
    }));

    private static readonly Lazy<Mesh> _checkpointLabel = new(() => Board("CheckpointLabelBoard", Color.Hex("#F2994A"), b =>
    {
        // An arrow pointing down at the ring.
        b.Box(new Vector3(0f, 0.12f, -0.09f), new Vector3(0.18f, 0.5f, 0.04f), Color.White);
        // Turned so that its lower end meets its mirror image near x = 0, which makes the downward
        // tip.
        b.Box(new Vector3(-0.12f, -0.17f, -0.1f), new Vector3(0.14f, 0.42f, 0.04f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f));
        b.Box(new Vector3(0.12f, -0.17f, -0.1f), new Vector3(0.14f, 0.42f, 0.04f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f));
    }));

    public static void Build(GameplayContext ctx)
    {
        // Looked up once and shared by the three billboards; with no camera rig they are given
        // null.
        var camera = ctx.CameraRig?.GetComponentInChildren<Camera>(true);
        var plan = ctx.CurrentPlan;
        FieldSign("WheatFieldSign", BesideGate(plan.WheatPlace), _wheatBoard.Value, camera);
        FieldSign("CornFieldSign", BesideGate(plan.CornPlace), _cornBoard.Value, camera);
        if (ctx.CheckpointMarker != null)
        {
            var label = new GameObject("CheckpointLabel");
            // As a child it follows the marker, and its position and scale below are relative to
            // it.
            label.Transform.SetParent(ctx.CheckpointMarker.Transform, false);
            label.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
            label.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
            Models.Show(label, _checkpointLabel.Value, Materials.Glow);
            label.AddComponent<CameraFacingBillboard>().m_Camera = camera;
        }
    }

    /// <summary>In the gateway, a little outside the hedge line and to one side of the way in.</summary>
    public static Vector3 BesideGate(Game.Levels.FieldPlace field)
    {
        // Sideways along the hedge, towards the positive axis whichever way the gate opens. A gate
        // at (10, 0, 20) with outward (1, 0, 0) gives (11.5, 0, 27).
        var aside = field.GateFacesAlongX ? Vector3.UnitZ : Vector3.UnitX;
        return field.GateGround + field.OutwardGround * 1.5f + aside * 7f;
    }

    private static void FieldSign(string name, Vector3 position, Mesh board, Camera? camera)
    {
        var sign = new GameObject(name);
        sign.Transform.Position = position;
        Models.Show(sign, _post.Value);
        var face = new GameObject("Board");
        face.Transform.SetParent(sign.Transform, false);
        // Scaled by 1.8, the 1.2 tall board spans about 2.12 to 4.28, so it overlaps the top of
        // the 2.6 post.
        face.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        face.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1.8f);
        Models.Show(face, board);
        face.AddComponent<CameraFacingBillboard>().m_Camera = camera;
        // Post and board as one box the camera pulls in for, so it never ends up inside the board.
        var blocker = new GameObject("CameraBlocker") { Layer = WorldLayout.CameraOnlyLayer };
        blocker.Transform.SetParent(sign.Transform, false);
        var box = blocker.AddComponent<Engine.Physics.BoxCollider>();
        // The box is 3.2 + 1.2 = 4.4 tall and centred at 2.2, so it reaches from the ground to
        // just above the board. It hangs on the sign, not the board, and so neither scales nor
        // turns with it.
        box.Center = new Vector3(0f, (BoardHeight + 1.2f) / 2f, 0f);
        box.Size = new Vector3(1.2f, BoardHeight + 1.2f, 1.2f);
    }

    /// <summary>
    /// Stacks layers towards -Z, the side that faces the camera: the cream back ends at -0.06, the
    /// coloured panel at -0.085. An emblem has to reach beyond that to be seen, as those above do
    /// at -0.11 and -0.125.
    /// </summary>
    private static Mesh Board(string name, Color color, Action<MeshBuilder> emblem)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(1.6f, 1.2f, 0.12f), Color.Hex("#F4EBD0"));
        b.Box(new Vector3(0f, 0f, -0.07f), new Vector3(1.4f, 1.0f, 0.03f), color);
        emblem(b);
        return b.Build(name);
    }
}
