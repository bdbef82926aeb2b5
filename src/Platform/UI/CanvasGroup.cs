using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Settings for an object and everything below it: <see cref="alpha"/> multiplies the drawn alpha,
/// <see cref="interactable"/> false makes the controls below ignore the pointer (they still block it), and
/// <see cref="blocksRaycasts"/> false lets pointer events pass through the elements below as if they were not there.
/// Groups nest (alphas multiply) unless <see cref="ignoreParentGroups"/>. Only enabled groups on active objects count.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
