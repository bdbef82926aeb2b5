namespace KestrelGap.Tests.TestSupport.Window;

/// <summary>Raylib has one window per process: every window test shares it and runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
