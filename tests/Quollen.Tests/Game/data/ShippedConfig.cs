using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Data;

/// <summary>The shipped documents, parsed fresh for each use so a test can change its copy.</summary>
static class ShippedConfig
{
    public static ConfigTables Parse()
    {
        var tables = new ConfigTables();
        foreach (string name in ConfigTables.DocumentNames) tables.Parse(name, Text(name));
        return tables;
    }

    public static string Text(string name) => ShippedResources.ReadText(name) ?? throw new InvalidOperationException($"no shipped {name}");

    public static Dictionary<string, string> Texts() => ConfigTables.DocumentNames.ToDictionary(n => n, Text);
}
