/*
 * Contract for objects that write themselves to JSON and refill from it.
 */
namespace Morrowfen.Framework.Utils;

public interface IJsonContainer
{
    string Serialize();

    void InitFromJson(string json);
}
