using Hx.Extend;
using Platform.Sdk;

namespace Hx;

/// <summary>
/// The kit's way into the edition publisher's SDK: Java methods called by name on the current activity, which on the
/// desktop is the platform's <see cref="EditionActivity"/> of the engine running on the calling thread. Without one
/// the bridge cannot be made and every call fails with "AndroidManger curActivity is null !".
/// </summary>
public sealed class AndroidBridge : Singleton<AndroidBridge>
{
    private const string NoActivity = "AndroidManger curActivity is null !";

    private AndroidBridge()
    {
    }

    /// <summary>The current activity, read at each call (none without a running engine).</summary>
    public EditionActivity? curActivity => EditionActivity.Current;

    public override void OnSingletonInit()
    {
        if (curActivity is null) throw new InvalidOperationException(NoActivity);
    }

    public void CallFun(string funName) => Activity.Call(funName);

    public void CallFun(string funName, params object?[] args) => Activity.Call(funName, args);

    /// <summary>Calls the method and returns its answer as a <typeparamref name="R"/> (bool, int or string).</summary>
    public R CallFun<R>(string funName, params object?[] args) => Activity.Call<R>(funName, args);

    private EditionActivity Activity => curActivity ?? throw new InvalidOperationException(NoActivity);
}
