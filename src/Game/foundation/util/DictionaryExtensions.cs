namespace Morrowfen.Framework.Utils;

public static class DictionaryExtensions
{
    /// <summary>A new map with every value replaced by its text form; a none value throws.</summary>
    public static Dictionary<string, string> ToStringValuedDictionary(this IDictionary<string, object> originalDictionary)
    {
        var result = new Dictionary<string, string>(originalDictionary.Count);
        foreach (var pair in originalDictionary)
            result[pair.Key] = pair.Value.ToString() ?? "";
        return result;
    }

    /// <summary>A new, writable map with the view's pairs.</summary>
    public static Dictionary<string, object> ToDictionary(this IReadOnlyDictionary<string, object> readonlyDictionary) => new(readonlyDictionary);
}
