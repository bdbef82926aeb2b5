using Hx.Extend;

// Managers of the tests' own; their implementations must be found by name in this assembly, so they live in "Hx".
namespace Hx;

public class ProbeBase
{
}

public sealed class ProbeAndroid : ProbeBase
{
}

public sealed class MismatchAndroid
{
}

public sealed class ProbeManager : PlatformSingleton<ProbeManager, ProbeBase>, SingletonInterface<ProbeManager>
{
    public int inits;
    public ProbeBase? implementationAtInit;

    public ProbeBase? Implementation => mInterface;

    public string Tag => mTag;

    public void init()
    {
        inits++;
        implementationAtInit = mInterface;
    }
}

public sealed class LonelyManager : PlatformSingleton<LonelyManager, ProbeBase>, SingletonInterface<LonelyManager>
{
    public ProbeBase? Implementation => mInterface;

    public void init()
    {
    }
}

public sealed class MismatchManager : PlatformSingleton<MismatchManager, ProbeBase>, SingletonInterface<MismatchManager>
{
    public void init()
    {
    }
}
