/*
 * Checks how SendMessage and BroadcastMessage find methods by name, and what they log when none
 * fits. Fixture builds a small hierarchy whose receivers write their calls to one shared list,
 * Got. Each row of Cases acts on a new Fixture, and Named_messages compares both the calls and the
 * log lines with what the row expects.
 */
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class MessageTests
{
    public sealed class Receiver : Behaviour
    {
        public List<string> Got = null!;

        /// <summary>
        /// Private on purpose of the first case: a message has to reach methods that ordinary calls
        /// from outside could not.
        /// </summary>
        private void Ping() => Got.Add($"{Name}.Ping");

        public void Take(int value) => Got.Add($"{Name}.Take({value})");

        /// <summary>
        /// Matched by its name as a string, so the spelling here and in Cases must stay the same;
        /// changing one alone leaves the message without a receiver.
        /// </summary>
        private void SetParentRefernce(GameObject parent) => Got.Add($"{Name}.SetParentRefernce({parent.Name})");
    }

    private sealed class Other : Behaviour
    {
        public List<string> Got = null!;

        public void Ping() => Got.Add($"{Name}.Other.Ping");
    }

    /// <summary>
    /// Public because the public Cases property exposes it in its type; Receiver has to be public
    /// too, as the type of a public field here.
    /// </summary>
    public sealed class Fixture
    {
        public readonly List<string> Got = new();
        public readonly TestHost Host = new();
        public GameObject Root = null!, Child = null!, InactiveChild = null!, Grandchild = null!;
        public Receiver RootReceiver = null!;

        public Fixture()
        {
            Host.Build(_ =>
            {
                Root = new GameObject("Root");
                RootReceiver = Add<Receiver>(Root);
                Add<Other>(Root);
                Child = Root.Child("Child");
                Add<Receiver>(Child);
                Grandchild = Child.Child("Grand");
                Add<Receiver>(Grandchild);
                InactiveChild = Root.Child("Inactive");
                Add<Receiver>(InactiveChild);
                InactiveChild.SetActive(false);
                // Has no receiver and no children, which gives the broadcast case an active object
                // where nothing answers.
                Root.Child("Empty");
            });
            // Lines logged while building must go, since the test compares the exact number of log
            // lines.
            Host.ClearLog();
        }

        /// <summary>
        /// Hooks each receiver to the shared list; without this, Got would be null when a message
        /// arrives.
        /// </summary>
        private T Add<T>(GameObject go) where T : Behaviour, new()
        {
            var c = go.AddComponent<T>();
            if (c is Receiver r) r.Got = Got;
            if (c is Other o) o.Got = Got;
            return c;
        }
    }

    /// <summary>
    /// Root carries both Receiver and Other, and only Ping exists on both, so Ping gives two calls
    /// there and Take one. The Inactive child has a Receiver too, but the broadcast passes it by,
    /// leaving three calls.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string[], string[]> Cases => new()
    {
        // label, act, expected calls, expected log lines
        { "private method on every component", f => f.Root.SendMessage("Ping"), new[] { "Root.Ping", "Root.Other.Ping" }, Array.Empty<string>() },
        { "argument is passed", f => f.Child.SendMessage("Take", 7), new[] { "Child.Take(7)" }, Array.Empty<string>() },
        { "designer-named message with an object", f => f.Child.SendMessage("SetParentRefernce", f.Root), new[] { "Child.SetParentRefernce(Root)" }, Array.Empty<string>() },
        { "reaches a disabled component", f => { f.RootReceiver.Enabled = false; f.Root.SendMessage("Take", 1); }, new[] { "Root.Take(1)" }, Array.Empty<string>() },
        { "not an inactive object; required logs", f => f.InactiveChild.SendMessage("Ping"), Array.Empty<string>(), new[] { "SendMessage Ping has no receiver!" } },
        { "no receiver, required", f => f.Root.SendMessage("Missing"), Array.Empty<string>(), new[] { "SendMessage Missing has no receiver!" } },
        { "no receiver, not required", f => f.Root.SendMessage("Missing", null, required: false), Array.Empty<string>(), Array.Empty<string>() },
        { "send does not reach children", f => f.Root.SendMessage("Take", 2), new[] { "Root.Take(2)" }, Array.Empty<string>() },
        { "broadcast reaches active descendants in order", f => f.Root.BroadcastMessage("Take", 3), new[] { "Root.Take(3)", "Child.Take(3)", "Grand.Take(3)" }, Array.Empty<string>() },
        { "broadcast with no receiver anywhere", f => f.Root.Transform.Find("Empty")!.GameObject.BroadcastMessage("Ping"), Array.Empty<string>(), new[] { "BroadcastMessage Ping has no receiver!" } },
        { "broadcast from an inactive object", f => f.InactiveChild.BroadcastMessage("Ping"), Array.Empty<string>(), new[] { "BroadcastMessage Ping has no receiver!" } },
        { "missing argument becomes the default", f => f.Child.SendMessage("Take"), new[] { "Child.Take(0)" }, Array.Empty<string>() },
        { "wrong argument type is logged, not thrown", f => f.Child.SendMessage("Take", "seven"), Array.Empty<string>(), new[] { "Message Take on Child (Receiver) has the wrong argument" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Named_messages(string label, Action<Fixture> act, string[] calls, string[] logs)
    {
        // A new world for each row, because rows disable components and add log lines that would
        // carry over.
        var f = new Fixture();
        act(f);
        Assert.True(calls.SequenceEqual(f.Got), $"{label}: {string.Join(", ", f.Got)}");
        // The counts are compared first, which keeps the index below in range. Each line then only
        // has to begin with the expected text, so details may follow it.
        Assert.True(logs.Length == f.Host.LogLines.Count, $"{label}: {string.Join(" | ", f.Host.LogLines)}");
        for (int i = 0; i < logs.Length; i++) Assert.StartsWith(logs[i], f.Host.LogLines[i]);
    }
}
