using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Farming;
using Agro.Scenes.Gameplay.Farming;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>A field's far row pieces: built when it enters a stage, given up piece by piece as patches are worked.</summary>
public class FarFieldRowsTests
{
    private static (Engine.Hosting.TestHost Host, Field_Manager Field, List<MeshRenderer> StandIns) Ripe()
    {
        var host = GameplaySceneFixture.Load(5);
        // Pieces are only worth building where something is drawn.
        host.World.DrawFrame = () => { };
        // One frame runs before the status is set, and five after it, so the pieces have time to
        // be built.
        host.Step();
        var field = GameObject.FindObjectsOfType<Field_Manager>().First(f => f.farmType == FarmType.Wheat);
        field.SetStatus(CropStatus.Riped);
        host.Step(5);
        // The pieces hang beside the field under the same parent, not below it, and are found by
        // the field's name with a suffix.
        var standIns = field.Transform.Parent!.Children.Select(t => t.GameObject).Where(g => g.Name == field.Name + "_FarRow")
            .Select(g => g.GetComponent<MeshRenderer>()!).ToList();
        return (host, field, standIns);
    }

    private static int Drawn(List<MeshRenderer> standIns) => standIns.Count(r => r.Enabled && r.FarGroup!.StandIn == r);

    [Fact]
    public void A_ripe_field_is_one_stand_in_mesh_per_piece_shared_by_equal_pieces_and_far_cheaper()
    {
        var (_, field, standIns) = Ripe();
        Assert.Equal(FieldBuilder.PatchCount / FarFieldRows.PiecePatches, standIns.Count);
        Assert.Equal(standIns.Count, Drawn(standIns));
        // Every piece shows five ripe patches, turned one way or the other by row: two meshes for all.
        Assert.InRange(standIns.Select(r => r.Mesh).Distinct().Count(), 1, 2);
        var patch = field.Transform.GetChild(0).GameObject.GetComponent<Crop_Entity>()!;
        var look = patch.StageObject!.GetComponent<MeshRenderer>()!.Mesh!;
        // What one patch costs from afar: the crop's own far mesh plus the ground under it.
        int perPatch = look.Far!.TriangleCount + CropModels.Ground.TriangleCount;
        // A piece must cost less than half of the patches it replaces: if each of five took 100
        // triangles, the piece would have to stay under 250.
        Assert.True(standIns[0].Mesh!.TriangleCount * 2 < perPatch * FarFieldRows.PiecePatches,
            $"{standIns[0].Mesh!.TriangleCount} triangles for a piece against {perPatch} for each of its patches");
    }

    [Fact]
    public void A_worked_patch_gives_its_piece_back_to_the_patches_and_the_next_stage_builds_again()
    {
        var (host, field, standIns) = Ripe();
        var patch = field.Transform.GetChild(0).GameObject.GetComponent<Crop_Entity>()!;
        var ground = patch.GetComponent<MeshRenderer>()!;
        // The piece is found through the group it shares with the patch's ground, so the test does
        // not depend on the order of pieces.
        var piece = standIns.Single(r => ReferenceEquals(r.FarGroup, ground.FarGroup));
        patch.ChangeCondition();
        host.Step();
        Assert.Null(piece.FarGroup!.StandIn);
        Assert.False(piece.Enabled);
        // Only the touched piece is given up; the others go on standing in for their patches.
        Assert.Equal(standIns.Count - 1, Drawn(standIns));

        // A change of the whole field's status makes its patches alike again, so the piece given
        // up above must return too.
        field.SetStatus(CropStatus.Cultivated);
        host.Step(5);
        Assert.Equal(standIns.Count, Drawn(standIns));
    }

    [Fact]
    public void Headless_runs_build_nothing()
    {
        // DrawFrame is left unset here, which is what makes the run headless; Ripe sets it to an
        // empty action just to have pieces built.
        var host = GameplaySceneFixture.Load(5);
        host.Step(5);
        var field = GameObject.FindObjectsOfType<Field_Manager>().First();
        Assert.DoesNotContain(field.Transform.Parent!.Children, t => t.GameObject.Name.EndsWith("_FarRow", StringComparison.Ordinal));
    }
}
