using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Physics;
using Agro.Game.Farming;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.FieldWork;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>A tractor standing by a free machine it has not hitched is told what to do, once a stop.</summary>
public class HitchHintTests
{
    private static (TestHost Host, HitchHint Hint, Vector3 Trigger, string Name) AtTheYard()
    {
        var host = GameplaySceneFixture.Load(1);
        host.Step(2);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        host.Step(2);
        var hint = host.Single<HitchHint>();
        var free = hint.machines.First(m => m.GetComponent<FarmingMachineryPart>()!._machineryPart == MachineType.Plaining_Machine);
        return (host, hint, free.GetComponent<BoxCollider>()!.Bounds.Center, HitchNotes.NameOf(MachineType.Plaining_Machine));
    }

    // The machine's drawbar points east here (the tractor starts east of the column, facing west).
    public static TheoryData<string, float, float, float, string?> Stops => new()
    {
        { "just short of the drawbar, in line", 4.5f, 0f, 270f, HitchHint.DriveOnText },
        { "a few metres short, in line (it looks reached from behind)", 8f, 0f, 270f, HitchHint.DriveOnText },
        { "beside the drawbar", 3f, 3.5f, 270f, HitchHint.LineUpText },
        { "past it, facing away", 4f, 0f, 90f, HitchHint.LineUpText },
        { "far from every machine", 30f, 0f, 270f, null },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_by_a_machine_not_hitched_gets_its_note_once(string stop, float east, float north, float yaw, string? text)
    {
        var (host, hint, trigger, name) = AtTheYard();
        var tractor = hint.tractor!.Transform;
        tractor.SetPositionAndRotation(new Vector3(trigger.X + east, tractor.Position.Y, trigger.Z + north), MathUtil.FromEulerDegrees(0f, yaw, 0f));
        host.World.Toast.Hide();
        host.Step(60);
        Assert.False(hint.tractor.isMounted, stop);
        host.Step(60);
        string? expected = text == null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, name);
        Assert.Equal(expected, host.World.Toast.Text);

        // One note a stop: standing on does not bring it back.
        host.World.Toast.Hide();
        host.Step(240);
        Assert.Null(host.World.Toast.Text);
    }
}
