/*
 * Builds the garage's 3D stage under the backdrop and stores the turntable, the tractors and the
 * camera spot in the context for the garage panel. It needs ctx.Backdrop, and the stage starts
 * hidden.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Game.Presentation;

namespace Agro.Scenes.Menu;

/// <summary>The garage's turntable in the yard, with the four tractors on it, and the spot the camera looks from while the garage is open.</summary>
public static class GarageStageBuilder
{
    public static readonly Vector3 StagePosition = new(-10f, 0f, 10f);

    public static void Build(MenuContext ctx)
    {
        var stage = MenuBackdropBuilder.Child(ctx.Backdrop, "GarageStage", StagePosition);
        MenuBackdropBuilder.Show(MenuBackdropBuilder.Child(stage, "Base"), MenuModels.Turntable);

        var plate = MenuBackdropBuilder.Child(stage, "Turntable", new Vector3(0f, 0.37f, 0f));
        // Rotate sits on the plate, so the tractors parented to it turn while the base, its
        // sibling, stands still.
        plate.AddComponent<Rotate>();
        ctx.Turntable = plate;
        for (int i = 0; i < ctx.GarageVehicles.Length; i++)
        {
            var vehicle = MenuBackdropBuilder.Child(plate, "GarageTractor" + i);
            MenuBackdropBuilder.Show(vehicle, MenuModels.Tractor(i));
            // The tractors share one spot, so just the first starts visible.
            vehicle.SetActive(i == 0);
            ctx.GarageVehicles[i] = vehicle;
        }
        stage.SetActive(false);

        // A child of the backdrop, not of the stage, so hiding the stage leaves it active. It
        // stands at (-10, 3.4, 0.8) and looks at (-10, 1.7, 10).
        ctx.GarageView = MenuBackdropBuilder.Child(ctx.Backdrop, "GarageView", StagePosition + new Vector3(0f, 3.4f, -9.2f));
        ctx.GarageView.Transform.LookAt(StagePosition + new Vector3(0f, 1.7f, 0f));
    }
}
