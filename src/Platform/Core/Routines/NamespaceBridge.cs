namespace Platform.Core.Routines;

// Lets the routines' users keep their old using line until it is dropped; goes with it.
internal static class NamespaceBridge;
