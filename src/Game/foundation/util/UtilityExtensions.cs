using System.Numerics;
using System.Text.Json;
using Morrowfen.Framework;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Serialization;

/// <summary>
/// Extension functions shared by the whole game: the save binding of whole records, expression helpers, value
/// matching, random picks, integer grids, easing shapes, pairing and helpers that hide scene objects.
/// </summary>
public static class UtilityExtensions
{
    private static readonly Random _random = new();
    private static Transform? hideStash;

    /// <summary>Runs the function with an output slot and returns what it put there; its answer is dropped.</summary>
    public delegate bool OutFunc<T>(out T value);

    /// <summary>
    /// Reads a whole record from the save store as an independent copy, with a function that stores a given record whole
    /// under the same key (forced). The key is the type's name without namespace unless given. A key not yet stored is
    /// filled at once with a new record; a stored record that cannot be read is kept under the key plus ".unreadable",
    /// logged, and replaced by a new one. Without a registered save store both parts are none.
    /// </summary>
    public static (T? value, Action<T>? save) UseFromSave<T>(string? key = null) where T : class, new() =>
        UseFromSave<T>(ServiceLocator.Instance, key);

    internal static (T? value, Action<T>? save) UseFromSave<T>(ServiceLocator locator, string? key) where T : class, new()
    {
        key ??= typeof(T).Name;
        if (!locator.TryGetService<ISaveSystem>(out var store)) return (null, null);
        var value = store.HasKey(key) ? store.GetValue<T>(key) ?? Replace<T>(store, key) : Create<T>(store, key);
        return (value, record => store.SetValue(key, record, null, forced: true));
    }

    public static T _A<T>(this T target, Action<T> operation)
    {
        operation(target);
        return target;
    }

    public static TSource _A2<TSource, TPart>(this TSource src, Func<TSource, TPart> getter, Action<TPart> operation)
    {
        operation(getter(src));
        return src;
    }

    public static TResult _F<T, TResult>(this T target, Func<T, TResult> func) => func(target);

    /// <summary>The item, or none when it is none or a destroyed engine object, so presence tests treat destroyed objects as absent.</summary>
    public static T? _U<T>(this T? item) where T : class => Engine.IsAlive(item) ? item : null;

    public static T Pry<T>(this OutFunc<T> func)
    {
        func(out var value);
        return value;
    }

    /// <summary>Whether some candidate equals the value by the candidate's own equality; false for none or no candidates.</summary>
    public static bool In<T>(this T value, params T[]? candidates) => In(value, (IEnumerable<T>?)candidates);

    public static bool In<T>(this T value, IEnumerable<T>? candidates)
    {
        if (candidates is null) return false;
        foreach (var candidate in candidates)
            if (candidate is null ? value is null : candidate.Equals(value)) return true;
        return false;
    }

    /// <summary>Whether some pair holds the value in its half-open range [low, high).</summary>
    public static bool In<T>(this T value, (T low, T high)[]? ranges) where T : IComparable<T>
    {
        if (ranges is null) return false;
        foreach (var (low, high) in ranges)
            if (low.CompareTo(value) <= 0 && value.CompareTo(high) < 0) return true;
        return false;
    }

    /// <summary>The result of the first pair whose key equals the value (the key's own equality; a none key throws), else the default.</summary>
    public static TResult? Match<T, TResult>(this T value, params (T key, TResult result)[] options) =>
        Match(value, (IEnumerable<(T key, TResult result)>)options);

    public static TResult? Match<T, TResult>(this T value, IEnumerable<(T key, TResult result)> options)
    {
        foreach (var (key, result) in options)
            if (key!.Equals(value)) return result;
        return default;
    }

    /// <summary>As the form without default, with <paramref name="defaultValue"/> when no key matches; the options are scanned twice.</summary>
    public static TResult Match<T, TResult>(this T value, TResult defaultValue, (T key, TResult result)[] options)
    {
        if (!options.Any(option => option.key!.Equals(value))) return defaultValue;
        return options.First(option => option.key!.Equals(value)).result;
    }

    /// <summary>The result of the first pair whose test accepts the value, else the default.</summary>
    public static TResult? Match<T, TResult>(this T value, IEnumerable<(Func<T, bool> test, TResult result)> options)
    {
        foreach (var (test, result) in options)
            if (test(value)) return result;
        return default;
    }

    /// <summary>As the form without default, with <paramref name="defaultValue"/> when no test accepts; a test may run twice.</summary>
    public static TResult Match<T, TResult>(this T value, TResult defaultValue, (Func<T, bool> test, TResult result)[] options)
    {
        if (!options.Any(option => option.test(value))) return defaultValue;
        return options.First(option => option.test(value)).result;
    }

    /// <summary>True with probability one half.</summary>
    public static bool Coin() => _random.Next(0, 10) > 4;

    /// <summary>A uniformly drawn element; the list must not be empty.</summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> source) => source.GetRandomElement(_random);

    public static T GetRandomElement<T>(this IReadOnlyList<T> source, Random random) => source[random.Next(0, source.Count)];

    public static T PickOne<T>(this T[] items) => items.GetRandomElement();

    /// <summary>A uniform float in [0, max).</summary>
    public static float NextFloat(this Random rand, float max = 1f) => (float)rand.NextDouble() * max;

    public static float NextFloat(this Random rand, float min, float max) => min + (max - min) * (float)rand.NextDouble();

    /// <summary>The element at the index taken round the list both ways: 3 of three elements is the first, -1 the last.</summary>
    public static T Wrapped<T>(this IReadOnlyList<T> src, int index)
    {
        var count = src.Count;
        var rest = index % count;
        if (index >= 0) return src[rest];
        return rest == 0 ? src[0] : src[count + rest];
    }

