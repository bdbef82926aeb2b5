/*
 * Checks that the collision notifier raises its event only for objects whose layer is in its mask.
 * Each case drops a block onto a ground object on layer 8 in a headless physics world stepped at
 * 0.02 seconds a frame, then counts the reports.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Physics;
using Utilities;

namespace KestrelGap.Tests.Foundation.Components;

public sealed class CollisionNotifierTests : IDisposable
{
    private const int GroundLayer = 8;

    private readonly HeadlessEngine game = new(frameDelta: 0.02);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1 << GroundLayer, 1)]
    [InlineData((1 << GroundLayer) | 1, 1)]
    [InlineData(1 << 9, 0)]
    [InlineData(0, 0)]
    public void A_block_landing_on_the_ground_is_reported_only_when_the_grounds_layer_is_in_the_mask(int mask, int reports)
    {
        var ground = game.Engine.CreateObject("ground");
        ground.Layer = GroundLayer;
        ground.AddComponent<BoxCollider>().Size = new Vector2(10f, 1f);
        var block = game.Engine.CreateObject("block");
        block.Transform.Position = new Vector3(0f, 1.5f, 0f);
        block.AddComponent<PhysicsBody>();
        block.AddComponent<BoxCollider>();
        var notifier = block.AddComponent<CollisionNotifier>();
        notifier.layerMask = mask;
        // The world reuses its records: keep what each one said.
        var heard = new List<SceneObject>();
        notifier.CollisionEnter2D += e => heard.Add(e.OtherObject);
        var landed = false;
        // The block also has no speed before it starts to fall, so the frame check keeps that
        // moment from counting as the landing.
        block.AddComponent<Probe>().onUpdate = () => landed |= block.GetComponent<PhysicsBody>()!.Velocity.Y > -0.01f && game.Frame > 10;
        game.FramesUntil(() => landed, limit: 300);
        // Thirty more frames at rest would expose a contact that is reported again and again.
        game.Frames(30);

        Assert.Equal(reports, heard.Count);
        Assert.All(heard, other => Assert.Same(ground, other));
    }
}
