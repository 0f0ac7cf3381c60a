/*
 * Turns the command line into one of several runs and returns its exit code. The headless modes
 * (simulate, verify, balance) are tried first and return before any settings are loaded. Otherwise
 * the stored settings are loaded, overridden by the options that were given, checked against the
 * registered content and copied into the host options. Those go either to the drawing benchmark or
 * to RunWindowed, which boots a world and keeps the Raylib host running until it hands back an
 * exit code.
 */
using System.CommandLine;
using Quillon.Engine;
using Quillon.Engine.Raylib;

namespace Quillon;

/// <summary>Starts the game: reads the settings and the command line, builds the content and opens the window.</summary>
public static class Program
{
    /// <summary>Where a plain start begins: the logo, then the title and the menus.</summary>
    public const string FirstScene = LogoScene.Name;

    public static int Main(string[] args)
    {
        // Options that override a setting are nullable, so an option left out (null) can be told
        // from one that was given, and the stored setting survives.
        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the first one" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a screenshot to this PNG file after --frames frames, then quit" };
        var frames = new Option<int>("--frames") { Description = "Frames to run before the screenshot", DefaultValueFactory = _ => 90 };
        var server = new Option<string?>("--server") { Description = "Game server base URL (setting serverPath)" };
        var width = new Option<int?>("--width") { Description = "Window width in pixels" };
        var height = new Option<int?>("--height") { Description = "Window height in pixels" };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Open full screen" };
        var font = new Option<string?>("--font") { Description = "TrueType font with Hangul (setting fontPath)" };
        var player = new Option<string?>("--player") { Description = "Player name for sign-in (setting playerName)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source" };
        var stage = new Option<int?>("--stage") { Description = "Story stage to play when starting in the play scene" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Place an army and start the battle by itself (showcases)" };
        var simulate = new Option<int?>("--simulate") { Description = "Fight story stage N headless as fast as possible and print the result as one JSON line" };
        var army = new Option<string?>("--army") { Description = "With --simulate: a JSON list of unit_info for the Yellow side" };
        var frameTimes = new Option<bool>("--frame-times") { Description = "When the window closes, print the mean and p95 display frame time and the frame rate" };
        var armySize = new Option<int?>("--army-size") { Description = $"Units the sandbox fields, both sides together, up to {SandboxScene.MaxArmySize} (setting sandboxArmySize)" };

        var root = new RootCommand("Quillon — a battle of bean soldiers")
        {
            scene, screenshot, frames, server, width, height, fullScreen, font, player, seed, stage, autoplay, simulate, army,
            armySize, DrawBenchmark.Units, frameTimes,
        };
        // The parser only recognises options added to the root, so the lists owned by the other
        // command classes are joined in here.
        foreach (var option in BalanceCommand.All) root.Options.Add(option);
        foreach (var option in ReplayCommands.All) root.Options.Add(option);
        root.SetAction(parsed =>
        {
            // The order of these three checks decides which mode wins when several are asked for:
            // simulate, then verify, then balance. The pattern tests for null only, so stage 0
            // still counts as given. Without --seed the seed is 0, which keeps headless runs
            // repeatable.
            if (parsed.GetValue(simulate) is { } battle)
                return ReplayCommands.Simulate(parsed, battle, parsed.GetValue(army), parsed.GetValue(seed) ?? 0);
            if (ReplayCommands.VerifyIfAsked(parsed) is { } verified)
                return verified;
            if (BalanceCommand.Wanted(parsed))
                return BalanceCommand.Run(parsed, parsed.GetValue(seed) ?? 0);
            // The path is made by plain concatenation, so PersistentDirectory has to end with a
            // separator.
            Log.OpenFile(Storage.PersistentDirectory + "quillon.log");
            var settings = GameSettings.Load();
            settings.startScene = parsed.GetValue(scene) ?? settings.startScene;
            settings.serverPath = parsed.GetValue(server) ?? settings.serverPath;
            settings.windowWidth = parsed.GetValue(width) ?? settings.windowWidth;
            settings.windowHeight = parsed.GetValue(height) ?? settings.windowHeight;
            // Or-ing means the option can only switch full screen on; a stored true stays true
            // whatever the command line says.
            settings.fullScreen |= parsed.GetValue(fullScreen);
            settings.fontPath = parsed.GetValue(font) ?? settings.fontPath;
            settings.playerName = parsed.GetValue(player) ?? settings.playerName;
            settings.sandboxArmySize = parsed.GetValue(armySize) ?? settings.sandboxArmySize;
            // Must come before FixBadValues, whose scene check asks the registry. That call in
            // turn follows the overrides above, so values from the command line are checked as
            // well as stored ones.
            GameContent.RegisterAll();
            settings.FixBadValues(Scenes.IsRegistered);
            // Copied only after the fix, so the scene gets the corrected army size.
            SandboxScene.ArmySize = settings.sandboxArmySize;
            App.windowSize = new System.Numerics.Vector2(settings.windowWidth, settings.windowHeight);
            // Replaces startScene when --replay is given, so it wins over --scene; it has to run
            // before RunWindowed reads that setting.
            ReplayCommands.OpenViewerIfAsked(parsed, settings);
            // Reads the settings after they are fixed. Frames is raised to at least 1, so --frames
            // 0 or --frames -5 runs a single frame.
            var options = new HostOptions
            {
                Width = settings.windowWidth,
                Height = settings.windowHeight,
                FullScreen = settings.fullScreen,
                FontPath = settings.fontPath,
                ScreenshotFile = parsed.GetValue(screenshot),
                Frames = Math.Max(1, parsed.GetValue(frames)),
                ScreenshotFolder = Storage.PersistentDirectory + "screenshots",
                Multisampling = settings.WantsMultisampling(),
            };
            // Stays unset unless asked for, and RunWindowed takes that as the sign to print no
            // report.
            if (parsed.GetValue(frameTimes)) options.FrameTimes = new FrameTimes(warmUp: 60);
            // The benchmark returns here, so it never starts the online services or the game boot
            // below. Its seed defaults to 1, while a windowed game takes the tick count and so
            // varies between starts.
            if (parsed.GetValue(DrawBenchmark.Units) is { } drawn)
                return DrawBenchmark.Run(options, drawn, parsed.GetValue(stage), parsed.GetValue(seed) ?? 1);
            return RunWindowed(settings, options, parsed.GetValue(seed) ?? Environment.TickCount, parsed.GetValue(stage), parsed.GetValue(autoplay));
        });
        return root.Parse(args).Invoke();
    }

