/*
 * Turns the command line into the settings of a load run. Parse starts from the property
 * initialisers and overwrites one property per flag and value pair, so an absent flag keeps its
 * default. An unknown flag, a missing value or a count below one raises ArgumentException, which
 * Program.cs prints before it exits with 2.
 */
namespace Quillon.LoadTest;

/// <summary>Command-line settings of a load run.</summary>
public sealed class LoadOptions
{
    public int Clients { get; private set; } = 50;
    public int Rounds { get; private set; } = 20;
    public Uri? Url { get; private set; }
    public string? Database { get; private set; }
    public TimeSpan Limit { get; private set; } = TimeSpan.FromMinutes(2);
    public int MapId { get; private set; } = 1;
    public string UnitKind { get; private set; } = "Warrior";
    public int Instances { get; private set; } = 1;
    /// <summary>
    /// Taken from a fresh ServerOptions so that a run without --workers follows the server's own
    /// default.
    /// </summary>
    public int Workers { get; private set; } = new Quillon.Server.ServerOptions().CheckWorkers;

    public const string Usage =
        "usage: Quillon.LoadTest [--clients N] [--rounds N] [--seconds LIMIT] [--url URL [--map-id ID] [--unit KIND]]\n" +
        "                        [--database FILE-OR-CONNECTION-STRING] [--instances N] [--workers N]\n" +
        "  Without --url a server is started on a free loopback port with a fresh SQLite file (or --database: a file or a\n" +
        "  PostgreSQL connection string, where --instances servers share the database), with --workers check workers each.\n" +
        "  With --url, --database names that server's database so that its counts can be read back.\n" +
        "  A running server limits likes per player and minute (30 by default): keep --rounds within it.";

    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i < args.Length; i += 2)
        {
            // A flag at the very end has no value: for the single argument "--clients", i + 1 is
            // 1, not below the length 1, so the usage text is thrown.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException(Usage);
            switch (args[i])
            {
                case "--clients": options.Clients = Positive(value); break;
                case "--rounds": options.Rounds = Positive(value); break;
                case "--seconds": options.Limit = TimeSpan.FromSeconds(Positive(value)); break;
                // HttpClient resolves relative paths against its base address, and without the
                // final slash the last segment of that address would be dropped.
                case "--url": options.Url = new Uri(value.EndsWith('/') ? value : value + "/"); break;
                case "--database": options.Database = value; break;
                case "--map-id": options.MapId = int.Parse(value); break;
                case "--unit": options.UnitKind = value; break;
                case "--instances": options.Instances = Positive(value); break;
                case "--workers": options.Workers = Positive(value); break;
                default: throw new ArgumentException(Usage);
            }
        }
        // Checked after the loop, so flag order is irrelevant and defaults count too: "--clients
        // 20" alone fails against the default 20 rounds. With 50 clients at most 49 rounds fit,
        // because the 50th would bring each client back to its own stage.
        if (options.Rounds >= options.Clients)
            throw new ArgumentException("--rounds must be below --clients: each round likes a different stage, so every like counts");
        return options;
    }

    /// <summary>
    /// Zero, negative, non-numeric and overflowing text such as "3000000000" are all refused.
    /// </summary>
    private static int Positive(string text) =>
        int.TryParse(text, out var n) && n > 0 ? n : throw new ArgumentException($"not a positive number: {text}");
}
