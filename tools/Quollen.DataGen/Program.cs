/*
 * Arguments pick the path: exactly --report prints and exits 0, anything else exits 2 before a
 * file is touched, and none writes the documents.
 */
using Quollen.DataGen;

// Rewrites src/Quollen.Game/Datas/*.json from the generator; with --report, prints the balance
// sheet of the idealised player instead.
if (args is ["--report"])
{
    BalanceSheet.Print(Console.Out);
    return 0;
}
if (args.Length > 0)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Quollen.DataGen [-- --report]");
    return 2;
}

// The working directory wins over the program's own folder, so a run inside another checkout
// writes there.
string root = FindRepositoryRoot(Directory.GetCurrentDirectory())
    ?? FindRepositoryRoot(AppContext.BaseDirectory)
    ?? throw new DirectoryNotFoundException("Quollen.sln not found above the current directory.");
string folder = Path.Combine(root, "src", "Quollen.Game", "Datas");
Directory.CreateDirectory(folder);
// Same-named files are overwritten; a renamed document leaves its old file behind.
foreach (var (name, text) in ConfigGenerator.Generate())
    File.WriteAllText(Path.Combine(folder, name + ".json"), text);
Console.WriteLine($"Wrote the configuration documents to {folder}");
return 0;

static string? FindRepositoryRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quollen.sln"))) return dir.FullName;
    return null;
}
