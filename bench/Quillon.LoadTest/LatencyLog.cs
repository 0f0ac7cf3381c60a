using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillon.LoadTest;

/// <summary>Times every request and counts writes, failures and answers per kind.</summary>
public sealed class LatencyLog
{
    private readonly ConcurrentBag<double> milliseconds = new();
    private readonly ConcurrentDictionary<string, int> failures = new();
    private int writes;

    public int Requests => milliseconds.Count;
    public int Writes => writes;
    public IReadOnlyDictionary<string, int> Failures => failures;

    public async Task<T> TimeAsync<T>(string what, bool isWrite, Func<Task<T>> request)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            return await request();
        }
        catch (Exception e)
        {
            failures.AddOrUpdate($"{what}: {e.GetType().Name} {e.Message}", 1, (_, n) => n + 1);
            throw;
        }
        finally
        {
            milliseconds.Add(watch.Elapsed.TotalMilliseconds);
            if (isWrite) Interlocked.Increment(ref writes);
        }
    }

    public double Percentile(double p)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
