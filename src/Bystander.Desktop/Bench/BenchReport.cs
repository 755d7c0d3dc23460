/*
 * Carries one benchmark run's totals and formats them as printable lines, built lazily as the
 * caller enumerates them, with decimals in the current culture's style.
 */
namespace Bystander.Desktop.Bench;

/// <summary>What a benchmark measured, per frame.</summary>
public sealed record BenchReport(int Frames, double MedianMicroseconds, double P99Microseconds, double BytesPerFrame, int Gen0, int Gen1, int Gen2)
{
    public IEnumerable<string> Lines()
    {
        yield return $"frames measured: {Frames}";
        yield return $"frame cost: median {MedianMicroseconds:F1} us, p99 {P99Microseconds:F1} us";
        yield return $"allocated: {BytesPerFrame:F1} bytes/frame";
        yield return $"collections: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}";
    }
}
