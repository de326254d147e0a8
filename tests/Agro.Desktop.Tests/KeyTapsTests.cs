/*
 * Checks that KeyTaps turns raylib's queue of pressed keys into input, so a tap shorter than a
 * frame is not lost. Drain runs before the step that should see the taps.
 */
using Agro.Desktop.Input;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Raylib_cs;

namespace Agro.Desktop.Tests;

public class KeyTapsTests
{
    [Fact]
    public void Keys_pressed_and_released_within_one_frame_are_down_for_that_frame()
    {
        var host = new TestHost();
        var taps = new KeyTaps([Key.W, Key.E, Key.Escape]);
        // The queue also holds an unwatched key, a number outside the enum and E twice; all must
        // be taken out without harm.
        var queue = new Queue<int>([(int)KeyboardKey.E, (int)KeyboardKey.Escape, (int)KeyboardKey.Kp5, 9999, (int)KeyboardKey.E]);

        // Nothing is held: raylib's held state already went back up before the frame began.
        taps.Drain(host.World.Input, () => queue.Count > 0 ? queue.Dequeue() : 0);
        host.Step();

        var input = host.World.Input;
        Assert.Equal((true, true, true, false), (input.GetKeyDown(Key.E), input.GetKeyDown(Key.Escape), input.GetKey(Key.E), input.GetKey(Key.W)));
        Assert.Empty(queue);
        host.Step();
        Assert.Equal((true, false, true), (input.GetKeyUp(Key.E), input.GetKey(Key.E), input.GetKeyUp(Key.Escape)));
    }

    [Fact]
    public void A_queue_that_never_empties_cannot_hold_the_frame()
    {
        var host = new TestHost();
        int calls = 0;
        new KeyTaps([Key.W]).Drain(host.World.Input, () => { calls++; return (int)KeyboardKey.W; });
        // The source here never returns 0, the end mark, so Drain must stop by its own limit.
        Assert.InRange(calls, 1, 64);
    }
}
