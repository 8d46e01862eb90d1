using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Raylib_cs;

namespace Quollen.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("quollen: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ExportSounds is { } soundFolder) return ExportSounds(soundFolder);
        if (options.Gallery) return ShowGallery(options);

        IReadOnlyList<ScriptDriver.Line>? script = null;
        if (options.Script is { } file)
        {
            try
            {
                using var reader = new StreamReader(file);
                script = ScriptDriver.Parse(reader);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"quollen: cannot read the script {file}: {e.Message}");
                return ExitUsage;
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"quollen: script {file}, {e.Message}");
                return ExitUsage;
            }
        }

        // A balance run plays its levels from a fresh profile unless told where to keep one.
        var scratch = options is { Autoplay: true, Levels: not null, DataDir: null }
            ? Directory.CreateTempSubdirectory("quollen-autoplay-").FullName
            : null;
        try
        {
            DataFolder folder;
            try
            {
                folder = DataFolder.Open(DataFolder.Resolve(scratch ?? options.DataDir));
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("quollen: " + e.Message);
                return ExitFailure;
            }
            using (folder)
                return Play(options, folder, script);
        }
        finally
        {
            if (scratch != null) Directory.Delete(scratch, true);
        }
    }

    static int Play(LaunchOptions options, DataFolder folder, IReadOnlyList<ScriptDriver.Line>? script)
    {
        if (options.Headless)
        {
            using var game = Session.Start(options, folder, null);
            return game == null ? ExitFailure : RunHeadless(options, game.World, script, game.GameClock);
        }
        // Opening the window and building the game take a few hundred milliseconds each, so the
        // game is built on a worker meanwhile (it never touches the window). The world goes
        // before the window, which it may still play sound through.
        // The window opens the sound card after its first frame; the world's sources play through it from then.
        using var audio = new AudioDevice();
        var building = Task.Run(() => Session.Start(options, folder, audio));
        using var window = GameWindow.Open(options.Window, audio);
        using var session = building.GetAwaiter().GetResult();
        StartupTrace.Mark("world awaited");
        if (session == null || window == null) return ExitFailure;
        return RunWindow(options, session.World, script, window);
    }

    /// <summary>The profile, analytics, remote configuration and world of one run, disposed world first.</summary>
    sealed class Session(SqlitePrefStore store, FileAnalyticsService analytics, HttpRemoteConfig? remote, GameWorld world, IClock clock) : IDisposable
    {
        public GameWorld World => world;

        /// <summary>The clock that moves with game time in a fast headless run; none otherwise.</summary>
        public ManualClock? GameClock => clock as ManualClock;

        /// <summary>Builds the game; null, with the reason printed, when its settings or profile cannot be used.</summary>
        public static Session? Start(LaunchOptions options, DataFolder folder, IAudioOutput? audio)
        {
            GameSettings settings;
            try
            {
                settings = GameSettings.Load(folder.Path);
            }
            catch (InvalidDataException e)
            {
                Console.Error.WriteLine("quollen: " + e.Message);
                return null;
            }
            if (options.NoAds) settings.NoAdReady = true;

            StartupTrace.Mark("settings read");
            SqlitePrefStore store;
            try
            {
                store = new SqlitePrefStore(folder.File(SqlitePrefStore.FileName));
            }
            catch (IOException e)
            {
                Console.Error.WriteLine("quollen: " + e.Message);
                return null;
            }
            StartupTrace.Mark("profile open");
            // A fast headless run goes many times faster than real time: its clock follows the game's
            // time, so lab research and other clock-timed things keep pace with the play.
            IClock clock = options is { Headless: true, Fast: true } ? new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local) : new SystemClock();
            var analytics = new FileAnalyticsService(folder.File(FileAnalyticsService.FileName), clock);
            var remote = settings.RemoteConfigUrl.Length > 0 ? new HttpRemoteConfig(settings.RemoteConfigUrl) : null;
            var world = new GameWorld(new GameServices
            {
                Store = store,
                Clock = clock,
                Random = new SeededRandomService(options.Seed ?? unchecked((int)clock.UtcNow.Ticks)),
                Analytics = analytics,
                Settings = settings,
                RemoteConfig = remote,
                ScreenSize = ScreenSize(options),
                DataFolder = folder.Path,
                Audio = audio,
            });
            StartupTrace.Mark("world built");
            if (options.Levels is { First: var first } && !options.Autoplay)
                LevelJump.Open(first);
            return new Session(store, analytics, remote, world, clock);
        }

        public void Dispose()
        {
            world.Dispose();
            remote?.Dispose();
            analytics.Dispose();
            store.Dispose();
        }
    }

    /// <summary>The game area the world starts with: the letterboxed part of the window asked for.</summary>
    static Vector2 ScreenSize(LaunchOptions options)
    {
        if (options.Window is not { } window) return HeadlessRunner.ScreenSize;
        var area = Letterbox.Fit(window.Width, window.Height);
        return new Vector2(area.Width, area.Height);
    }

    static int RunHeadless(LaunchOptions options, GameWorld world, IReadOnlyList<ScriptDriver.Line>? script, ManualClock? gameClock)
    {
        if (world.Loader.LoadError is { } error)
        {
            Console.Error.WriteLine("quollen: the game cannot start: " + error);
            return ExitFailure;
        }
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        var driver = Driver(options, world, script, null);
        SettleHeap();
        var wall = Stopwatch.StartNew();
        var code = HeadlessRunner.Run(world, driver, options.Frames, options.Fast, cancel.Token, gameClock, out var frames);
        // A balance run ends with how fast it played (on standard error: standard output has one line a level).
        if (options is { Autoplay: true, Levels: { } levels })
        {
            var gameSeconds = frames * (double)HeadlessRunner.StepSeconds;
            var seconds = wall.Elapsed.TotalSeconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels {levels.First}-{levels.Last}: {gameSeconds:F1} s of game time in {seconds:F2} s, {gameSeconds / seconds:F0} times real time"));
        }
        return code;
    }

    /// <summary>
    /// Loading leaves the parsed tables and the whole world in the youngest generation, so the
    /// first collection in play would copy all of it, a 20 ms stall in the first battle; one
    /// collection once the game is up moves it to the oldest, where play's collections skip it.
    /// </summary>
    internal static void SettleHeap() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    static int RunWindow(LaunchOptions options, GameWorld world, IReadOnlyList<ScriptDriver.Line>? script, GameWindow window)
    {
        if (world.Loader.LoadError is { } error)
            return window.Show(LoadErrorScreen(error), options.Frames, options.Screenshot);
        window.OnBack = () => BackButton.Press(world.Scene);
        if (options.ProfileFrames is { } profiled) window.Profile = new FrameProfile(profiled, Console.Out);
        if (options.NoBake) window.Baked = false;
        var driver = Driver(options, world, script, window.ScreenshotNextFrame);
        return window.Run(world, driver, options.Frames, options.Screenshot);
    }

    static int ExportSounds(string folder)
    {
        try
        {
            var (files, bank) = SoundExport.Write(folder);
            Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(folder)} (made in {bank.Took.TotalMilliseconds:0} ms)");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quollen: cannot write the sounds to {folder}: {e.Message}");
            return ExitFailure;
        }
    }

    /// <summary>The art sheet, in a window large enough to look at it closely; it touches no player data.</summary>
    static int ShowGallery(LaunchOptions options)
    {
        using var window = GameWindow.Open(options.Window ?? (Gallery.WindowWidth, Gallery.WindowHeight));
        if (window == null) return ExitFailure;
        var scene = new Scene();
        Gallery.Build(scene);
        return window.Show(scene, options.Frames, options.Screenshot);
    }

    /// <summary>
    /// The script or the bot that plays, if either was asked for; bot results go to standard output.
    /// It starts once the configuration is in, so a slow server changes nothing it does.
    /// </summary>
    static IFrameDriver? Driver(LaunchOptions options, GameWorld world, IReadOnlyList<ScriptDriver.Line>? script, Action<string>? screenshot)
    {
        IFrameDriver? driver = script != null ? new ScriptDriver(world, script, Console.Out, Console.Error, screenshot)
            : options.Autoplay ? new AutoplayBot(world, options.Levels, result => Console.WriteLine(result), options.Tries)
            : null;
        return driver == null ? null : new AfterLoading(world.Loader, driver);
    }

    /// <summary>The loading screen as it stays when the shipped configuration is broken: the reason, plainly.</summary>
    static Scene LoadErrorScreen(string message)
    {
        var scene = new Scene { ScreenSize = HeadlessRunner.ScreenSize };
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("Loading");
        root.AddComponent(new UiCanvas { MatchWidthOrHeight = 0.5f });
        var ui = new UiBuilder(scene);
        ui.Image(root, "Backdrop", fill: true, tint: UiPalette.LoadingBackdrop);
        var panel = ui.Image(root, "popup", Sprites.Ui.Panel, size: new Vector2(900f, 1100f), tint: UiPalette.Cream);
        ui.Text(panel, "txtTitle", "The game cannot start", 60f, at: new Vector2(0f, 420f), size: new Vector2(780f, 120f), colour: UiPalette.Ink).RichText = false;
        var text = ui.Text(panel, "txtContent", message, 38f, at: new Vector2(0f, -60f), size: new Vector2(780f, 760f), colour: UiPalette.Ink, bold: false);
        text.RichText = false;
        text.Overflow = TextOverflow.Truncate;
        return scene;
    }
}
