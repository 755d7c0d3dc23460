using Bystander.Game.History;

namespace Bystander.Tests.History;

/// <summary>Every kept result, for tests that look at the whole file; the game itself never asks for them all.</summary>
public static class StoreReading
{
    public static IReadOnlyList<ResultRecord> Everything(this IResultsStore store) =>
        store.Summarize(int.MaxValue, 0).Latest.Reverse().ToList();
}
