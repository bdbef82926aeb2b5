using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small scenes for the physics tests: an engine stepping one physics step per frame, and shape makers.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>The frame length, equal to the default physics step, so each frame runs exactly one step.</summary>
    public const double Step = 0.02;

    public PhysicsScene()
    {
        Test = new TestEngine(Step);
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public PhysicsWorld World => Engine.Physics2D();

    public void Frames(int n) => Test.Frames(n);

    /// <summary>An object at <paramref name="position"/> with a body of <paramref name="type"/>.</summary>
    public PhysicsBody Body(string name, Vector2 position, BodyType type = BodyType.Dynamic, int layer = 0)
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, 0f);
        var body = o.AddComponent<PhysicsBody>();
        body.BodyType = type;
        return body;
    }

    /// <summary>A body-less static box (scenery) of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public BoxCollider StaticBox(string name, Vector2 position, Vector2 size, int layer = 0)
    {
        var o = Engine.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = new Vector3(position, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static BoxCollider AddBox(Component on, Vector2 size, Vector2 offset = default)
    {
        var box = on.Object.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = offset;
        return box;
    }

    public static CircleCollider AddCircle(Component on, float radius)
    {
        var circle = on.Object.AddComponent<CircleCollider>();
        circle.Radius = radius;
        return circle;
    }

    public static PolygonCollider AddPolygon(Component on, params Vector2[][] paths)
    {
        var polygon = on.Object.AddComponent<PolygonCollider>();
        polygon.SetPaths(paths);
        return polygon;
    }

    public static Vector2[] Rectangle(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    public void Dispose() => Test.Dispose();
}
