namespace Platform.Core;

/// <summary>Where a component stands in its life; <see cref="ComponentLife"/> moves it from one stage to the next.</summary>
internal enum ComponentStage : byte
{
    /// <summary>On its object, not yet created (the object has not been active since it was added, or is a template).</summary>
    Attached,

    /// <summary>Created; its enable step has not run (it is disabled, or its object went inactive inside the step).</summary>
    Awake,

    /// <summary>Created and enabled; its first-frame step is still to come.</summary>
    Enabled,

    /// <summary>Started and enabled: it gets its per-frame calls.</summary>
    Running,

    /// <summary>Started, then disabled or deactivated; an enable step brings it back to running.</summary>
    Asleep,

    /// <summary>Destroyed by the engine; the C# object lives on.</summary>
    Destroyed,
}
