/*
 * Forwards a test's scripted press and release to the headless backend it is given, keeping no
 * state itself.
 */
using System.Numerics;
using Platform.Backends.Headless;

namespace KestrelGap.Tests.Integration;

/// <summary>The headless backend's scripted pointer.</summary>
internal sealed class HeadlessPointer(HeadlessBackend backend) : IPointerScript
{
    public void Press(Vector2 position) => backend.PointerPress(position);

    public void Release() => backend.PointerRelease();
}
