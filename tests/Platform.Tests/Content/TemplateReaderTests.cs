/*
 * Checks how JSON text becomes a tree of inert template objects with components, typed fields and
 * references filled in. Some tests give strings to a bare TemplateReader from Reader(), with no
 * engine; those about copies and asset references go through a ContentFixture, since they need
 * Instantiate and the resources folder. Rig and Part supply the fields to fill, and Tree is the
 * valid document shared by the reading and the copying test. Two outcomes are kept apart: an error
 * gives no template, while a warning leaves the rest of it usable.
 */
using System.Numerics;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Content;

public class TemplateReaderTests
{
    public enum Mode
    {
        Idle,
        Run,
    }

    /// <summary>
    /// A plain class held by a field: references inside it must be filled and, after Instantiate,
    /// point into the copy, just as Rig's own do.
    /// </summary>
    public sealed class Settings
    {
        public float gain = 1f;
        public SceneObject? anchor;
    }

    /// <summary>
    /// The struct counterpart of Settings: a struct is copied when read, so a filled value has to
    /// be written back into Rig.slot to count.
    /// </summary>
    public struct Slot
    {
        public int count;
        public Transform? where;
    }

    /// <summary>
    /// The field's own type decides how a JSON value is read, hence the spread of types: {"ref":
    /// "Arm/Hand"} gives the object itself for target, but that object's Part for part.
    /// </summary>
    public sealed class Rig : Component
    {
        public float speed;
        public Vector3 offset;
        public Color tint;
        public Mode mode;
        public List<int> numbers = new();
        public Settings settings = new();
        public Slot slot;
        public SceneObject? target;
        public Transform? targetTransform;
        public Rig? peer;
        public Part? part;
        public List<SceneObject?> marks = new();
        public Part[] parts = [];
        public Sprite? sprite;
        public SceneObject? prefab;
        public Part? prefabPart;
        /// <summary>
        /// Private, so it is read because of the attribute; Tree gives 8, not 3, to show that it
        /// was set.
        /// </summary>
        [Serialized] private int hidden = 3;

        public int Hidden => hidden;
    }

    public sealed class Part : Component
    {
        public int id;
    }

    /// <summary>
    /// Mixes the accepted spellings: a full and a short type name, rotation as one number or three,
    /// positions with two or three values. Rig sits on the root and refers to children that come
    /// later in the text, so its references can be filled only once those objects exist.
    /// </summary>
    private const string Tree = """
        {
          "name": "Level",
          "layer": "UI",
          "tag": "Respawn",
          "position": [1, 2],
          "rotation": 90,
          "scale": [2, 2],
          "components": [
            { "type": "Platform.Tests.Content.TemplateReaderTests+Rig",
              "fields": {
                "speed": 2.5, "offset": [1, 2, 3], "tint": "#FF000080", "mode": "Run", "numbers": [1, 2],
                "settings": { "gain": 4, "anchor": {"ref": "Arm/Hand"} },
                "slot": { "count": 2, "where": {"ref": "Arm"} },
                "target": {"ref": "Arm/Hand"}, "targetTransform": {"ref": "Arm"},
                "peer": {"ref": "."}, "part": {"ref": "Arm/Hand"},
                "marks": [{"ref": ""}, {"ref": "Arm"}, null],
                "parts": [{"ref": "Arm", "component": "Part"}, {"ref": "Arm/Hand"}],
                "hidden": 8
              } }
          ],
          "children": [
            { "name": "Arm", "active": false, "rotation": [0, 0, 45],
              "components": [ {"type": "Part", "enabled": false, "fields": {"id": 1}} ],
              "children": [ { "name": "Hand", "position": [0, 1, 0], "components": [ {"type": "Part", "fields": {"id": 2}} ] } ] }
          ]
        }
        """;

    private static TemplateReader Reader()
    {
        var types = new ComponentTypeRegistry();
        types.Register<Rig>();
        types.Register<Part>();
        return new TemplateReader(types, new LayerNames());
    }

