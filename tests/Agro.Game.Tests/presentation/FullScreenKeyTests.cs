/*
 * Taps keys on a test host and reads back the world's full screen state and the stored window
 * setting. Started sets up the key object ahead of the first scene, and Tap returns the state
 * after one frame, so consecutive checks follow a single switch as it flips.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Controls;
using Agro.Game.Presentation;

namespace Agro.Game.Tests.Presentation;

/// <summary>Full screen goes through the action table like every other key: it follows a rebinding and lives across scene loads.</summary>
public class FullScreenKeyTests
{
    private static TestHost Started()
    {
        var host = new TestHost();
        host.Register("Next", _ => new GameObject("Nothing"));
        // As the game starts: made before the first scene is built.
        host.World.MakeCurrent();
        // Ensure takes no world, so the host's world has to be current by now.
        FullScreenKey.Ensure();
        host.Build(_ => new GameObject("Scene"));
        return host;
    }

    private static bool Tap(TestHost host, Key key)
    {
        host.TapKey(key);
        host.Step();
        return host.World.Screen.FullScreen;
    }

    [Fact]
    public void F11_switches_and_keeps_the_choice_in_every_scene()
    {
        var host = Started();
        Assert.True(Tap(host, Key.F11));
        // The setting stores the opposite sense: full screen is 0 and windowed is 1. The default
        // of -1 keeps a missing entry from passing as either.
        Assert.Equal(0, host.World.Settings.GetInt(DisplayMode.WindowedKey, -1));
        host.Load("Next");
        host.Step();
        FullScreenKey.Ensure();
        Assert.Single(GameObject.FindObjectsOfType<FullScreenKey>());
        Assert.False(Tap(host, Key.F11));
        Assert.Equal(1, host.World.Settings.GetInt(DisplayMode.WindowedKey, -1));
    }

    [Fact]
    public void A_key_bound_to_full_screen_replaces_F11()
    {
        var host = Started();
        Assert.Equal(BindResult.Bound, KeyBindings.For(host.World).TryBind(GameAction.FullScreen, 0, Key.F10, out _));
        Assert.False(Tap(host, Key.F11));
        Assert.True(Tap(host, Key.F10));
        KeyBindings.For(host.World).ResetToDefaults();
        // The state is still on from the previous F10, so true here means that F10 now does
        // nothing; F11 then switches it off.
        Assert.True(Tap(host, Key.F10));
        Assert.False(Tap(host, Key.F11));
    }

}
