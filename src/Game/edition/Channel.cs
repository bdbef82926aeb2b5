using Hx;

/// <summary>The SDK's channel name as an <see cref="Enum_Channel"/>; the names are compared exactly ("Vivo" is not "vivo").</summary>
public static class Channel
{
    /// <summary>Asks the SDK anew at every call (a second time unless the first answer is "vivo"); never gives <see cref="Enum_Channel.PingCe"/>.</summary>
    public static Enum_Channel GetChannel()
    {
        if (Name() == "vivo") return Enum_Channel.Vivo;
        return Name() == "oppo" ? Enum_Channel.Oppo : Enum_Channel.Self;
    }

    private static string? Name() => CoreManager.Instance?.GetChannel();
}
