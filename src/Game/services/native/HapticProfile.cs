namespace Morrowfen.Framework.Native;

/// <summary>One vibration: its length in milliseconds and its amplitude (1 to 255).</summary>
public readonly record struct HapticProfile(int milliseconds, int amplitude);
