namespace Morrowfen.Framework.Native;

/// <summary>The strength of one haptic impact.</summary>
public enum HapticImpactFeedback
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
