namespace Platform.Tests.UI.Window;

/// <summary>The UI window tests share one window and run alone, never beside the other window tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiWindowCollection : ICollectionFixture<UiWindowFixture>
{
    public const string Name = "UI window";
}
