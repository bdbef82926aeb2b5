namespace Platform.Raylib;

// Lets the backend's users name this namespace before the backend's files move into it; goes once they have.
internal static class NamespaceBridge;
