namespace KestrelGap.Tests.TestSupport;

/// <summary>The texts of the toasts of the running engine as they appeared, in order. A toast lives a few seconds: note every frame.</summary>
public sealed class ToastLog
{
    private readonly HashSet<ToastHandler> seen = new();
    private readonly List<string> texts = new();

    /// <summary>Every toast noted so far, after noting the live ones.</summary>
    public IReadOnlyList<string> Texts
    {
        get
        {
            Note();
            return texts;
        }
    }

    public void Note()
    {
        foreach (var toast in ToastManager.Instance?.ToastList ?? [])
            if (seen.Add(toast)) texts.Add(toast.text?.text ?? "");
    }
}
