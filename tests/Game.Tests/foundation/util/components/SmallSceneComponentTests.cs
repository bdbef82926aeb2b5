/*
 * Checks a mixed set of small scene components and utilities on a headless engine: field filling,
 * rotation, billboards, single instances, component replacement, log settings and generated names.
 * A frame lasts 0.25 seconds, so timed results can be worked out from the number of frames.
 * Components that act in their creation step are checked right after they are added, while
 * destruction and per-frame behaviour need frames to pass first. The nested component types exist
 * to give the fill and replace code particular field layouts to work on.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Foundation.Components;

public sealed class SmallSceneComponentTests : IDisposable
{
    private readonly HeadlessEngine game = new(frameDelta: 0.25);

    public void Dispose() => game.Dispose();

    private SceneObject Create(string name, Transform? parent = null)
    {
        var o = game.Engine.CreateObject(name);
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        return o;
    }

    // The fields are filled by reflection; their initialisers only tell the compiler so.
    public abstract class FilledBase : AdvancedComponent
    {
        [AutoFill]
        protected Probe? inheritedProbe = null;

        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so this one
        /// stays empty when the component is a Filled, while the protected field above is found.
        /// </summary>
        [AutoFill]
        private Probe? hiddenFromDerived = null;

        public Probe? HiddenFromDerived => hiddenFromDerived;

        public Probe? InheritedProbe => inheritedProbe;
    }

    public sealed class Filled : FilledBase
    {
        [AutoFill]
        private Probe? firstProbe = null;

        [AutoFill]
        private List<Probe>? allProbes = null;

        [AutoFill]
        private Probe? keptProbe;

        /// <summary>
        /// Public fields are not filled even with the attribute; the test expects this one to stay
        /// null.
        /// </summary>
        [AutoFill]
        public Probe? publicProbe;

        /// <summary>
        /// AddComponent runs the creation step before it returns, so the test cannot set an
        /// instance field in time and passes the value through this static one.
        /// </summary>
        public static Probe? preset;

        public Probe? FirstProbe => firstProbe;

        public List<Probe>? AllProbes => allProbes;

        public Probe? KeptProbe => keptProbe;

        protected override void OnCreate()
        {
            // The field has to be set before the base call, which does the filling, to show that a
            // field that already has a value is left alone.
            keptProbe = preset;
            base.OnCreate();
        }
    }

    /// <summary>
    /// Holds an array field, which cannot be filled, ahead of an ordinary one, so the test can see
    /// whether filling goes on after the error.
    /// </summary>
    public sealed class WithArray : AdvancedComponent
    {
        [AutoFill]
        private Probe[]? probes = null;

        [AutoFill]
        private Probe? after = null;

        public Probe[]? Probes => probes;

        public Probe? After => after;
    }

    [Fact]
    public void AutoFill_fills_empty_component_fields_and_lists_from_the_hierarchy_inactive_objects_included()
    {
        var root = Create("root");
        var inactive = Create("inactive", root.Transform);
        inactive.SetActive(false);
        var deep = inactive.AddComponent<Probe>();
        var other = Create("other", root.Transform).AddComponent<Probe>();
        // This probe is not under the root, so no search of the hierarchy can find it; it can
        // reach keptProbe only through the preset.
        var outside = Create("outside").AddComponent<Probe>();
        Filled.preset = outside;
        var filled = root.AddComponent<Filled>();

        // The root has no probe of its own, so the search goes down the children in order and
        // meets the one on the inactive object first.
        Assert.Same(deep, filled.FirstProbe);
        Assert.Same(deep, filled.InheritedProbe);
        Assert.Equal(new[] { deep, other }, filled.AllProbes);
        Assert.Same(outside, filled.KeptProbe);
        Assert.Null(filled.publicProbe);
        Assert.Null(filled.HiddenFromDerived);
    }

    [Fact]
    public void An_autofilled_array_is_an_error_of_the_creation_step()
    {
        var o = Create("arrays");
        o.AddComponent<Probe>();
        using var capture = Log.Capture();
        var component = o.AddComponent<WithArray>();

        Assert.Null(component.Probes);
        // The ordinary field is empty too, so the error ends the whole fill instead of skipping
        // one field.
        Assert.Null(component.After);
        // The failure is logged by the engine and does not come out of AddComponent, which still
        // returns the component.
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("WithArray.probes is an array"));
    }

    [Fact]
    public void ConstantRotation_turns_about_z_by_its_rate_per_second_of_game_time()
    {
        var spinner = Create("spinner").AddComponent<ConstantRotation>();
        // Despite the name, the value counts as degrees per second: 20 × 1.75 s gives the 35
        // degrees expected below.
        spinner.rotateAmoutPerUpdate = 20f;
        game.Frames(5);
        game.Engine.Time.TimeScale = 0.5f;
        game.Frames(4);

        // Five frames at full speed and four at half: 1.75 s of game time.
        Assert.Equal(35f, spinner.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void SimpleBillboard_faces_its_target_and_inverted_turns_away()
    {
        var target = Create("target");
        // The target is 5 units away, so the direction to it is (3, 0, 4) / 5 = (0.6, 0, 0.8), and
        // the inverted billboard must face the exact opposite.
        target.Transform.Position = new Vector3(3f, 0f, 4f);
        var facing = Create("facing").AddComponent<SimpleBillboard>();
        facing.target = target.Transform;
        var away = Create("away").AddComponent<SimpleBillboard>();
        away.target = target.Transform;
        away.invert = true;
        var lost = Create("lost").AddComponent<SimpleBillboard>();
        lost.target = Create("gone").Transform;
        game.Engine.Destroy(lost.target.Owner);
        game.Frames(2);

        AssertNear(new Vector3(0.6f, 0f, 0.8f), facing.Transform.Forward);
        AssertNear(new Vector3(-0.6f, 0f, -0.8f), away.Transform.Forward);
        // With its target destroyed, the billboard keeps the forward direction it started with.
        AssertNear(Vector3.UnitZ, lost.Transform.Forward);
    }

    [Fact]
    public void OnlyOneInstance_keeps_the_first_object_of_a_name_for_good()
    {
        // The name is set on the template, so every instance already carries it when its creation
        // step runs.
        static SceneObject Template(string name)
        {
            var template = SceneObject.CreateTemplate("template " + name);
            template.AddComponent<OnlyOneInstanceOfThisObject>()._templateName = name;
            return template;
        }
        var managers = Template("Managers");
        var first = game.Engine.Instantiate(managers);
        var second = game.Engine.Instantiate(managers);
        var otherName = game.Engine.Instantiate(Template("Music"));
        // The surplus object is gone only once a frame has ended, so the checks have to wait for
        // one.
        game.Frames(1);
        Assert.True(Engine.IsAlive(first));
        Assert.False(Engine.IsAlive(second));
        Assert.True(Engine.IsAlive(otherName));

        game.Engine.Destroy(first);
        game.Frames(1);
        var third = game.Engine.Instantiate(managers);
        game.Frames(1);
        // Destroying the first holder does not free its name, so a later instance is still
        // removed. A manager of this kind cannot be created again once it is destroyed.
        Assert.False(Engine.IsAlive(third));
    }

    [Fact]
    public void CreateComponentGO_names_and_places_the_new_object_under_its_parent()
    {
        var parent = Create("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var named = JXUtils.Utilities.CreateComponentGO<Probe>(parent.Transform, "child");
        var unnamed = JXUtils.Utilities.CreateComponentGO<Probe>(parent.Transform);

        Assert.Equal("child", named.Name);
        Assert.Equal(nameof(Probe), unnamed.Name);
        Assert.Same(parent.Transform, named.Transform.Parent);
        // The child sits at the parent's origin: its local position is zero, which is x = 5 in the
        // world.
        Assert.Equal(new Vector3(5f, 0f, 0f), named.Transform.Position);
    }

    public class PowerSettings : JXUtils.ReplacerComponent
    {
        public int power;
    }

    public sealed class SpecialPower : PowerSettings
    {
        public int extra = 3;
    }

    [Fact]
    public void A_replacer_takes_the_shared_settings_of_its_related_sibling_and_removes_it()
    {
        var o = Create("holder");
        // An unrelated sibling, there to show that the replacer removes only components from its
        // own type chain.
        o.AddComponent<Probe>();
        var old = o.AddComponent<PowerSettings>();
        old.power = 5;
        var special = o.AddComponent<SpecialPower>();

        special.ReplaceSibling();
        game.Frames(1);

        // The power field is declared on the type both components share, so its value is carried
        // over. The extra field belongs to the special type alone and keeps its initial 3.
        Assert.Equal(5, special.power);
        Assert.Equal(3, special.extra);
        Assert.False(Engine.IsAlive(old));
        Assert.NotNull(o.GetComponent<Probe>());
        // A string does not derive from the replacer type, so there is no chain to build and the
        // call must refuse it.
        Assert.Throws<ArgumentException>(() => JXUtils.ReplacerComponent.GetTypeChain(typeof(string)));
    }

    [Fact]
    public void WithLogSettings_applies_the_setting_inside_logs_a_failure_and_restores_the_old_one()
    {
        using var log = Log.Capture();
        JXUtils.Utilities.WithLogSettings(LogLevel.Warning, StackTraceMode.Full, () =>
        {
            // A failed check here is itself an exception inside the action. If the helper logs it,
            // the search for "inside" in the message below fails instead.
            Assert.Equal(StackTraceMode.Full, Log.GetStackTraceMode(LogLevel.Warning));
            throw new InvalidOperationException("inside");
        });
        // The old mode must come back even though the action threw, and the exception must not
        // reach the caller.
        Assert.Equal(StackTraceMode.None, Log.GetStackTraceMode(LogLevel.Warning));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Contains("inside", line.Message);
    }

    [Fact]
    public void Generated_names_follow_the_grammar_and_never_pass_15_characters()
    {
        var word = "(?:" + string.Join("|", NameGenerator.parts) + ")";
        // A core is "Player" or a word, followed either by one to four digits or by a second word,
        // which may have a space before it and digits after it.
        var core = $"(?:Player|{word})(?:\\d{{1,4}}| ?{word}(?:\\d{{1,4}})?)";
        // The core stands bare or decorated: Player12 may appear as xXPlayer12Xx, _Player12_ or
        // #Player12. The other shape is a run of 7 to 12 letters a. Case is ignored.
        var grammar = new Regex($"^(?:a{{7,12}}|xX{core}Xx|_{core}_|#{core}|{core})$", RegexOptions.IgnoreCase);
        // The names are random, so a large sample is needed for the rarer shapes checked below to
        // turn up.
        var names = NameGenerator.Names().Take(5000).ToList();

        // Length is tested apart from the grammar, because two long words with decoration could
        // match the pattern and still pass 15 characters.
        Assert.All(names, n => Assert.True(n.Length <= 15 && grammar.IsMatch(n), $"'{n}'"));
        Assert.Contains(names, n => n.StartsWith("xX"));
        Assert.Contains(names, n => n.StartsWith('#'));
        Assert.Contains(names, n => n.StartsWith("Player"));
        Assert.Contains(names, n => n.All(c => c == 'a'));
        Assert.Contains(names, n => n.Contains(' '));
    }

    /// <summary>
    /// Compares by distance, since directions derived from rotations carry small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
