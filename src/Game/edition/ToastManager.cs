using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// Makes the short messages that rise into a stack above <see cref="Parent"/> and fade out by themselves, newest lowest.
/// The start scene carries one; <see cref="Show"/> is the safe way to ask for a toast when there may be none.
/// </summary>
public sealed class ToastManager : Component
{
    private static readonly PerEngine<Holder> Instances = new(static _ => new Holder());

    /// <summary>Template of one toast: an object with a <see cref="ToastHandler"/>.</summary>
    public SceneObject? ToastTemplate;

    /// <summary>Where toasts are made; they stand above it.</summary>
    public Transform? Parent;

    [NonSerialized] public List<ToastHandler> ToastList = new();

    /// <summary>The manager that woke last in the running engine, or none once it is destroyed.</summary>
    public static ToastManager? Instance => Engine.Current is { } engine && Instances.For(engine).manager is { } m && Engine.IsAlive(m) ? m : null;

    public static ToastManager? GetInstance() => Instance;

    /// <summary>Shows <paramref name="str"/> as a toast; without a live manager, logs the text and shows nothing.</summary>
    public static void Show(string str)
    {
        if (Instance is { } manager) manager.CreatToast(str);
        else Log.Warning("No toast manager to show \"" + str + "\".");
    }

    protected override void OnCreate() => Instances.For(Engine).manager = this;

    public void CreatToast(string str)
    {
        if (ToastTemplate is null || Parent is null)
        {
            Log.Error(this + " needs its toast template and parent to show \"" + str + "\".");
            return;
        }
        ToastTemplate.SetActive(true);
        var copy = Engine.Instantiate(ToastTemplate, Parent.Position, Parent.Rotation, Parent);
        var toast = copy.GetComponent<ToastHandler>();
        if (toast is null)
        {
            Log.Error("The toast template " + ToastTemplate.Name + " has no ToastHandler.");
            Engine.Destroy(copy);
            return;
        }
        ToastList.Insert(0, toast);
        toast.InitToast(str, () => ToastList.Remove(toast));
        ToastMove(0.2f);
    }

    /// <summary>Moves every live toast to its place in the stack, counted from the newest.</summary>
    public void ToastMove(float speed)
    {
        for (var i = 0; i < ToastList.Count; i++) ToastList[i].Move(speed, i + 1);
    }

    private sealed class Holder
    {
        public ToastManager? manager;
    }
}
