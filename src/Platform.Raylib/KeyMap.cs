using Platform.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Platform.Raylib;

/// <summary>Our keys to Raylib's; every <see cref="Key"/> but <see cref="Key.None"/> has a match.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of (our key, Raylib key), in enum order.</summary>
    public static readonly (Key Key, RlKey Raylib)[] Pairs = Build();

    private static readonly Dictionary<int, Key> ByRaylib = Pairs.ToDictionary(p => (int)p.Raylib, p => p.Key);

    /// <summary>Our key for a Raylib key code, or <see cref="Key.None"/> for a key we do not report.</summary>
    public static Key FromRaylib(int code) => ByRaylib.GetValueOrDefault(code, Key.None);

    public static RlKey ToRaylib(Key key) => key switch
    {
        Key.Escape => RlKey.Escape,
        Key.Enter => RlKey.Enter,
        Key.Space => RlKey.Space,
        Key.Backspace => RlKey.Backspace,
        Key.Delete => RlKey.Delete,
        Key.Tab => RlKey.Tab,
        Key.Left => RlKey.Left,
        Key.Right => RlKey.Right,
        Key.Up => RlKey.Up,
        Key.Down => RlKey.Down,
        Key.Home => RlKey.Home,
        Key.End => RlKey.End,
        Key.F1 => RlKey.F1,
        Key.F2 => RlKey.F2,
        Key.F3 => RlKey.F3,
        Key.F4 => RlKey.F4,
        Key.F12 => RlKey.F12,
        Key.LeftShift => RlKey.LeftShift,
        Key.LeftControl => RlKey.LeftControl,
        >= Key.A and <= Key.Z => RlKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => RlKey.Zero + (key - Key.Digit0),
        _ => RlKey.Null,
    };

    private static (Key, RlKey)[] Build()
    {
        var pairs = new List<(Key, RlKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var raylib = ToRaylib(key);
            if (raylib != RlKey.Null) pairs.Add((key, raylib));
        }
        return pairs.ToArray();
    }
}
