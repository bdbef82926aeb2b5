/*
 * Exercises the random choice of optional level parts, from a single TryEnable up to a whole
 * DrawLevel. PrepareHierarchy collects the nearest elements below a transform and fills their
 * children lists; TryEnable then switches an element on or off by its probability and conflicts,
 * and goes on to its children only when it is on. DrawLevel repeats such draws until the level is
 * playable, or switches every element off. Scripted generators replace chance in the smaller
 * tests, while the layout tests use real seeds.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;

namespace KestrelGap.Tests.Flow;

public sealed class OptionalLevelElementTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly SceneObject root;

    public OptionalLevelElementTests()
    {
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
        root = game.Engine.CreateObject("Level");
    }

    public void Dispose() => game.Dispose();

    /// <summary>Hands out the given doubles in turn; <see cref="Next()"/> counts up so shuffles keep source order.</summary>
    private sealed class ScriptedRandom(params double[] doubles) : Random
    {
        private int nextDouble;
        private int nextInt;

        public int DoublesTaken => nextDouble;

        /// <summary>
        /// Running past the scripted values throws, so a test also fails when the code takes more
        /// draws than it was given.
        /// </summary>
        public override double NextDouble() => doubles[nextDouble++];

        public override int Next() => nextInt++;
    }

    private SceneObject Plain(string name, SceneObject parent)
    {
        var obj = game.Engine.CreateObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    private OptionalLevelElement Optional(string name, SceneObject parent, float probability = 0.5f)
    {
        var element = Plain(name, parent).AddComponent<OptionalLevelElement>();
        element.probability = probability;
        return element;
    }

    private Character AddCharacter(string name, SceneObject parent, bool hero)
    {
        var character = Plain(name, parent).AddComponent<Character>();
        character.hero = hero;
        return character;
    }

    /// <summary>
    /// The comparison includes equality: a draw of 0.5 against probability 0.5 switches on and
    /// 0.5001 does not. For the same reason probability 0 still switches on for a draw of exactly
    /// 0.0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.999, true)]
    [InlineData(0f, 0.0, true)]
    [InlineData(0f, 0.001, false)]
    [InlineData(0.5f, 0.5, true)]
    [InlineData(0.5f, 0.5001, false)]
    public void TryEnable_compares_the_draw_with_the_probability(float probability, double draw, bool on)
    {
        var element = Optional("E", root, probability);
        var set = new HashSet<OptionalLevelElement>();
        element.TryEnable(set, new ScriptedRandom(draw));
        Assert.Equal(on, element.Object.ActiveSelf);
        Assert.Equal(on, set.Contains(element));
    }

    [Fact]
    public void A_conflict_holds_one_way_only()
    {
        var a = Optional("A", root, 1f);
        var b = Optional("B", root, 1f);
        // Only A lists B. With B already in the set A is refused, but when A goes first B is still
        // accepted, because B's own list is empty.
        a.conflicting.Add(b);

        var set = new HashSet<OptionalLevelElement>();
        b.TryEnable(set, new ScriptedRandom(0.1));
        a.TryEnable(set, new ScriptedRandom(0.1));
        Assert.True(b.Object.ActiveSelf);
        Assert.False(a.Object.ActiveSelf);

        set.Clear();
        a.TryEnable(set, new ScriptedRandom(0.1));
        b.TryEnable(set, new ScriptedRandom(0.1));
        Assert.True(a.Object.ActiveSelf);
        Assert.True(b.Object.ActiveSelf);
    }

    [Fact]
    public void Children_are_tried_only_below_an_element_that_is_switched_on()
    {
        var platform = Optional("Platform", root);
        var rider = Optional("Rider", platform.Object, 1f);
        // TryEnable reads the children list, so the hierarchy has to be prepared before the draw.
        platform.children = OptionalLevelElement.PrepareHierarchy(platform.Transform, new ScriptedRandom()).ToList();

        var random = new ScriptedRandom(0.9);
        platform.TryEnable(new HashSet<OptionalLevelElement>(), random);
        Assert.False(platform.Object.ActiveSelf);
        // The rider keeps its own active flag, since nothing below a switched-off platform is
        // touched; the single double taken confirms that no draw was spent on it.
        Assert.True(rider.Object.ActiveSelf);
        Assert.Equal(1, random.DoublesTaken);

        var set = new HashSet<OptionalLevelElement>();
        // The platform takes 0.1 against its 0.5 and the rider 0.2 against its 1, so both come on.
        platform.TryEnable(set, new ScriptedRandom(0.1, 0.2));
        Assert.True(platform.Object.ActiveSelf);
        Assert.Contains(rider, set);
    }

    [Fact]
    public void The_walk_gives_the_nearest_elements_fills_children_and_shuffles_plain_groups()
    {
        var first = Optional("First", root);
        var nested = Optional("Nested", first.Object);
        Optional("Deeper", nested.Object);
        var group = Plain("Group", root);
        var barrel = Optional("Barrel", group);
        var balloon = Optional("Balloon", group);
        // An inactive element must still be found by the walk, because elements left off by one
        // draw have to take part in the next.
        balloon.Object.SetActive(false);
        // A leftover entry: the walk has to replace the children list instead of adding to it, so
        // only Nested may remain.
        first.children.Add(barrel);

        Assert.Equal(new[] { first, barrel, balloon }, OptionalLevelElement.PrepareHierarchy(root.Transform, new ScriptedRandom()));
        Assert.Equal(new[] { nested }, first.children);
        Assert.Equal("Deeper", Assert.Single(nested.children).Name);

        var reversing = new ReversingRandom();
        // Falling keys turn round the two elements inside the plain group, while First, a direct
        // child of the root, keeps its place ahead of them.
        Assert.Equal(new[] { first, balloon, barrel }, OptionalLevelElement.PrepareHierarchy(root.Transform, reversing));
    }

    private sealed class ReversingRandom : Random
    {
        /// <summary>
        /// Starts at the top and falls, so later items get smaller keys and a shuffle that sorts by
        /// key comes out reversed.
        /// </summary>
        private int next = int.MaxValue;

        public override int Next() => next--;
    }

    [Fact]
    public void Each_seed_gives_its_recorded_layout()
    {
        // The hero and the enemy are not optional, so the props alone decide the layout and no
        // prop can make the level unplayable.
        AddCharacter("Hero", root, hero: true);
        AddCharacter("Enemy", root, hero: false);
        var elements = Enumerable.Range(0, 8).Select(i => Optional("Prop" + i, root)).ToList();
        string Layout(int seed)
        {
            // The same level is redrawn for each seed, so a layout must depend on the seed and not
            // on what the previous draw left switched on.
            OptionalLevelElement.DrawLevel(root.Transform, seed);
            // Character i stands for Prop i: "00110111" means props 2, 3, 5, 6 and 7 are on.
            return string.Concat(elements.Select(e => e.Object.ActiveSelf ? '1' : '0'));
        }

        var layouts = Enumerable.Range(0, 6).Select(Layout).ToList();

        // Recorded from the draw; a change meant to alter the draw records them again.
        Assert.Equal(["00110111", "01100110", "01111011", "01110100", "00111000", "10111101"], layouts);
    }

    [Fact]
    public void The_draw_retries_until_the_level_has_one_hero_and_an_enemy()
    {
        AddCharacter("Hero", root, hero: true);
        // The only enemy is optional at one half, so an attempt that leaves it off has no enemy
        // and must be drawn again.
        var enemy = Optional("EnemySpot", root, 0.5f);
        enemy.Object.AddComponent<Character>();
        for (var seed = 0; seed < 20; seed++)
        {
            var attempt = OptionalLevelElement.DrawLevel(root.Transform, seed);
            // The result is the zero-based number of the attempt that succeeded, which keeps it
            // apart from the -1 of a failed draw.
            Assert.InRange(attempt, 0, OptionalLevelElement.MaxDrawAttempts - 1);
            Assert.True(enemy.Object.ActiveSelf);
        }
    }

    [Fact]
    public void A_level_no_draw_can_make_playable_falls_back_to_every_element_off()
    {
        AddCharacter("Hero", root, hero: true);
        var secondHero = Optional("SecondHero", root, 1f);
        secondHero.Object.AddComponent<Character>().hero = true;
        var enemy = Optional("Enemy", root, 1f);
        enemy.Object.AddComponent<Character>();
        // Both orders fail. If the second hero is tried first it blocks the enemy; if the enemy
        // goes first, the one-way conflict still lets the second hero in. Either way there are two
        // heroes.
        enemy.conflicting.Add(secondHero);
        var prop = Optional("Prop", root, 1f);

        using var log = Log.Capture();
        Assert.Equal(-1, OptionalLevelElement.DrawLevel(root.Transform, 7));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The prop goes off too, although its probability is 1 and it has no part in the conflict.
        Assert.All(new[] { secondHero, enemy, prop }, e => Assert.False(e.Object.ActiveSelf));
    }

    [Fact]
    public void A_new_level_root_switches_off_every_optional_element_below_it_and_conflicts_point_into_the_copy()
    {
        var template = SceneObject.CreateTemplate("Template");
        var platform = SceneObject.CreateTemplate("Platform");
        var platformElement = platform.AddComponent<OptionalLevelElement>();
        platform.Transform.SetParent(template.Transform, false);
        var hidden = SceneObject.CreateTemplate("Hidden");
        // The conflict points at an element inside the same template, which makes it possible to
        // check where the copied reference leads.
        platformElement.conflicting.Add(hidden.AddComponent<OptionalLevelElement>());
        hidden.Transform.SetParent(platform.Transform, false);
        var wall = SceneObject.CreateTemplate("Wall");
        wall.Transform.SetParent(template.Transform, false);
        template.AddComponent<KGGame>();

        var level = game.Engine.Instantiate(template);
        // Inactive objects must be included, as the elements are expected to be off by now.
        var elements = level.GetComponentsInChildren<OptionalLevelElement>(includeInactive: true);
        Assert.Equal(2, elements.Count);
        Assert.All(elements, e => Assert.False(e.Object.ActiveSelf));
        Assert.True(level.Transform.Find("Wall")!.Owner.ActiveSelf);
        // The parent is listed before its child, so index 0 is the platform and index 1 the hidden
        // element. The conflict must lead to the copy's own element, not back to the template's.
        Assert.Same(elements[1], Assert.Single(elements[0].conflicting));
    }
}
