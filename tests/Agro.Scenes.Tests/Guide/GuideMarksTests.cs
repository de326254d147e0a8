using System.Numerics;
using Agro.Engine;
using Agro.Engine.Input;
using Agro.Engine.Rendering;
using Agro.Game.Map;
using Agro.Packages.Vehicles;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Tests.Gameplay;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Tests.Guide;

/// <summary>The marks that show the way: the chevrons point on toward the target, the map's arrow turns the way the vehicle turns.</summary>
public class GuideMarksTests
{
    [Fact]
    public void A_chevron_points_along_plus_z_the_way_the_trail_runs()
    {
        var v = GuideLineBuilder.Chevron.Vertices;
        float front = v.Max(p => p.Z), back = v.Min(p => p.Z);
        // The bars meet at the front and spread apart at the back.
        float frontSpread = v.Where(p => p.Z > front - 0.15f).Max(p => MathF.Abs(p.X));
        float backSpread = v.Where(p => p.Z < back + 0.15f).Min(p => MathF.Abs(p.X));
        Assert.True(frontSpread < 0.35f, $"front spread {frontSpread}");
        Assert.True(backSpread > 0.5f, $"back spread {backSpread}");
    }

    [Fact]
    public void The_target_arrow_is_not_drawn_close_by_or_over_the_hud_row_but_is_in_the_open_view()
    {
        var host = GameplaySceneFixture.Load(1);
        host.Step(3);
        var arrow = GameObject.FindObjectsOfType<GuideArrowBob>().First();
        var cam = Camera.Main!.Transform;
        var at = arrow.Transform.Position;
        // Well back and level with it: in the middle of the view.
        cam.Position = at + new Vector3(0f, 0f, -40f);
        cam.LookAt(at);
        Assert.False(arrow.OverHud());
        // Close by: it would fill the view.
        cam.Position = at + new Vector3(0f, 0f, -8f);
        cam.LookAt(at);
        Assert.True(arrow.OverHud());
        // Further off but high in the view, where the clock and the buttons are.
        cam.Position = at + new Vector3(0f, -14f, -30f);
        cam.LookAt(at + new Vector3(0f, -14f, 0f));
        Assert.True(arrow.OverHud());
    }

    /// <summary>Where the painted arrow points on screen (x right, y down): away from where most of its pixels lie.</summary>
    private static Vector2 PaintedTip(Sprite s)
    {
        var sum = Vector2.Zero;
        float weight = 0f;
        for (int y = 0; y < s.Height; y++)
        {
            for (int x = 0; x < s.Width; x++)
            {
                float a = s.Pixels[(y * s.Width + x) * 4 + 3] / 255f;
                sum += new Vector2(x + 0.5f - s.Width / 2f, y + 0.5f - s.Height / 2f) * a;
                weight += a;
            }
        }
        return Vector2.Normalize(-sum / weight);
    }

    [Fact]
    public void The_map_arrow_turns_anticlockwise_on_screen_while_the_vehicle_turns_left()
    {
        // The sprites themselves: north up, east right (screen y grows downward).
        Assert.True(PaintedTip(MapSprites.Arrows[0]).Y < -0.9f);
        Assert.True(PaintedTip(MapSprites.Arrows[4]).X > 0.9f);
        Assert.True(PaintedTip(MapSprites.Arrows[12]).X < -0.9f);

        var host = GameplaySceneFixture.Load(1);
        host.Step(2);
        host.TapKey(Key.Enter);
        Assert.True(host.StepUntil(() => !Packages.VirtualInput.VInput.DrivingControlsLive, 300));
        host.TapKey(Key.Enter);
        host.Step(2);
        var map = host.Single<FarmMap>();
        var car = GameObject.FindObjectsOfType<VehicleController>().First(c => c.CanControl);
        car.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -40f), Quaternion.Identity);
        host.HoldKey(Key.W);
        host.Step(40);
        host.HoldKey(Key.A);
        var seen = new List<int>();
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            int index = Array.IndexOf(MapSprites.Arrows, map.driven!.Sprite);
            if (seen.Count == 0 || seen[^1] != index) seen.Add(index);
        }
        host.ReleaseKey(Key.A);
        host.ReleaseKey(Key.W);
        Assert.True(seen.Count >= 4, "the arrow hardly turned: " + string.Join(",", seen));
        // Each change is one step anticlockwise: the index goes down (16 wraps to 15).
        for (int i = 1; i < seen.Count; i++)
            Assert.Equal((seen[i - 1] + MapSprites.Headings - 1) % MapSprites.Headings, seen[i]);
    }
}
