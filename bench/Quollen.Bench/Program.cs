using Quollen.Bench;

// Each bench prints its own figures; run them all, or name some: ./bench.sh battle levelsim
var benches = new Dictionary<string, Action>
{
    ["scene"] = SceneTickBench.Run,
    ["profile"] = ProfileWriteBench.Run,
    ["battle"] = BattleFrameBench.Run,
    ["levelsim"] = LevelSimBench.Run,
    ["startup"] = StartupBench.Run,
    ["draw"] = DrawFrameBench.Run,
    ["sound"] = SoundBench.Run,
};
var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown bench '{name}'; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    run();
}
return 0;