    [Fact]
    public void A_tree_reads_into_an_inert_template_with_its_values_and_inner_references()
    {
        using var log = Log.Capture();

        var root = Reader().Read(Tree, "level.json")!;

        Assert.Empty(log.Entries);
        Assert.True(root.IsTemplate);
        Assert.Equal(("Level", 5, "Respawn"), (root.Name, root.Layer, root.Tag));
        // Left-out third values depend on the member: 0 for a position but 1 for a scale, so [2,
        // 2] does not flatten the object.
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Z, 3);
        var arm = root.Transform.Find("Arm")!.Owner;
        var hand = root.Transform.Find("Arm/Hand")!.Owner;
        Assert.False(arm.ActiveSelf);
        Assert.False(arm.GetComponent<Part>()!.Enabled);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 3);

        var rig = root.GetComponent<Rig>()!;
        Assert.Equal((2.5f, new Vector3(1, 2, 3), Mode.Run, 8), (rig.speed, rig.offset, rig.mode, rig.Hidden));
        // The last two hex digits are alpha: 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), rig.tint);
        Assert.Equal([1, 2], rig.numbers);
        Assert.Equal(4f, rig.settings.gain);
        Assert.Same(hand, rig.settings.anchor);
        Assert.Equal(2, rig.slot.count);
        Assert.Same(arm.Transform, rig.slot.where);
        Assert.Same(hand, rig.target);
        Assert.Same(arm.Transform, rig.targetTransform);
        // The ref "." is the object holding the component, and the field's type then picks its
        // Rig, here the very same one.
        Assert.Same(rig, rig.peer);
        Assert.Same(hand.GetComponent<Part>(), rig.part);
        // The empty ref is the root, and JSON null stays as an entry, so the list keeps its three
        // places.
        Assert.Equal([root, arm, null], rig.marks);
        Assert.Equal([arm.GetComponent<Part>()!, hand.GetComponent<Part>()!], rig.parts);
    }

    [Fact]
    public void References_inside_the_tree_point_into_each_copy_after_instantiate()
    {
        using var f = new ContentFixture();
        f.Engine.Resources.ComponentTypes.Register<Rig>();
        f.Engine.Resources.ComponentTypes.Register<Part>();
        f.Resource("Levels/level.template.json", Tree);
        var template = f.Engine.Resources.Load<SceneObject>("Levels/level")!;

        var a = f.Engine.Instantiate(template);
        var b = f.Engine.Instantiate(template);

        // The name comes from the file, level, not from Level in the JSON.
        Assert.Equal("level(Clone)", a.Name);
        foreach (var copy in new[] { a, b })
        {
            var rig = copy.GetComponent<Rig>()!;
            var hand = copy.Transform.Find("Arm/Hand")!.Owner;
            Assert.Same(hand, rig.target);
            Assert.Same(hand, rig.settings.anchor);
            Assert.Same(copy.Transform.Find("Arm"), rig.slot.where);
            Assert.Same(rig, rig.peer);
            Assert.Same(hand.GetComponent<Part>(), rig.part);
            Assert.Equal(2, rig.part!.id);
            Assert.False(copy.Transform.Find("Arm")!.Owner.ActiveSelf);
        }
        // Distinct targets show that the copies share no Hand; the template's own target must also
        // stay outside a scene after both copies are made.
        Assert.NotSame(a.GetComponent<Rig>()!.target, b.GetComponent<Rig>()!.target);
        Assert.Null(template.GetComponent<Rig>()!.target!.Scene);
    }

    [Fact]
    public void Asset_references_resolve_through_the_resources_and_a_missing_one_is_a_warning()
    {
        using var f = new ContentFixture();
        f.Engine.Resources.ComponentTypes.Register<Rig>();
        f.Engine.Resources.ComponentTypes.Register<Part>();
        f.Resource("Sprites/hero.png", ContentFixture.Png(1, 1, new Color32(1, 2, 3, 255)));
        f.Resource("Prefabs/bullet.json", """{"components": [{"type": "Part", "fields": {"id": 9}}]}""");
        // The field type chooses what an asset path yields: prefab takes the bullet template, and
        // prefabPart the Part on it.
        f.Resource("Prefabs/gun.json", """
            {"components": [{"type": "Rig", "fields": {
              "sprite": {"asset": "Sprites/hero"}, "prefab": {"asset": "Prefabs/bullet"},
              "prefabPart": {"asset": "Prefabs/bullet"}, "target": {"asset": "Prefabs/none"} }}]}
            """);
        using var log = Log.Capture();

        var rig = f.Engine.Resources.Load<Rig>("Prefabs/gun")!;

        Assert.Same(f.Engine.Resources.Load<Sprite>("Sprites/hero"), rig.sprite);
        Assert.Same(f.Engine.Resources.Load<SceneObject>("Prefabs/bullet"), rig.prefab);
        Assert.Equal(9, rig.prefabPart!.id);
        // A missing asset leaves this field null and the others filled, whereas an inner ref that
        // finds nothing rejects the template, as the Nope case below shows.
        Assert.Null(rig.target);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("gun.json", warning.Message);
        Assert.Contains("$.components[0].fields.target", warning.Message);
        Assert.Contains("Prefabs/none", warning.Message);
    }

    /// <summary>
    /// A place is a path from $, or a line and byte when the text does not parse. In the last case
    /// the array and the root object are never closed, so the place is byte 45, just past the 44
    /// bytes given. Single is the runtime name of float, and marks refuses "component" because its
    /// elements are objects, not components.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "x", "components": [{"type": "System.IO.File"}]}""", "$.components[0].type", "not registered")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig", "fields": {"speed": "fast"}}]}""", "$.components[0].fields.speed", "Single")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig", "fields": {"target": {"ref": "Nope"}}}]}""", "$.components[0].fields.target", "no object at 'Nope'")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig", "fields": {"part": {"ref": "."}}}]}""", "$.components[0].fields.part", "no component")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig", "fields": {"marks": [{"ref": ".", "component": "Rig"}]}}]}""", "$.components[0].fields.marks[0]", "takes a SceneObject")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig", "fields": {"offset": [1]}}]}""", "$.components[0].fields.offset", "at least 2")]
    [InlineData("""{"name": "x", "children": [{"name": "y", "position": [1, "a"]}]}""", "$.children[0].position[1]", "finite number")]
    [InlineData("""{"name": "x", "layer": 40}""", "$.layer", "0 to 31")]
    [InlineData("""{"name": "x", "layer": "Nowhere"}""", "$.layer", "Nowhere")]
    [InlineData("""{"name": "x", "children": {}}""", "$.children", "expected an array")]
    [InlineData("""[{"name": "x"}]""", "$", "expected an object")]
    [InlineData("""{"name": "x", "components": [{"type": "Rig"}""", "line 1, byte 45", "malformed JSON")]
    public void A_faulty_template_gives_none_and_one_error_naming_the_file_and_the_place(string json, string place, string problem)
    {
        using var log = Log.Capture();

        Assert.Null(Reader().Read(json, "broken.json"));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("broken.json: ", line.Message);
        Assert.Contains(place, line.Message);
        Assert.Contains(problem, line.Message);
    }

    [Fact]
    public void Unknown_members_and_fields_are_ignored_with_one_warning_each()
    {
        using var log = Log.Capture();

        var root = Reader().Read("""
            {"name": "x", "colour": 1,
             "components": [{"type": "Rig", "enabled": true, "note": "", "fields": {"sped": 1, "speed": 2, "settings": {"gane": 2}}}]}
            """, "typos.json")!;

        Assert.NotNull(root.GetComponent<Rig>());
        // Messages have the form "file: path: text", so index 1 of the split is the path. The
        // order is that of the document, and an unknown member inside settings is reported with
        // its full path.
        Assert.Equal(["$.colour", "$.components[0].note", "$.components[0].fields.sped", "$.components[0].fields.settings.gane"],
            log.Entries.Select(e => e.Message.Split(": ")[1]));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Equal(2f, root.GetComponent<Rig>()!.speed);
    }
}
