/*
 * Checks that a tween pulses an object's scale, restores it and ignores the time scale. The host
 * is stepped frame by frame, 60 steps to the second, and the scale is read after each step.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Packages.Tween;

namespace Agro.Game.Tests.Menu;

public class ScaleTweenTests
{
    [Fact]
    public void Pulses_while_enabled_and_puts_the_scale_back()
    {
        var host = new TestHost();
        ScaleTween tween = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Button");
            // A base other than 1 shows that the factor multiplies the object's own scale: 1 to
            // 1.2 becomes 2 to 2.4.
            go.Transform.LocalScale = new Vector3(2f);
            tween = go.AddComponent<ScaleTween>();
            tween.Enabled = false;
            tween.From = 1f;
            tween.To = 1.2f;
            tween.Duration = 1f;
        });
        host.Step(30);
        Assert.Equal(new Vector3(2f), tween.Transform.LocalScale);

        tween.Enabled = true;
        var scales = new List<float>();
        // 60 steps cover one whole pulse of one second, up and back down, so sample 29 lies at the
        // peak.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            scales.Add(tween.Transform.LocalScale.X);
        }
        Assert.InRange(scales.Min(), 2f, 2.02f);
        Assert.InRange(scales.Max(), 2.38f, 2.4f);
        Assert.InRange(scales[29], 2.38f, 2.4f);   // half way through the pulse

        tween.Enabled = false;
        // No step runs in between, so disabling must restore the scale immediately.
        Assert.Equal(new Vector3(2f), tween.Transform.LocalScale);
    }

    [Fact]
    public void Keeps_pulsing_while_the_game_is_frozen()
    {
        var host = new TestHost();
        ScaleTween tween = null!;
        host.Build(_ => tween = new GameObject("Button").AddComponent<ScaleTween>());
        Time.TimeScale = 0f;
        host.Step(20);
        // Game time stands still here, so a factor above 1.01 can only come from unscaled time.
        Assert.True(tween.CurrentFactor > 1.01f);
    }
}
