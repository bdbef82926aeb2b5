namespace Platform.Core;

/// <summary>
/// The 32 layer names. A layer mask is a signed 32-bit set of layer bits (−1 selects every layer). Layers 0–5 carry
/// the engine's usual names; the game names the rest.
/// </summary>
public sealed class LayerNames
{
    private readonly string[] names = new string[32];

    public LayerNames()
    {
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        for (var i = 0; i < names.Length; i++) names[i] ??= "";
    }

    public void SetName(int layer, string name)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        names[layer] = name;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => (uint)layer <= 31u ? names[layer] : "";

    /// <summary>The layer of a name, or −1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (name.Length == 0) return -1;
        return Array.IndexOf(names, name);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
