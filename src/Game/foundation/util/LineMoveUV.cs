using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Scrolls a line's texture along one axis at <see cref="_uvScrollSpeed"/> texture widths per second of game time,
/// on the line's own copy of its material, so other lines sharing the material stay still.
/// </summary>
public sealed class LineMoveUV : Component
{
    public float _uvScrollSpeed = 1f;
    public LineRenderer? _line;
    public string _texturePropertyName = Material.MainTextureProperty;
    public MoveMode _moveMode;

    public enum MoveMode
    {
        Horizontal = 0,
        Vertical = 1,
    }

    protected override void OnStart()
    {
        if (!Engine.IsAlive(_line)) _line = GetComponent<LineRenderer>();
        if (_line is null) Log.Warning("LineMoveUV on " + Name + " has no line to scroll");
    }

    protected override void OnUpdate()
    {
        if (!Engine.IsAlive(_line)) return;
        var shift = Engine.Time.Time * _uvScrollSpeed;
        _line!.material.SetTextureOffset(_texturePropertyName, _moveMode == MoveMode.Horizontal ? new Vector2(shift, 0f) : new Vector2(0f, shift));
    }
}
