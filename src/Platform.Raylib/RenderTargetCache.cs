using Platform.Diagnostics;
using Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>
/// The GPU side of render textures: made on first use (cleared to transparent black), kept in the texture's
/// <see cref="RenderTexture.DeviceHandle"/>, freed when the texture is released or the window closes.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly List<Entry> live = new();

    /// <summary>The GPU target of <paramref name="texture"/>, made if needed; null when the GPU refused it (logged once).</summary>
    public Raylib_cs.RenderTexture2D? Get(RenderTexture texture)
    {
        if (texture.DeviceHandle is Entry entry && entry.Owner == this)
        {
            if (!texture.IsReleased) return entry.Failed ? null : entry.Target;
            Free(entry);
        }
        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        var made = new Entry(this, texture, target);
        texture.DeviceHandle = made;
        texture.MarkCreated();
        if (made.Failed)
        {
            Log.Error($"Render texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be made on the GPU; nothing is drawn into it.");
            return null;
        }
        Rl.SetTextureFilter(target.Texture, TextureCache.FilterOf(texture.FilterMode));
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new RlColor(0, 0, 0, 0));
        Rl.EndTextureMode();
        live.Add(made);
        return target;
    }

    /// <summary>Frees the targets of released textures.</summary>
    public void FreeReleased()
    {
        for (var i = live.Count - 1; i >= 0; i--)
            if (live[i].Source.IsReleased) Free(live[i]);
    }

    public void Dispose()
    {
        foreach (var entry in live) Rl.UnloadRenderTexture(entry.Target);
        live.Clear();
    }

    private void Free(Entry entry)
    {
        if (!entry.Failed) Rl.UnloadRenderTexture(entry.Target);
        live.Remove(entry);
        if (ReferenceEquals(entry.Source.DeviceHandle, entry)) entry.Source.DeviceHandle = null;
    }

    private sealed class Entry
    {
        public Entry(RenderTargetCache owner, RenderTexture source, Raylib_cs.RenderTexture2D target)
        {
            Owner = owner;
            Source = source;
            Target = target;
        }

        public RenderTargetCache Owner { get; }

        public RenderTexture Source { get; }

        public Raylib_cs.RenderTexture2D Target { get; }

        public bool Failed => Target.Id == 0;
    }
}
