namespace Bystander.Tests.History;

/// <summary>A test that needs the PostgreSQL server; skipped, saying how to give one, when none is.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (SharedDatabase.Given == null) Skip = SharedDatabase.SkipReason;
    }
}
