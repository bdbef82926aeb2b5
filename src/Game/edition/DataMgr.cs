using Platform.Core;

/// <summary>An empty scene component of the edition shell; its flag is kept for the shell's layout and read by nothing.</summary>
public sealed class DataMgr : Component
{
    public static bool hasFirstTap;
}
