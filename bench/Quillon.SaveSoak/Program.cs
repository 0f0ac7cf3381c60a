using System.Diagnostics;
using Quillon;
using Quillon.Engine;
using Path = System.IO.Path;

// Kills the game's progress saving again and again, at random moments, and checks what a player
// would find at the next start: a whole progress file and no temporary files left behind.
//
//   dotnet run -c Release --project bench/Quillon.SaveSoak -- [kills, default 1000]
//
// Each round starts a writer process that opens the progress as the game does and saves it in a
// loop; once it is saving, it is killed (SIGKILL) after 0 to 20 ms. Between rounds the file must
// parse. At the end the game's start-up runs once more and must leave no temporary file.

if (args.Length == 2 && args[0] == "--writer") return SaveSoak.Writer(args[1]);
int kills = args.Length > 0 ? int.Parse(args[0]) : 1000;
return SaveSoak.Run(kills);

static class SaveSoak
{
    const string Ready = "saving";

    /// <summary>The writer: the game's own catalogue and save path, saving changed progress until it is killed.</summary>
    public static int Writer(string folder)
    {
        Log.ToConsole = false;
        Storage.SetPersistentDirectory(folder);
        var data = DataManager.GetInstance();
        Console.WriteLine(Ready);
        for (int n = 0; ; n++)
        {
            var entry = data.userInfo.arrStageInfo[n % UserInfo.StageCount];
            entry.opened = true;
            entry.starCnt = n % 4;
            data.SaveUserInfo();
        }
    }

    public static int Run(int kills)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillon-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(20261224);
        int broken = 0, leftBehind = 0, maxLeft = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 1; round <= kills; round++)
        {
            using var writer = StartWriter(folder);
            if (writer.StandardOutput.ReadLine() != Ready) throw new InvalidOperationException("the writer did not start: " + writer.StandardError.ReadToEnd());
            Thread.Sleep(random.Next(0, 21));
            writer.Kill();
            writer.WaitForExit();
            int left = TemporaryFiles(folder);
            leftBehind += left;
            maxLeft = Math.Max(maxLeft, left);
            if (!IsWhole(Path.Combine(folder, DataManager.UserDataFileName))) broken++;
            if (round % 100 == 0) Console.WriteLine($"{round} kills, {clock.Elapsed.TotalSeconds:0} s, temporary files left by kills so far: {leftBehind}");
        }

        // The next start: what the player finds.
        Log.ToConsole = false;
        Storage.SetPersistentDirectory(folder);
        var progress = DataManager.GetInstance().userInfo;
        int after = TemporaryFiles(folder);
        bool whole = IsWhole(Path.Combine(folder, DataManager.UserDataFileName)) && progress.arrStageInfo.Length == UserInfo.StageCount;
        Console.WriteLine($"{{\"kills\":{kills},\"brokenFiles\":{broken},\"temporaryFilesLeftByKills\":{leftBehind},\"mostAtOnce\":{maxLeft}," +
                          $"\"temporaryFilesAfterNextStart\":{after},\"wholeAfterNextStart\":{whole.ToString().ToLowerInvariant()},\"seconds\":{clock.Elapsed.TotalSeconds:0}}}");
        Directory.Delete(folder, recursive: true);
        return broken == 0 && after == 0 && whole ? 0 : 1;
    }

    static Process StartWriter(string folder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Quillon.SaveSoak.dll" or as the apphost, whichever started us.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(SaveSoak).Assembly.Location);
        start.ArgumentList.Add("--writer");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    static int TemporaryFiles(string folder) => Directory.GetFiles(folder, ".*.tmp").Length;

    static bool IsWhole(string path)
    {
        try { return Json.FromJson<UserInfo>(File.ReadAllText(path))?.arrStageInfo is { Length: UserInfo.StageCount } entries && entries.All(e => e != null); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return false; }
    }
}
