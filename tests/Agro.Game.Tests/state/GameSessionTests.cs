/*
 * Checks that the game's static members, such as the level and the menu flags, belong to the
 * current world and not to the process. One test runs two worlds side by side on two threads; the
 * other makes several on one thread and switches between them.
 */
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.Presentation;
using Agro.Game.State;

namespace Agro.Game.Tests.State;

public class GameSessionTests
{
    [Fact]
    public void Worlds_on_two_threads_keep_their_own_level_vehicle_and_flags()
    {
        // Holds each thread until both have written. Without it one run could finish before the
        // other began, and shared values would go unnoticed.
        using var bothSet = new Barrier(2);
        (int Level, int Vehicle, bool MenuCheck, bool Sound) Run(int level)
        {
            var host = new TestHost();
            host.Build(_ => new GameObject("Start"));
            Agro_Level_Manager.levels = level;
            Agro_Level_Manager.vehicle = level + 1;
            // The flags come out opposite for the two runs, so a leak shows: level 4 gives true
            // and false, level 7 gives false and true.
            Agro_MainMenu.mainMenuCheck = level % 2 == 0;
            AgroSetting.issound = level % 2 == 1;
            // Both worlds have written before either reads back.
            bothSet.SignalAndWait();
            host.Step(3);
            return (Agro_Level_Manager.levels, Agro_Level_Manager.vehicle, Agro_MainMenu.mainMenuCheck, AgroSetting.issound);
        }

        (int, int, bool, bool) first = default, second = default;
        var threads = new[] { new Thread(() => first = Run(4)), new Thread(() => second = Run(7)) };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Equal((4, 5, true, false), first);
        Assert.Equal((7, 8, false, true), second);
    }

    [Fact]
    public void A_new_world_starts_with_app_start_values_and_a_level_set_ahead_of_it_is_kept()
    {
        var earlier = new TestHost();
        Agro_Level_Manager.levels = 6;
        Agro_MainMenu.firstTime = false;

        // Making a host moves the static members to its new world, so the 6 written above is no
        // longer what they read.
        var fresh = new TestHost();
        Assert.Equal(0, Agro_Level_Manager.levels);
        Assert.True(Agro_MainMenu.firstTime);

        // A host that sets the level before it builds its world: the world takes it up.
        GameState.ResetToAppStart();
        Agro_Level_Manager.levels = 3;
        var next = new TestHost();
        Assert.Equal(3, Agro_Level_Manager.levels);
        Assert.True(Agro_MainMenu.firstTime);

        // Going back to the first world must not bring along the 3 that the newest one took up.
        earlier.World.MakeCurrent();
        Assert.NotEqual(3, Agro_Level_Manager.levels);
        GC.KeepAlive(fresh);
        GC.KeepAlive(next);
    }
}
