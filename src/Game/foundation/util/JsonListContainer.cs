using System.Text.Json;
using Platform.Serialization;

namespace Morrowfen.Framework.Utils;

/// <summary>Carries a list through JSON as an object with one member, "list", holding the array.</summary>
public sealed class JsonListContainer<T> : IJsonContainer
{
    private ListContainer container = new();

    public JsonListContainer()
    {
    }

    public JsonListContainer(string json)
    {
        InitFromJson(json);
    }

    public List<T> List => container.list;

    /// <summary>Replaces the list with the one read from <paramref name="json"/>; decoding errors reach the caller.</summary>
    public void InitFromJson(string json) => container = JsonSerializer.Deserialize<ListContainer>(json, JsonConventions.Options) ?? new ListContainer();

    public string Serialize() => JsonSerializer.Serialize(container, JsonConventions.Options);

    public sealed class ListContainer
    {
        public List<T> list = [];
    }
}