    /// <summary>The integer points of an x by y grid, x outer, produced lazily.</summary>
    public static IEnumerable<(int x, int y)> Grid(this int x, int y)
    {
        for (var ix = 0; ix < x; ix++)
            for (var iy = 0; iy < y; iy++)
                yield return (ix, iy);
    }

    /// <summary>The grid centred on the origin with spacing 1.</summary>
    public static IEnumerable<Vector2> OffsettedGrid(this int x, int y)
    {
        foreach (var (ix, iy) in x.Grid(y))
            yield return new Vector2(ix - x / 2 + HalfIfEven(x), iy - y / 2 + HalfIfEven(y));
    }

    /// <summary>The centred grid scaled so its outer points lie on -1 and 1; an axis of size 1 yields 0 on that axis.</summary>
    public static IEnumerable<Vector2> OffsettedNormalGrid(this int x, int y)
    {
        foreach (var point in x.OffsettedGrid(y))
            yield return new Vector2(Normalized(point.X, x), Normalized(point.Y, y));
    }

    /// <summary>0 at 0 and 1, 1 at 0.5, shaped by <paramref name="power"/>.</summary>
    public static float NormalizedTimeToBounce(this float value, float power) => MathF.Pow((0.5f - MathF.Abs(value - 0.5f)) * 2f, power);

    public static Func<float, float> NormalizedTimeToBounce(this float power) => value => value.NormalizedTimeToBounce(power);

    /// <summary>sign(f) × abs(f raised to f1), the sign of 0 counting as +1.</summary>
    public static float PowKeepSign(this float f, float f1) => (f < 0f ? -1f : 1f) * MathF.Abs(MathF.Pow(f, f1));

    /// <summary>Szudzik's pairing of two integers.</summary>
    public static int Szudzk(this int a, int b) => a < b ? a + b * b : a + a * a + b;

    public static int Szudzk(this (int x, int y) v) => v.x.Szudzk(v.y);

    public static T GetOrAddComponent<T>(this SceneObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>A new object named <paramref name="name"/>, hidden from the hierarchy, carrying a new <typeparamref name="T"/>.</summary>
    public static T CreateInvisibleComponentInstance<T>(string name) where T : Component, new()
    {
        var go = new SceneObject(name) { Hidden = true };
        return go.AddComponent<T>();
    }

    public static SceneObject HideInHierarchy(this SceneObject go)
    {
        go.Hidden = true;
        return go;
    }

    public static SceneObject UnHide(this SceneObject go)
    {
        go.Hidden = false;
        return go;
    }

    /// <summary>Hides the object from the hierarchy and parks it, detached, at the world position (500, 500, 500).</summary>
    public static SceneObject Hide(this SceneObject go)
    {
        go.Hidden = true;
        go.Transform.Position = new Vector3(500f, 500f, 500f);
        go.Transform.SetParent(null, worldPositionStays: true);
        return go;
    }

    /// <summary>Hides the object under a switched-off stash object "HIDESTASH", made when no live one exists.</summary>
    public static SceneObject HideVisualInstantiateReady(this SceneObject go)
    {
        var stash = hideStash;
        if (stash is null || !Engine.IsAlive(stash) || stash.Owner.Engine != go.Engine)
        {
            var made = go.Engine.CreateObject("HIDESTASH");
            made.Hidden = true;
            made.SetActive(false);
            stash = made.Transform;
            hideStash = stash;
        }
        go.Hidden = true;
        go.Transform.SetParent(stash);
        return go;
    }

    /// <summary>Destroys every object of the list (at the end of the frame), empties it and returns it.</summary>
    public static List<SceneObject> ClearEngineObjectList(this List<SceneObject> list)
    {
        foreach (var go in list) go.Engine.Destroy(go);
        list.Clear();
        return list;
    }

    /// <summary>Destroys the object of every component of the list (at the end of the frame) and empties it.</summary>
    public static void ClearSceneObjects<T>(this List<T> list) where T : Component
    {
        foreach (var component in list) component.Engine.Destroy(component.Object);
        list.Clear();
    }

    /// <summary>The file's whole text decoded as a <typeparamref name="T"/>, or <paramref name="defaultTo"/> when no file is there; read and decoding errors reach the caller.</summary>
    public static T? ReadJsonOrDefault<T>(string path, T? defaultTo = default) =>
        File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonConventions.Options) : defaultTo;

    public static T? ReadJsonOrNew<T>(string path) where T : new() => ReadJsonOrDefault(path, new T());

    private static T Create<T>(ISaveSystem store, string key) where T : class, new()
    {
        var value = new T();
        store.SetValue(key, value);
        return value;
    }

    // A record stored as null holds nothing to lose; any other unreadable text is kept beside the key before a new
    // record takes its place, so a reader that cannot decode it never costs the player their progress.
    private static T Replace<T>(ISaveSystem store, string key) where T : class, new()
    {
        var stored = store.GetValue<JsonElement>(key);
        if (stored.ValueKind == JsonValueKind.Undefined)
        {
            Log.Warning("Saved record \"" + key + "\" is not JSON; started a new one");
        }
        else if (stored.ValueKind != JsonValueKind.Null)
        {
            store.SetValue(key + ".unreadable", stored);
            Log.Warning("Saved record \"" + key + "\" could not be read; kept it as \"" + key + ".unreadable\" and started a new one");
        }
        return Create<T>(store, key);
    }

    private static float HalfIfEven(int n) => n % 2 == 0 ? 0.5f : 0f;

    private static float Normalized(float offset, int size) => size == 1 ? 0f : offset / ((size - 1) / 2f);
}
