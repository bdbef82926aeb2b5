using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// Marks a part of a level template (an enemy, a prop, a platform, a group) that a repeat-cycle draw may switch on.
/// The level root switches every one off when it is created; the level catalogue then walks the root with
/// <see cref="PrepareHierarchy"/> and calls <see cref="TryEnable"/> on what it finds. Elements nest: one below another
/// is only tried when its parent is switched on. Main thread only.
/// </summary>
public class OptionalLevelElement : Component
{
    /// <summary>Draws tried before a level falls back to its base layout.</summary>
    public const int MaxDrawAttempts = 100;

    /// <summary>Chance of being switched on when tried: on when the draw in [0, 1) is not above it.</summary>
    public float probability = 0.5f;

    /// <summary>Elements that, when already on in the same draw, hold this one off (one-way).</summary>
    public List<OptionalLevelElement> conflicting = new();

    /// <summary>The optional elements nearest below this one; replaced by every walk.</summary>
    public List<OptionalLevelElement> children = new();

    /// <summary>
    /// Draws the optional elements of the level below <paramref name="root"/>: the walk, shuffled once more, each element
    /// tried with a fresh set, seeded with <paramref name="seed"/>, then seed + 1 and so on until the level holds at least
    /// two active characters and exactly one active hero. After <see cref="MaxDrawAttempts"/> failed draws it logs an
    /// error and switches every optional element off, leaving the base level. Returns the attempt that was kept, or -1.
    /// </summary>
    public static int DrawLevel(Transform root, int seed)
    {
        ArgumentNullException.ThrowIfNull(root);
        for (var attempt = 0; attempt < MaxDrawAttempts; attempt++)
        {
            var generator = new Random(seed + attempt);
            var enabledSet = new HashSet<OptionalLevelElement>();
            foreach (var element in SequenceUtils.RandomOrder(PrepareHierarchy(root, generator), generator))
                element.TryEnable(enabledSet, generator);
            if (HasPlayableCast(root)) return attempt;
        }
        Log.Error("No draw of the optional elements of " + root.Owner.Name + " gave one hero and an enemy in " + MaxDrawAttempts + " attempts; playing it without them");
        SwitchOffAll(root);
        return -1;
    }

    /// <summary>Switches off the object of every optional element below <paramref name="root"/>, inactive ones included.</summary>
    public static void SwitchOffAll(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var element in root.Owner.GetComponentsInChildren<OptionalLevelElement>(includeInactive: true))
            element.Object.SetActive(false);
    }

    /// <summary>At least two active characters below <paramref name="root"/>, exactly one of them the hero.</summary>
    public static bool HasPlayableCast(Transform root)
    {
        var characters = root.Owner.GetComponentsInChildren<Character>();
        return characters.Count >= 2 && characters.Count(c => c.hero) == 1;
    }

    /// <summary>
    /// The optional elements nearest to <paramref name="root"/>, inactive ones included, each with its
    /// <see cref="children"/> filled in. Those found below a plain child come as a group shuffled with
    /// <paramref name="generator"/>. Lazy: every traversal walks the hierarchy again and takes fresh draws.
    /// </summary>
    public static IEnumerable<OptionalLevelElement> PrepareHierarchy(Transform root, Random generator)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            var element = child.Owner.GetComponent<OptionalLevelElement>();
            if (element is not null)
            {
                element.children = PrepareHierarchy(child, generator).ToList();
                yield return element;
            }
            else
            {
                foreach (var nested in SequenceUtils.RandomOrder(PrepareHierarchy(child, generator), generator))
                    yield return nested;
            }
        }
    }

    /// <summary>
    /// Decides this element with one draw of <paramref name="generator"/>: off when the draw is above
    /// <see cref="probability"/> or a <see cref="conflicting"/> element is already in <paramref name="enabledSet"/>
    /// (its children are then left as they are, hidden with it); otherwise on, added to the set, and each child tried in order.
    /// </summary>
    public void TryEnable(HashSet<OptionalLevelElement> enabledSet, Random generator)
    {
        if (generator.NextDouble() > probability || conflicting.Any(enabledSet.Contains))
        {
            Object.SetActive(false);
            return;
        }
        enabledSet.Add(this);
        Object.SetActive(true);
        foreach (var child in children) child.TryEnable(enabledSet, generator);
    }
}
