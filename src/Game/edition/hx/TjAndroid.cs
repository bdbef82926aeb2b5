/*
 * Sends TjManager's statistics to the SDK as Java calls by name; the three custom-event forms
 * share one Java name and differ only in their arguments.
 */
using Platform.Sdk;

namespace Hx;

public sealed class TjAndroid : TjBase
{
    public override void TJCustomEvent(string eventId) => AndroidBridge.Instance.CallFun("TJCustomEvent", eventId);

    public override void TJCustomEvent(string eventId, string label) => AndroidBridge.Instance.CallFun("TJCustomEvent", eventId, label);

    /// <summary>The attributes travel as one Java hash map, put in the dictionary's order; none gives an empty reference.</summary>
    public override void TJCustomEvent(string eventId, Dictionary<string, string>? attributes)
    {
        JavaObject? map = null;
        if (attributes is not null)
        {
            // An empty dictionary still creates a map, so the SDK receives an empty map there and
            // null only when no dictionary was given.
            map = JavaObject.Create(JavaObject.HashMapClass);
            foreach (var (key, value) in attributes) map.Call("put", key, value);
        }
        // The map is passed even when null, so the call keeps two arguments and is not mistaken
        // for the form with only an event id.
        AndroidBridge.Instance.CallFun("TJCustomEvent", eventId, map);
    }

    public override void StartLevel(string level) => AndroidBridge.Instance.CallFun("startLevel", level);

    public override void FinishLevel(string level, string score) => AndroidBridge.Instance.CallFun("finishLevel", level, score);

    public override void FailLevel(string level, string score) => AndroidBridge.Instance.CallFun("failLevel", level, score);

    public override void TJBonus(double coin, int trigger) => AndroidBridge.Instance.CallFun("TJBonus", coin, trigger);
}
