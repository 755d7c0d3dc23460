namespace Bystander.Tests.History;

/// <summary>The shared-database tests run one after another: the two-process and dropped-connection ones load the one server.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedDatabaseCollection
{
    public const string Name = "shared results database";
}
