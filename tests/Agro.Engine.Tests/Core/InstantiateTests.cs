/*
 * Checks what GameObject.Instantiate duplicates, shares or re-points, and when the callbacks of a
 * copy run. Fixture builds a template with one child and an unrelated outside object, and fills
 * the template's Holder with references to all three. It then steps one frame and clears the
 * journal, so the entries a test reads come from its own copy. Template and copies write to the
 * same Journal, which is why their callbacks can be compared in one list.
 */
using System.Numerics;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Marked Serializable, so a copy gets a record of its own, with the Target inside it remapped.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public GameObject Target = null!;
        public int Count;
    }

    /// <summary>
    /// Copying the struct by value is not enough: Inner has to be remapped too, or the copy would
    /// point at the template's child.
    /// </summary>
    [Serializable]
    public struct Pair
    {
        public Transform Inner;
        public float Weight;
    }

    /// <summary>
    /// Carries no Serializable mark, so the copy refers to the same instance and the Holder inside
    /// it is left as it is.
    /// </summary>
    public sealed class SharedAsset
    {
        public GameObject? Holder;
    }

    /// <summary>A plain class, so copies share it.</summary>
    public sealed class Journal
    {
        /// <summary>
        /// A bare list field on Holder would be duplicated as Points is, and a copy would then log
        /// into a list that no test reads.
        /// </summary>
        public readonly List<string> Lines = new();

        public void Add(string line) => Lines.Add(line);
    }

    /// <summary>
    /// Has a field for each case the copying must tell apart: references into the hierarchy and out
    /// of it, arrays, lists, records, structs, shared assets and plain values.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public GameObject Self = null!;
        public Transform Child = null!;
        public Holder? ChildHolder;
        public GameObject Outside = null!;
        public GameObject[] Parts = Array.Empty<GameObject>();
        public List<Transform> Points = new();
        public Slot Slot = new();
        public Slot[] Slots = Array.Empty<Slot>();
        public Pair Pair;
        public SharedAsset Asset = null!;
        public int Number;
        public string Text = "";
        public Journal Events = null!;

        /// <summary>
        /// Position and parent are read inside Awake, so the entry shows whether both were set
        /// before the callback ran. A copy can log here only because Events has been filled in by
        /// then as well.
        /// </summary>
        protected override void Awake() => Events?.Add($"{Name}.Awake at {Transform.Position.X} under {Transform.Parent?.Name ?? "-"}");

        protected override void OnEnable() => Events?.Add($"{Name}.OnEnable");

        protected override void Start() => Events?.Add($"{Name}.Start");
    }

    private static (TestHost Host, Holder Template, GameObject Outside, List<string> Events) Fixture(bool templateActive = true)
    {
        var journal = new Journal();
        var events = journal.Lines;
        var host = new TestHost();
        Holder template = null!;
        GameObject outside = null!;
        host.Build(_ =>
        {
            outside = new GameObject("Outside");
            var root = new GameObject("Template");
            var child = root.Child("Part");
            var childHolder = child.AddComponent<Holder>();
            childHolder.Events = journal;
            template = root.AddComponent<Holder>();
            template.Events = journal;
            template.Self = root;
            template.Child = child.Transform;
            template.ChildHolder = childHolder;
            template.Outside = outside;
            template.Parts = new[] { root, child, outside };
            template.Points = new List<Transform> { child.Transform, outside.Transform };
            template.Slot = new Slot { Target = child, Count = 3 };
            // The first entry is the same object as template.Slot, which lets a test see whether
            // two references to one record still meet after copying.
            template.Slots = new[] { template.Slot, new Slot { Target = outside } };
            template.Pair = new Pair { Inner = child.Transform, Weight = 0.5f };
            template.Asset = new SharedAsset { Holder = outside };
            template.Number = 42;
            template.Text = "hello";
            childHolder.ChildHolder = template; // points back up, inside the copied hierarchy
            root.SetActive(templateActive);
        });
        // An active template gets through its own Awake, OnEnable and Start here, and those
        // entries are then dropped. An inactive one logs nothing.
        host.Step();
        events.Clear();
        return (host, template, outside, events);
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_ones_are_kept()
    {
        var (_, template, outside, _) = Fixture();
        var copyObject = GameObject.Instantiate(template.GameObject);
        var copy = copyObject.GetComponent<Holder>()!;
        var copyChild = copyObject.Transform.GetChild(0);

        Assert.NotSame(template, copy);
        Assert.Same(copyObject, copy.Self);
        Assert.Same(copyChild, copy.Child);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.ChildHolder);
        // The child's Holder points back up at the template, so this loop has to close inside the
        // copy and not lead back to the template.
        Assert.Same(copy, copy.ChildHolder!.ChildHolder);
        Assert.Same(outside, copy.Outside);

        Assert.NotSame(template.Parts, copy.Parts);
        // Elements are remapped one by one: root and child become their copies, while outside
        // stays the same object.
        Assert.Equal(new[] { copyObject, copyChild.GameObject, outside }, copy.Parts);
        Assert.NotSame(template.Points, copy.Points);
        Assert.Equal(new[] { copyChild, outside.Transform }, copy.Points);

        Assert.NotSame(template.Slot, copy.Slot);
        Assert.Same(copyChild.GameObject, copy.Slot.Target);
        Assert.Equal(3, copy.Slot.Count);
        Assert.Same(copy.Slot, copy.Slots[0]); // one shared record stays one record
        Assert.Same(outside, copy.Slots[1].Target);
        Assert.Same(copyChild, copy.Pair.Inner);
        Assert.Equal(0.5f, copy.Pair.Weight);

        Assert.Same(template.Asset, copy.Asset); // plain classes are shared assets
        Assert.Equal(42, copy.Number);
        Assert.Equal("hello", copy.Text);

        // The template is untouched.
        Assert.Same(template.GameObject, template.Self);
        Assert.Same(template.GameObject, template.Parts[0]);
        Assert.Same(template.Child.GameObject, template.Slot.Target);
    }

    [Fact]
    public void Changing_a_copy_leaves_the_template_alone()
    {
        var (_, template, _, _) = Fixture();
        var copy = GameObject.Instantiate(template).GetComponent<Holder>()!;
        // One write to each kind of copied storage: list, array, record, number and child object.
        // Storage still shared with the template would show in the checks below.
        copy.Points.Clear();
        copy.Parts[0] = null!;
        copy.Slot.Count = 99;
        copy.Number = 1;
        copy.GameObject.Transform.GetChild(0).GameObject.Name = "Renamed";
        Assert.Equal(2, template.Points.Count);
        Assert.NotNull(template.Parts[0]);
        Assert.Equal(3, template.Slot.Count);
        Assert.Equal(42, template.Number);
        Assert.Equal("Part", template.Child.GameObject.Name);
    }

    [Fact]
    public void An_active_copy_wakes_at_once_with_its_final_pose_and_starts_next_frame()
    {
        var (host, template, outside, events) = Fixture();
        var copy = GameObject.Instantiate(template.GameObject, new Vector3(5, 0, 0), Quaternion.Identity, outside.Transform);
        // Part has no local offset, so it also wakes at X 5. The parent finishes Awake and
        // OnEnable before its child begins.
        Assert.Equal(new[] { "Template.Awake at 5 under Outside", "Template.OnEnable", "Part.Awake at 5 under Template", "Part.OnEnable" }, events);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        host.Step();
        // The four wake entries were checked above; only the Start calls are new.
        Assert.Equal(new[] { "Template.Start", "Part.Start" }, events.Skip(4));
    }

    [Fact]
    public void An_inactive_template_gives_a_sleeping_copy_that_wakes_on_activation()
    {
        var (host, template, _, events) = Fixture(templateActive: false);
        var copy = GameObject.Instantiate(template.GameObject);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(events);
        copy.SetActive(true);
        Assert.Equal(new[] { "Template.Awake at 0 under -", "Template.OnEnable", "Part.Awake at 0 under Template", "Part.OnEnable" }, events);
        host.Step();
        // Four wake entries plus one Start for each of the two Holders.
        Assert.Equal(4 + 2, events.Count);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        var (_, template, _, _) = Fixture();
        var childHolder = template.ChildHolder!;
        // Copying through a component copies the object it sits on, here Part, and not the parent
        // above it.
        var copy = GameObject.Instantiate(childHolder);
        Assert.NotSame(childHolder, copy);
        Assert.Equal("Part", copy.Name);
        Assert.Null(copy.Transform.Parent);
        // Only the child was copied: its reference up to the template stays on the template.
        Assert.Same(template, copy.ChildHolder);
    }

    [Fact]
    public void Copy_keeps_active_flags_names_tags_layers_and_local_poses()
    {
        var host = new TestHost();
        GameObject template = null!;
        host.Build(_ =>
        {
            template = new GameObject("T") { Tag = "Crop", Layer = 9 };
            var off = template.Child("Off");
            off.SetActive(false);
            off.Transform.LocalPosition = new Vector3(1, 2, 3);
            off.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        var copy = GameObject.Instantiate(template);
        // Find has to reach an inactive child here, or the checks below would have nothing to
        // read.
        var off = copy.Transform.Find("Off")!;
        Assert.Equal(("Crop", 9), (copy.Tag, copy.Layer));
        Assert.False(off.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), off.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), off.LocalScale);
    }
}
