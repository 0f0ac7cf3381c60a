/*
 * Starts the game server from the command line and reports the outcome as an exit code. When the
 * sole argument is RefereeWorker.Argument, the same executable answers over standard input and
 * output instead, and no server starts. Otherwise the options are filled in, signal handlers are
 * tied to one cancellation token, and the server runs until that token is cancelled. Help and a
 * normal stop give 0, a caught failure 1, bad arguments 2.
 */
using System.Runtime.InteropServices;
using Quillon.Server.Checks;

namespace Quillon.Server;

/// <summary>Command line: --urls URLS --database FILE-OR-CONNECTION-STRING [--data DIR].</summary>
public static class Program
{
    private const string usage = "usage: Quillon.Server --urls http://127.0.0.1:PORT --database FILE-OR-CONNECTION-STRING [--data DIR]";

    public static async Task<int> Main(string[] args)
    {
        if (args is [RefereeWorker.Argument])
        {
            // Without a byte order mark, so the first answer starts with its own text.
            var answers = new StreamWriter(Console.OpenStandardOutput(), new System.Text.UTF8Encoding(false));
            return RefereeWorker.Run(Console.In, answers);
        }
        var options = new ServerOptions { Urls = "http://127.0.0.1:5080" };
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument: a trailing "--urls" matches no case above default and
            // ends with 2.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--urls" when value is not null: options.Urls = value; i++; break;
                case "--database" when value is not null: options.Database = value; i++; break;
                case "--data" when value is not null: options.DataDirectory = value; i++; break;
                case "--help" or "-h": Console.WriteLine(usage); return 0;
                default: Console.Error.WriteLine(usage); return 2;
            }
        }

        using var stop = new CancellationTokenSource();
        // Ctrl+C and SIGTERM stop the server gracefully: running requests finish, the database closes.
        void Stop(PosixSignalContext context)
        {
            // Suppresses the signal's default action, which would end the process before the
            // server is disposed.
            context.Cancel = true;
            stop.Cancel();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        try
        {
            await using var server = await GameServer.StartAsync(options, stop.Token);
            // The continuation absorbs the cancelled delay, so a requested stop returns 0 instead
            // of throwing.
            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { });
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Quillon server: {e.Message}");
            return 1;
        }
    }
}
