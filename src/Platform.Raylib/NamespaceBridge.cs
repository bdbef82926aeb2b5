namespace Platform.Backends.Raylib;

// Lets the backend's users keep their old using line until it is dropped; goes with it.
internal static class NamespaceBridge;
