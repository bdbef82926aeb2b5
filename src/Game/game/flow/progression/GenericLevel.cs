using Platform.Core;

namespace Morrowfen.Framework.Progression;

/// <summary>Marks the root of a framework level template.</summary>
public sealed class GenericLevel : Component
{
}
