/*
 * Times each request with a stopwatch and files the milliseconds under its endpoint's name; counts
 * and percentiles are worked out from these when read. Concurrent collections and an interlocked
 * counter let parallel requests share one log.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillon.LoadTest;

/// <summary>Times every request by endpoint and counts writes and failures.</summary>
public sealed class LatencyLog
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> byEndpoint = new();
    private readonly ConcurrentDictionary<string, int> failures = new();
    private int writes;

    public int Requests => byEndpoint.Values.Sum(b => b.Count);
    public int Writes => writes;
    public IReadOnlyDictionary<string, int> Failures => failures;
    public IEnumerable<string> Endpoints => byEndpoint.Keys.Order(StringComparer.Ordinal);

    public async Task<T> TimeAsync<T>(string what, bool isWrite, Func<Task<T>> request)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            return await request();
        }
        catch (Exception e)
        {
            // The message is part of the key, so one endpoint failing in two ways gets two counts.
            failures.AddOrUpdate($"{what}: {e.GetType().Name} {e.Message}", 1, (_, n) => n + 1);
            throw;
        }
        finally
        {
            // Runs on success and failure alike, so failed requests also enter Requests, Writes
            // and the percentiles.
            byEndpoint.GetOrAdd(what, _ => new ConcurrentBag<double>()).Add(watch.Elapsed.TotalMilliseconds);
            if (isWrite) Interlocked.Increment(ref writes);
        }
    }

    /// <summary>The latency below which a share <paramref name="p"/> of the requests stayed; of one endpoint, or of all.</summary>
    public double Percentile(double p, string? endpoint = null) =>
        Percentile(p, endpoint is null ? byEndpoint.Values.SelectMany(b => b) : byEndpoint.TryGetValue(endpoint, out var bag) ? bag : []);

    public static double Percentile(double p, IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // Nearest rank: p = 0.5 over four values gives Ceiling(2) - 1 = index 1, the second
        // smallest; the clamp lifts p = 0 from -1 to index 0.
        return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
