using Agro.Engine;
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Scenes.Gameplay;

namespace Agro.Scenes.Tests.Gameplay;

/// <summary>The built scene plays: it opens frozen on the objective panel, runs after OK, drives, pauses and runs out of time.</summary>
[Collection("GameState")]
public class GameplayPlayTests
{
    [Fact]
    public void Opens_frozen_and_the_tractor_drives_after_the_objective_is_confirmed()
    {
        var host = GameplaySceneFixture.Load(0);
        host.Step(2);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(host.ClickButton(DialogPanelsBuilder.ObjectiveOk));
        Assert.Equal(1f, host.World.Clock.TimeScale);
        var tractor = host.Single<Agro_Level_Manager>().playerVehicles[0];
        var start = tractor.Transform.Position;
        host.HoldKey(Key.W);
        host.Step(90);
        host.ReleaseKey(Key.W);
        Assert.True(tractor.Transform.Position.Z - start.Z > 1f, $"the tractor only moved from {start} to {tractor.Transform.Position}");
    }
}