    static int RunWindowed(GameSettings settings, HostOptions options, int seed, int? stage, bool autoplay)
    {
        // Set before StartAsync, so the hook is in place by the time the services start.
        OnlineServices.LocalServer = serverPath => EmbeddedServer.EnsureRunningAsync(serverPath);
        // The task is not awaited: booting goes on while the services are still starting.
        _ = OnlineServices.StartAsync(settings);
        string start = string.IsNullOrEmpty(settings.startScene) ? FirstScene : settings.startScene;
        var world = new World(seed);
        // Made current before the boot, so code reached from GameBoot.Start that reads
        // World.Current finds this world.
        World.Current = world;
        try
        {
            GameBoot.Start(start);
            // Fill runs only when starting in the play scene; elsewhere --stage has no effect
            // here. Without --stage the latest open stage is used. A false result ends the program
            // with 1 before a window opens.
            if (start == PlayScene.Name && !StoryChoice.Fill(stage ?? StoryChoice.LatestOpenStage()))
            {
                Console.Error.WriteLine($"there is no story stage {stage}");
                return 1;
            }
        }
        catch (GameDataException e)
        {
            // Reported twice, since the log file keeps it and the console shows it to whoever
            // started the game.
            Log.Error(e.Message);
            Console.Error.WriteLine($"the game's data is broken: {e.Message}");
            return 1;
        }
        if (autoplay) PlayScene.AutoPlay = true;
        int exit = new RaylibHost(options).Run(world);
        // Prints nothing when times were not asked for or when no frame was counted, as in a run
        // that ends within the 60 warm-up frames.
        if (options.FrameTimes is { Count: > 0 } times)
            Console.WriteLine($"display frames: {times.Count} after {times.WarmUp} warm-up, mean {times.Mean:0.00} ms ({times.FramesPerSecond:0.0} fps), " +
                $"p95 {times.Percentile95:0.00} ms, {times.LongFrameShare:P1} longer than two 60 fps frames");
        return exit;
    }
}
