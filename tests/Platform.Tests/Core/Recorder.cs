using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Writes every hook it receives into a shared list as "name:hook@frame".</summary>
internal class Recorder : Component
{
    public HookLog? log;
    public string tag = "";
    public Action<Recorder>? onEnable;
    public Action<Recorder>? onUpdate;

    private void Add(string hook) => log?.Entries.Add($"{tag}:{hook}@{Engine.Current?.Time.FrameCount}");

    protected override void OnCreate()
    {
        Add("create");
    }

    protected override void OnEnable()
    {
        Add("enable");
        onEnable?.Invoke(this);
    }

    protected override void OnStart() => Add("start");

    protected override void OnUpdate()
    {
        Add("update");
        onUpdate?.Invoke(this);
    }

    protected override void OnLateUpdate() => Add("late");

    protected override void OnDisable() => Add("disable");

    protected override void OnDestroy() => Add("destroy");

    protected override void OnApplicationQuit() => Add("quit");

    protected override void OnApplicationPause(bool paused) => Add(paused ? "pause" : "resume");
}

/// <summary>The shared list a test's recorders write into; an asset, so copies share it instead of cloning it.</summary>
internal sealed class HookLog : Asset
{
    public List<string> Entries { get; } = new();

    /// <summary>Entries without the frame suffix.</summary>
    public List<string> Hooks => Entries.Select(e => e[..e.IndexOf('@')]).ToList();

    public void Clear() => Entries.Clear();
}
