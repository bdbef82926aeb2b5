using Platform.Geometry;

namespace Platform.UI;

/// <summary>One graphic of a canvas layer in draw order, with what the hierarchy above it says: the clip of its masks (screen pixels), the alpha of its canvas groups, and whether those groups let it block the pointer.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Rect? Clip, float Alpha, bool Blocks);
