/*
 * Checks how raw key, button, movement and wheel events, which may arrive at any time, are turned
 * into per-frame state. Tests feed events into a TestHost between steps; Reader samples RawInput
 * in its Update and stores one line per frame for comparison with the expected sequence.
 */
using System.Numerics;
using Agro.Engine.Hosting;
using Agro.Engine.Input;

namespace Agro.Engine.Tests.Input;

public class InputTests
{
    private sealed class Reader : Behaviour
    {
        public readonly List<string> Frames = new();

        protected override void Update()
        {
            // Three letters for the key, then three for the button: down, held, up, with a dash
            // for false. "DH- ---" is the frame in which E goes down.
            Frames.Add($"{(RawInput.GetKeyDown(Key.E) ? "D" : "-")}{(RawInput.GetKey(Key.E) ? "H" : "-")}{(RawInput.GetKeyUp(Key.E) ? "U" : "-")}"
                + $" {(RawInput.GetMouseButtonDown(MouseButton.Left) ? "d" : "-")}{(RawInput.GetMouseButton(MouseButton.Left) ? "h" : "-")}{(RawInput.GetMouseButtonUp(MouseButton.Left) ? "u" : "-")}");
        }
    }

    /// <summary>
    /// When press and release both arrive before one frame, that frame still shows down and held,
    /// and the release is put off to the next. Without this delay a quick tap would be missed by
    /// code that polls once per frame.
    /// </summary>
    public static TheoryData<string, Action<TestHost>[], string[]> Sequences => new()
    {
        // each action runs before one frame; each frame shows key E and the left button as Down/Held/Up
        {
            "hold three frames",
            new Action<TestHost>[] { h => h.HoldKey(Key.E), _ => { }, _ => { }, h => h.ReleaseKey(Key.E), _ => { } },
            new[] { "DH- ---", "-H- ---", "-H- ---", "--U ---", "--- ---" }
        },
        {
            "a tap between frames is seen once",
            new Action<TestHost>[] { h => h.TapKey(Key.E), _ => { }, _ => { } },
            new[] { "DH- ---", "--U ---", "--- ---" }
        },
        {
            "press and release before a frame",
            new Action<TestHost>[] { h => { h.HoldKey(Key.E); h.ReleaseKey(Key.E); }, _ => { } },
            new[] { "DH- ---", "--U ---" }
        },
        {
            "mouse button",
            new Action<TestHost>[] { h => h.World.Input.SetMouseButton(MouseButton.Left, true), _ => { }, h => h.World.Input.SetMouseButton(MouseButton.Left, false), _ => { } },
            new[] { "--- dh-", "--- -h-", "--- --u", "--- ---" }
        },
        {
            "a click between frames",
            new Action<TestHost>[] { h => { h.World.Input.SetMouseButton(MouseButton.Left, true); h.World.Input.SetMouseButton(MouseButton.Left, false); }, _ => { } },
            new[] { "--- dh-", "--- --u" }
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Down_held_and_up_per_frame(string label, Action<TestHost>[] beforeEachFrame, string[] expected)
    {
        var host = new TestHost();
        Reader reader = null!;
        // Reader exists before the first step, so it records exactly one line for each action in
        // the row.
        host.Build(_ => reader = new GameObject("R").AddComponent<Reader>());
        foreach (var act in beforeEachFrame)
        {
            act(host);
            host.Step();
        }
        Assert.True(expected.SequenceEqual(reader.Frames), $"{label}: {string.Join(" | ", reader.Frames)}");
    }

    [Fact]
    public void Mouse_movement_and_wheel_are_per_frame()
    {
        var host = new TestHost();
        host.Build(_ => { });
        var input = host.World.Input;
        // This position is stepped once to become the baseline; the next delta is then (15 - 10, 7
        // - 10) = (5, -3). Wheel movements within a frame add up, 1 + 2 = 3.
        input.SetMousePosition(new Vector2(10, 10));
        host.Step();
        input.SetMousePosition(new Vector2(15, 7));
        input.AddMouseWheel(1);
        input.AddMouseWheel(2);
        host.Step();
        Assert.Equal((new Vector2(15, 7), new Vector2(5, -3), 3f), (RawInput.MousePosition, RawInput.MouseDelta, RawInput.MouseWheel));
        // With no new events, delta and wheel must fall back to zero instead of repeating the last
        // frame's values.
        host.Step();
        Assert.Equal((Vector2.Zero, 0f), (RawInput.MouseDelta, RawInput.MouseWheel));
    }
}
