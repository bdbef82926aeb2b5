/*
 * Checks what Instantiate carries over from an object, a component or a template to its copy.
 * Linked and Kinds declare fields of many shapes, and each test fills a source in its own
 * TestEngine, instantiates it and compares both sides. Assert.Same and Assert.NotSame carry much
 * of the meaning: data objects must be duplicated, references inside the copied hierarchy must
 * point at the new hierarchy, and outside objects and assets must stay shared. The template tests
 * add that the source itself stays out of the running scene.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class TemplateCopyTests
{
    private sealed class Settings
    {
        public float speed;
        public List<int> values = new();
    }

    private sealed class SharedThing : Asset
    {
    }

    /// <summary>
    /// Groups fields by expected outcome: references that are remapped or kept, plain data that is
    /// cloned, and members a copy leaves at their defaults.
    /// </summary>
    private sealed class Linked : Component
    {
        public int count;
        public SceneObject? target;
        public Transform? targetTransform;
        public Linked? peer;
        public List<SceneObject> many = new();
        public SceneObject? outside;
        public SharedThing? asset;
        public Settings settings = new();
        /// <summary>
        /// Private, so the attribute is what gets it copied; the unmarked private field below stays
        /// behind. The Secret property only gives the test access to it.
        /// </summary>
        [Serialized] private string secret = "";
        /// <summary>
        /// A property rather than a field, so its value is not carried over even though it is
        /// public.
        /// </summary>
        public int runtime { get; set; }
        /// <summary>
        /// Public like count, but the attribute takes it out of the copy.
        /// </summary>
        [NonSerialized] public int notCopied;
        private int alsoNotCopied;

        public string Secret
        {
            get => secret;
            set => secret = value;
        }

        public int AlsoNotCopied
        {
            get => alsoNotCopied;
            set => alsoNotCopied = value;
        }
    }

    /// <summary>
    /// Plain data with a link to its own kind, so a graph can share nodes or loop. A copier that
    /// did not remember the nodes already copied would never finish on a loop.
    /// </summary>
    private sealed class Node
    {
        public int value;
        public Node? next;
    }

    /// <summary>
    /// A struct with a class reference inside: assigning it by value would leave the copy pointing
    /// at the source's node, so its fields need the copy rules too.
    /// </summary>
    private struct Holder
    {
        public Node? node;
        public int count;
    }

    /// <summary>
    /// Holds only two ints behind get-only properties, so the whole value has to arrive without any
    /// setter being called.
    /// </summary>
    private readonly struct Pair(int a, int b)
    {
        public int A { get; } = a;

        public int B { get; } = b;
    }

    private sealed class Kinds : Component
    {
        public Vector2[] points = [];
        public Node?[] nodes = [];
        public List<Pair> pairs = new();
        public Dictionary<string, Node> named = new();
        public Holder holder;
        public Holder? maybe;
        public Node? first;
        public Node? second;
        public object? boxed;
        public Action? callback;
        public Pair pair;
        public int? optional;
    }

    [Fact]
    public void A_copy_copies_each_kind_of_serialised_value_by_its_rule_by_reflection_and_compiled_alike()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("o");
        var k = o.AddComponent<Kinds>();
        var shared = new Node { value = 1 };
        var ring = new Node { value = 2 };
        // The node points at itself, the shortest possible cycle.
        ring.next = ring;
        k.points = [new(1f, 2f), new(3f, 4f)];
        // shared is put into an array, a dictionary, a struct and a plain field, so the checks can
        // tell one copy used four times from four separate copies.
        k.nodes = [shared, null];
        k.pairs.Add(new Pair(5, 6));
        k.named["a"] = shared;
        k.holder = new Holder { node = shared, count = 3 };
        k.maybe = new Holder { node = ring, count = 4 };
        k.first = shared;
        k.second = ring;
        k.boxed = "text";
        k.callback = () => { };
        k.pair = new Pair(7, 8);
        k.optional = 9;

        // The first copies of a type go by reflection, later ones by the step compiled for it.
        Check(t.Engine.Instantiate(k));
        // Compiling by hand makes the second check independent of how many copies it takes before
        // compilation starts. Holder has a plan of its own and is compiled as well, so the nested
        // struct is covered too.
        CopyPlan.Of(typeof(Kinds)).CompileFields();
        CopyPlan.Of(typeof(Holder)).CompileFields();
        Check(t.Engine.Instantiate(k));

        void Check(Kinds c)
        {
            // A different array with equal elements: the container is new, the vectors are copied
            // by value.
            Assert.NotSame(k.points, c.points);
            Assert.Equal(k.points, c.points);
            // One data object reached along several fields is one copy; a cycle stays a cycle.
            var copied = c.first!;
            Assert.NotSame(shared, copied);
            Assert.Equal(1, copied.value);
            Assert.Same(copied, c.nodes[0]);
            Assert.Null(c.nodes[1]);
            Assert.Same(copied, c.named["a"]);
            Assert.Same(copied, c.holder.node);
            Assert.Equal(3, c.holder.count);
            // The copied ring must close on itself. If next still led to the source's ring,
            // NotSame alone would pass and the next line would fail.
            Assert.NotSame(ring, c.second);
            Assert.Same(c.second, c.second!.next);
            // The nullable struct is copied through to its node, which is the same copy that
            // second holds.
            Assert.Same(c.second, c.maybe!.Value.node);
            Assert.Equal(4, c.maybe.Value.count);
            Assert.NotSame(k.pairs, c.pairs);
            Assert.Equal(k.pairs, c.pairs);
            Assert.Equal("text", c.boxed);
            // The source has a callback set, so null here shows that delegates are dropped rather
            // than shared with the copy.
            Assert.Null(c.callback);
            Assert.Equal(new Pair(7, 8), c.pair);
            Assert.Equal(9, c.optional);
        }
    }

    [Fact]
    public void A_template_component_switched_off_in_code_stays_inert_and_its_copies_start_switched_off()
    {
        using var t = new TestEngine();
        var template = SceneObject.CreateTemplate("template");
        var linked = template.AddComponent<Linked>();

        // Set on the template before any copy exists, so the copy below can only have got its
        // switched-off state from here.
        linked.Enabled = false;

        Assert.False(linked.Enabled);
        var copy = t.Engine.Instantiate(linked);
        Assert.False(copy.Enabled);
        copy.Enabled = true;
        // This needs an active object as well as an enabled component, so it also shows that the
        // copy's object is live although the template's is not.
        Assert.True(copy.IsActiveAndEnabled);
        Assert.False(linked.Enabled);
    }

    [Fact]
    public void A_copy_takes_serialised_fields_remaps_inner_references_and_keeps_outer_ones()
    {
        using var t = new TestEngine();
        var outsider = t.Engine.CreateObject("outsider");
        var asset = new SharedThing();
        var root = t.Engine.CreateObject("root");
        var child = t.Engine.CreateObject("child");
        child.Transform.SetParent(root.Transform);
        // Set after SetParent, so that parenting cannot recompute the local position the test
        // relies on.
        child.Transform.LocalPosition = new Vector3(1.5f, -2.25f, 0f);
        child.Layer = 9;
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        b.Enabled = false;
        a.count = 7;
        a.target = child;
        a.targetTransform = child.Transform;
        a.peer = b;
        // Mixes two objects inside the copied hierarchy with one outside it, so a single list
        // needs both remapping and keeping.
        a.many.AddRange(new[] { root, child, outsider });
        a.outside = outsider;
        a.asset = asset;
        a.settings.speed = 3.5f;
        a.settings.values.Add(4);
        a.Secret = "s";
        a.runtime = 5;
        a.notCopied = 6;
        a.AlsoNotCopied = 8;

        var copy = t.Engine.Instantiate(root, new Vector3(10f, 20f, 0f), Quaternion.Identity);
        var ca = copy.GetComponent<Linked>()!;
        var copyChild = copy.Transform.GetChild(0).Owner;
        var cb = copyChild.GetComponent<Linked>()!;

        Assert.Equal("root(Clone)", copy.Name);
        Assert.Equal("child", copyChild.Name);
        Assert.Equal(9, copyChild.Layer);
        // The root copy is placed at (10, 20, 0) and the child keeps its local offset: 10 + 1.5 =
        // 11.5 and 20 - 2.25 = 17.75.
        Assert.Equal(new Vector3(11.5f, 17.75f, 0f), copyChild.Transform.Position);
        Assert.Equal(7, ca.count);
        Assert.Same(copyChild, ca.target);
        Assert.Same(copyChild.Transform, ca.targetTransform);
        // The peer sits on another object of the hierarchy, so it must resolve to the component on
        // the copied child, not to b.
        Assert.Same(cb, ca.peer);
        Assert.False(cb.Enabled);
        // Order is kept: the first two entries become their copies, while outsider stays the same
        // object.
        Assert.Equal(new[] { copy, copyChild, outsider }, ca.many);
        Assert.Same(outsider, ca.outside);
        // An Asset is shared by reference, unlike the plain Settings object checked next, which is
        // cloned together with its list.
        Assert.Same(asset, ca.asset);
        Assert.NotSame(a.settings, ca.settings);
        Assert.Equal(3.5f, ca.settings.speed);
        Assert.NotSame(a.settings.values, ca.settings.values);
        Assert.Equal(new[] { 4 }, ca.settings.values);
        Assert.Equal("s", ca.Secret);
        // The source holds 5, 6 and 8 in these three members, so each 0 is the default of a fresh
        // component.
        Assert.Equal(0, ca.runtime);
        Assert.Equal(0, ca.notCopied);
        Assert.Equal(0, ca.AlsoNotCopied);

        // Changing the copy leaves the original alone.
        ca.settings.values.Add(1);
        ca.many.Clear();
        Assert.Single(a.settings.values);
        Assert.Equal(3, a.many.Count);
    }

    [Fact]
    public void A_template_is_inert_and_its_copies_are_independent()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var template = SceneObject.CreateTemplate("tpl");
        var r = template.AddComponent<Recorder>();
        r.log = log;
        r.tag = "tpl";
        // Gives the template's recorder three frames in which a hook could run, so the empty log
        // below means something.
        t.Frames(3);
        Assert.Empty(log.Entries);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(t.Engine.FindObjectOfType<Recorder>());

        var first = t.Engine.Instantiate(template);
        // Copied from the first copy rather than the template, hence the doubled suffix in the
        // name.
        var second = t.Engine.Instantiate(first);
        Assert.Equal("tpl(Clone)(Clone)", second.Name);
        t.Frames(1);
        // One start per copy and none from the template. Both copies must have received the tag
        // and write to this same log for the count to reach 2.
        Assert.Equal(2, log.Hooks.Count(h => h == "tpl:start"));
        Assert.Equal(2, t.Engine.FindObjectsOfType<Recorder>().Count);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_copy_of_that_component()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("o");
        // Added before linked, so returning the first component of the copied object would not
        // satisfy the test.
        o.AddComponent<Recorder>();
        var linked = o.AddComponent<Linked>();
        linked.count = 2;
        // The parent is the source's own object, so the copy ends up as a child of what it was
        // copied from.
        var copy = t.Engine.Instantiate(linked, o.Transform);
        Assert.NotSame(linked, copy);
        Assert.Equal(2, copy.count);
        Assert.Same(o.Transform, copy.Transform.Parent);
    }
}
