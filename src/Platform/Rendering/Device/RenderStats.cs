namespace Platform.Rendering;

/// <summary>What a backend drew in one frame.</summary>
public readonly record struct RenderStats(int Cameras, int Renderers, int DrawCalls);
