/*
 * Connects an animator's clips to the transforms, colours and sprite renderers they drive, and
 * writes blended poses to them. The constructor resolves paths and properties to integer slots and
 * targets; after that, Write evaluates one or two clips into shared buffers, blends slot by slot
 * and hands each target's channels to Apply. TakeSnapshot has to run before the first blended
 * Write, since the snapshot holds zeros until then. The buffers are reused by every call, so their
 * contents count only where the matching keyed or written flag is set.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// The objects and properties one animator drives, resolved once per controller: every distinct (path, property) of
/// its clips becomes a slot, every path a target. Each frame the playing clips are evaluated into slot buffers and
/// written back, a target's position, rotation, scale and colour each in one write. During a cross-fade a slot keyed
/// by only one of the two clips blends with the value it had when the cross-fade began. Runs without allocating.
/// </summary>
internal sealed class PoseBinding
{
    /// <summary>
    /// The numeric value of an AnimatedProperty is its channel: 0–2 position, 3–5 rotation, 6–8
    /// scale, 9–12 colour. Apply relies on this layout, so reordering the enum would send values to
    /// the wrong property.
    /// </summary>
    private const int ChannelCount = 13;

    /// <summary>
    /// One driven object. Color and Sprite are null when it has no such component; Slots lists the
    /// slots that write to it.
    /// </summary>
    private sealed class Target(Transform transform, IColorTarget? color, SpriteRenderer? sprite)
    {
        public Transform Transform { get; } = transform;
        public IColorTarget? Color { get; } = color;
        public SpriteRenderer? Sprite { get; } = sprite;
        public List<int> Slots { get; } = new();
    }

    private readonly List<AnimationClip> clips;
    private readonly Target[] targets;
    /// <summary>
    /// Parallel to slotProperty: entry s of each says which target and which property slot s
    /// drives.
    /// </summary>
    private readonly int[] slotTarget;
    private readonly AnimatedProperty[] slotProperty;
    /// <summary>
    /// Indexed by clip, then by position in that clip's curve list; −1 marks a skipped track.
    /// spriteTargets works the same way but holds target indexes.
    /// </summary>
    private readonly int[][] curveSlots;
    private readonly int[][] spriteTargets;
    private readonly float[] from;
    private readonly float[] to;
    private readonly float[] snapshot;
    private readonly bool[] keyedFrom;
    private readonly bool[] keyedTo;
    private readonly Sprite?[] spriteFrom;
    private readonly Sprite?[] spriteTo;
    private readonly bool[] spriteKeyedFrom;
    private readonly bool[] spriteKeyedTo;
    /// <summary>
    /// Scratch channels for the one target being written, together with the flags in written.
    /// </summary>
    private readonly float[] values = new float[ChannelCount];
    private readonly bool[] written = new bool[ChannelCount];

    public PoseBinding(Animator animator, ControllerIndex index)
    {
        clips = index.Clips;
        var root = animator.Transform;
        var targetList = new List<Target?>();
        var targetByPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var slotByKey = new Dictionary<(int, AnimatedProperty), int>();
        var slotTargets = new List<int>();
        var slotProperties = new List<AnimatedProperty>();
        curveSlots = new int[clips.Count][];
        spriteTargets = new int[clips.Count][];

        // Returns the target index for a path, adding it on first use. A failed path is remembered
        // too, as a null entry, so its warning appears once however many tracks name it. A null
        // path means the animator's own object.
        int TargetOf(string? path, string clipName)
        {
            path ??= "";
            if (targetByPath.TryGetValue(path, out var known)) return known;
            var t = path.Length == 0 ? root : root.Find(path, includeInactive: true);
            if (t is null) Log.Warning($"{animator}: clip '{clipName}' animates '{path}', which is not under the animator's object; that track is skipped.");
            var o = t?.Owner;
            targetList.Add(t is null ? null : new Target(t, o!.GetComponent<IColorTarget>(), o.GetComponent<SpriteRenderer>()));
            targetByPath[path] = targetList.Count - 1;
            return targetList.Count - 1;
        }

        for (var c = 0; c < clips.Count; c++)
        {
            var clip = clips[c];
            var curves = clip.curves ?? new List<PropertyCurve>();
            curveSlots[c] = new int[curves.Count];
            for (var k = 0; k < curves.Count; k++)
            {
                // Set before any check, so every early continue below leaves the track marked as
                // skipped.
                curveSlots[c][k] = -1;
                var track = curves[k];
                if (track?.curve is null) continue;
                var ti = TargetOf(track.path, clip.name);
                var target = targetList[ti];
                if (target is null) continue;
                if (IsColor(track.property) && target.Color is null)
                {
                    Log.Warning($"{animator}: clip '{clip.name}' animates {track.property} of '{track.path}', which has nothing with a colour; that track is skipped.");
                    continue;
                }
                // Clips that key the same property of the same object get the same slot, which is
                // what lets Write blend them against each other. If Idle and Walk both key
                // LocalPositionY of Body, both curves point to one slot.
                if (!slotByKey.TryGetValue((ti, track.property), out var slot))
                {
                    slot = slotTargets.Count;
                    slotByKey[(ti, track.property)] = slot;
                    slotTargets.Add(ti);
                    slotProperties.Add(track.property);
                    target.Slots.Add(slot);
                }
                curveSlots[c][k] = slot;
            }
            var sprites = clip.sprites ?? new List<SpriteTrack>();
            spriteTargets[c] = new int[sprites.Count];
            for (var k = 0; k < sprites.Count; k++)
            {
                spriteTargets[c][k] = -1;
                var track = sprites[k];
                // A track without keys would make SpriteAt return null and blank the renderer, so
                // it is left unbound.
                if (track?.keys is not { Count: > 0 }) continue;
                var ti = TargetOf(track.path, clip.name);
                if (targetList[ti] is not { } target) continue;
                if (target.Sprite is null)
                {
                    Log.Warning($"{animator}: clip '{clip.name}' swaps sprites of '{track.path}', which has no sprite renderer; that track is skipped.");
                    continue;
                }
                spriteTargets[c][k] = ti;
            }
        }

        targets = new Target[targetList.Count];
        // A path that resolved to nothing keeps a placeholder without slots, so the indexes above stay valid.
        for (var i = 0; i < targets.Length; i++) targets[i] = targetList[i] ?? new Target(root, null, null);
        slotTarget = slotTargets.ToArray();
        slotProperty = slotProperties.ToArray();
        var n = slotTarget.Length;
        from = new float[n];
        to = new float[n];
        snapshot = new float[n];
        keyedFrom = new bool[n];
        keyedTo = new bool[n];
        spriteFrom = new Sprite?[targets.Length];
        spriteTo = new Sprite?[targets.Length];
        spriteKeyedFrom = new bool[targets.Length];
        spriteKeyedTo = new bool[targets.Length];
    }

    /// <summary>Notes every slot's current value, the base of slots that only one side of a cross-fade keys.</summary>
    public void TakeSnapshot()
    {
        for (var s = 0; s < snapshot.Length; s++)
        {
            var target = targets[slotTarget[s]];
            // A target that is no longer alive can't be read; its slots keep their earlier values,
            // which Write won't use because it skips the target too.
            if (!Engine.IsAlive(target.Transform)) continue;
            snapshot[s] = Read(target, slotProperty[s]);
        }
    }

    /// <summary>
    /// Writes the pose of clip <paramref name="toClip"/> at <paramref name="toTime"/>; when <paramref name="blending"/>,
    /// cross-faded with weight <paramref name="weight"/> (1: only it) from clip <paramref name="fromClip"/> at
    /// <paramref name="fromTime"/>, so the last step of a fade (weight 1) still settles slots only the old clip keyed.
    /// Clips are indexes into the controller's clips, −1 for none; times are normalised, 0..1.
    /// </summary>
    public void Write(int toClip, float toTime, int fromClip, float fromTime, float weight, bool blending)
    {
        Evaluate(toClip, toTime, to, keyedTo, spriteTo, spriteKeyedTo);
        // Without blending, the from buffers keep stale data, which is why each read of them below
        // is guarded by blending.
        if (blending) Evaluate(fromClip, fromTime, from, keyedFrom, spriteFrom, spriteKeyedFrom);
        for (var ti = 0; ti < targets.Length; ti++)
        {
            var target = targets[ti];
            if (!Engine.IsAlive(target.Transform)) continue;
            // Sprites can't be mixed, so the incoming clip's sprite shows from the start of the
            // fade, whatever the weight; the outgoing clip's is used only where the incoming one
            // has none.
            if (spriteKeyedTo[ti]) target.Sprite!.sprite = spriteTo[ti];
            else if (blending && spriteKeyedFrom[ti]) target.Sprite!.sprite = spriteFrom[ti];
            var any = false;
            // The scratch is shared by all targets; flags left from the previous one would write
            // its values onto this one.
            Array.Clear(written);
            foreach (var s in target.Slots)
            {
                float value;
                if (!blending)
                {
                    // A slot the clip doesn't key isn't written, so the object keeps whatever
                    // value it has.
                    if (!keyedTo[s]) continue;
                    value = to[s];
                }
                else
                {
                    if (!keyedTo[s] && !keyedFrom[s]) continue;
                    // The side that doesn't key the slot contributes the snapshot. With an old
                    // clip at 0.2, a snapshot of 0 and weight 0.25, the result is 0.2 × 0.75 + 0 ×
                    // 0.25 = 0.15; at weight 1 it lands on 0.
                    var a = keyedFrom[s] ? from[s] : snapshot[s];
                    var b = keyedTo[s] ? to[s] : snapshot[s];
                    value = IsAngle(slotProperty[s]) ? LerpAngle(a, b, weight) : a * (1f - weight) + b * weight;
                }
                var channel = (int)slotProperty[s];
                values[channel] = value;
                written[channel] = true;
                any = true;
            }
            if (any) Apply(target);
        }
    }

    /// <summary>
    /// Fills the buffers for one clip; clip −1 just clears the flags, so nothing counts as keyed.
    /// </summary>
    private void Evaluate(int clipIndex, float t, float[] slotValues, bool[] keyed, Sprite?[] sprites, bool[] spriteKeyed)
    {
        Array.Clear(keyed);
        Array.Clear(spriteKeyed);
        if (clipIndex < 0) return;
        var clip = clips[clipIndex];
        var slots = curveSlots[clipIndex];
        for (var k = 0; k < slots.Length; k++)
        {
            var s = slots[k];
            if (s < 0) continue;
            // Slots were assigned by list position, so a clip's curves must not be reordered or
            // removed after binding. When two curves share a slot, the later one wins.
            slotValues[s] = clip.curves[k].curve.Evaluate(t);
            keyed[s] = true;
        }
        var spriteSlots = spriteTargets[clipIndex];
        for (var k = 0; k < spriteSlots.Length; k++)
        {
            var ti = spriteSlots[k];
            if (ti < 0) continue;
            sprites[ti] = SpriteAt(clip.sprites[k].keys, t);
            spriteKeyed[ti] = true;
        }
    }

    /// <summary>
    /// Picks the latest key at or before t, or the earliest key when t precedes them all. Keys may
    /// be in any order. With A at 0.2 and B at 0.6, t = 0.1 and 0.5 give A, and 0.6 gives B.
    /// </summary>
    private static Sprite? SpriteAt(List<SpriteKey> keys, float t)
    {
        SpriteKey? best = null;
        SpriteKey? first = null;
        foreach (var key in keys)
        {
            if (key is null) continue;
            if (first is null || key.time < first.time) first = key;
            if (key.time <= t && (best is null || key.time >= best.time)) best = key;
        }
        return (best ?? first)?.sprite;
    }

    /// <summary>Writes the channels set in <see cref="values"/> over the target's current position, rotation, scale and colour.</summary>
    private void Apply(Target target)
    {
        var tr = target.Transform;
        // A group with no written channel isn't assigned at all, so a clip that only moves an
        // object leaves its rotation and scale to other code.
        if (written[0] || written[1] || written[2])
            tr.LocalPosition = Merge(tr.LocalPosition, 0);
        if (written[3] || written[4] || written[5])
            tr.LocalEulerAngles = Merge(tr.LocalEulerAngles, 3);
        if (written[6] || written[7] || written[8])
            tr.LocalScale = Merge(tr.LocalScale, 6);
        if (target.Color is { } colorTarget && (written[9] || written[10] || written[11] || written[12]))
        {
            var c = colorTarget.Color;
            colorTarget.Color = new Color(
                written[9] ? values[9] : c.r,
                written[10] ? values[10] : c.g,
                written[11] ? values[11] : c.b,
                written[12] ? values[12] : c.a);
        }
    }

    /// <summary>
    /// Takes three consecutive channels starting at first, keeping the current component where none
    /// was written; keying only Y leaves X and Z alone.
    /// </summary>
    private Vector3 Merge(Vector3 current, int first) => new(
        written[first] ? values[first] : current.X,
        written[first + 1] ? values[first + 1] : current.Y,
        written[first + 2] ? values[first + 2] : current.Z);

    /// <summary>
    /// Colour properties need a non-null Color; the constructor guarantees it by giving no colour
    /// slot to a target without one. The last arm is alpha.
    /// </summary>
    private static float Read(Target target, AnimatedProperty property)
    {
        var tr = target.Transform;
        return property switch
        {
            AnimatedProperty.LocalPositionX => tr.LocalPosition.X,
            AnimatedProperty.LocalPositionY => tr.LocalPosition.Y,
            AnimatedProperty.LocalPositionZ => tr.LocalPosition.Z,
            AnimatedProperty.LocalRotationX => tr.LocalEulerAngles.X,
            AnimatedProperty.LocalRotationY => tr.LocalEulerAngles.Y,
            AnimatedProperty.LocalRotationZ => tr.LocalEulerAngles.Z,
            AnimatedProperty.LocalScaleX => tr.LocalScale.X,
            AnimatedProperty.LocalScaleY => tr.LocalScale.Y,
            AnimatedProperty.LocalScaleZ => tr.LocalScale.Z,
            AnimatedProperty.ColorR => target.Color!.Color.r,
            AnimatedProperty.ColorG => target.Color!.Color.g,
            AnimatedProperty.ColorB => target.Color!.Color.b,
            _ => target.Color!.Color.a,
        };
    }

    /// <summary>
    /// These range tests depend on enum order: colours come last and the three rotations are
    /// adjacent.
    /// </summary>
    private static bool IsColor(AnimatedProperty p) => p >= AnimatedProperty.ColorR;

    private static bool IsAngle(AnimatedProperty p) => p is >= AnimatedProperty.LocalRotationX and <= AnimatedProperty.LocalRotationZ;

    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> degrees the short way round.</summary>
    private static float LerpAngle(float a, float b, float w)
    {
        // Returns b itself so a finished fade ends on the keyed angle; the sum below would end 350
        // → 10 at 370.
        if (w >= 1f) return b;
        // Wraps the difference into −180 up to, but not including, 180. From 350 to 10: −340 + 540
        // = 200, less 180 is 20, so it turns 20 forward rather than 340 back. An exact half turn
        // gives −180.
        var d = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + d * w;
    }
}
