namespace Bystander.Tests.Desktop;

/// <summary>Tests that read back what a window shows on the screen: they run after the rest, with no other window about.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "Alone on the display";
}
