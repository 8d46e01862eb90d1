using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Platform;

namespace Quollen.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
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

        DataFolder folder;
        try
        {
            folder = DataFolder.Open(DataFolder.Resolve(options.DataDir));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("quollen: " + e.Message);
            return ExitFailure;
        }
        using (folder)
            return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    static Scene BuildWorld()
    {
        var scene = new Scene();
        BattlefieldBuilder.Build(scene);
        FirstLook.Build(scene);
        return scene;
    }

    static int RunHeadless(LaunchOptions options)
    {
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        HeadlessRunner.Run(BuildWorld(), options.Frames, cancel.Token);
        return ExitOk;
    }

    static int RunWindow(LaunchOptions options)
    {
        using var window = GameWindow.Open();
        if (window == null) return ExitFailure;
        return window.Run(BuildWorld(), options.Frames, options.Screenshot) ? ExitOk : ExitFailure;
    }
}
