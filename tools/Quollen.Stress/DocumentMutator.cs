using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quollen.Stress;

/// <summary>
/// Damages one configuration document as a bad edit or a broken download would: a number pushed
/// to an extreme, negative, huge or not a number at all, a key removed, a value of another type,
/// an array cut short, or the text cut off.
/// </summary>
public static class DocumentMutator
{
    /// <summary>How a damaged document must be met.</summary>
    public enum Verdict
    {
        /// <summary>It is not the document's shape: refused as malformed.</summary>
        Refuse,
        /// <summary>Well formed, but a value no document may hold: refused once values are checked for sense.</summary>
        RefuseForSense,
        /// <summary>A key left out: refused from outside the game; a shipped document may leave a field to its default.</summary>
        RefuseFromOutside,
        /// <summary>It may be refused or played; if played, the game must play on unharmed.</summary>
        Either,
    }

    /// <summary>One damage: what was done, how it must be met, and the damaged text.</summary>
    public sealed record Mutation(string Description, Verdict Verdict, string Text);

    // Numbers no document can mean: infinite as a float, beyond any balance curve.
    static readonly (string Text, string Why)[] senseless =
    [
        ("1e39", "beyond a float (infinity when read)"),
        ("1.7e308", "huge"),
        ("-1.7e308", "hugely negative"),
    ];

    // Numbers that may well be in range for some field (a chest priced below zero is free, a field
    // nothing reads takes any sane number); the game may take them.
    static readonly string[] unusual = ["0", "1", "-1", "2147483648", "99999999", "0.0001"];

    public static Mutation Mutate(string text, Random rng)
    {
        var kind = rng.Next(9);
        try
        {
            return Damage(text, kind, rng);
        }
        catch (NothingToDamage)
        {
            return Cut(text, rng);
        }
    }

    // Cut the text short anywhere before its end (a torn download).
    static Mutation Cut(string text, Random rng)
    {
        var cut = rng.Next(text.TrimEnd().Length);
        return new($"text cut to {cut} of {text.Length} characters", Verdict.Refuse, text[..cut]);
    }

    sealed class NothingToDamage : Exception;

    static Mutation Damage(string text, int kind, Random rng)
    {
        var root = JsonNode.Parse(text)!;
        var values = new List<(JsonNode Node, string Path)>();
        Walk(root, "$", values);
        switch (kind)
        {
            case 0:
                return Cut(text, rng);
            case 1:
            {
                var (node, path) = Pick(values, rng, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                // NaN and Infinity are not JSON; 1e400 is JSON but beyond a double, read as infinity.
                var literal = rng.Next(3) switch { 0 => "NaN", 1 => "Infinity", _ => "1e400" };
                var verdict = literal == "1e400" ? Verdict.RefuseForSense : Verdict.Refuse;
                return new($"{path}: {node.ToJsonString()} → {literal}", verdict, Replace(root, node, literal));
            }
            case 2 or 3:
            {
                var (node, path) = Pick(values, rng, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                var (number, why) = senseless[rng.Next(senseless.Length)];
                return new($"{path}: {node.ToJsonString()} → {number} ({why})", Verdict.RefuseForSense, Replace(root, node, number));
            }
            case 4:
            {
                var (node, path) = Pick(values, rng, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                var number = rng.Next(unusual.Length + 1) is var pick && pick < unusual.Length ? unusual[pick] : Negate(node);
                return new($"{path}: {node.ToJsonString()} → {number}", Verdict.Either, Replace(root, node, number));
            }
            case 5:
            {
                var (node, path) = Pick(values, rng, n => n.Parent is JsonObject);
                var parent = (JsonObject)node.Parent!;
                var key = node.GetPropertyName();
                parent.Remove(key);
                return new($"{path}: key removed", Verdict.RefuseFromOutside, root.ToJsonString());
            }
            case 6:
            {
                var (node, path) = Pick(values, rng, _ => true);
                var (swapped, swapKind) = Swap(node, rng);
                // A null may stand for an empty record to a lenient reader; the rest is not the shape.
                var verdict = swapKind == "null" ? Verdict.Either : Verdict.Refuse;
                return new($"{path}: {Short(node)} → {swapKind} {swapped}", verdict, Replace(root, node, swapped));
            }
            case 7:
            {
                var (node, path) = Pick(values, rng, n => n is JsonArray a && a.Count > 0);
                var array = (JsonArray)node;
                var keep = rng.Next(array.Count);
                var before = array.Count;
                while (array.Count > keep) array.RemoveAt(array.Count - 1);
                return new($"{path}: array of {before} cut to {keep}", Verdict.Either, root.ToJsonString());
            }
            default:
            {
                var (node, path) = Pick(values, rng, n => n is JsonArray a && a.Count > 0);
                var array = (JsonArray)node;
                var before = array.Count;
                var extra = rng.Next(1, 50);
                for (var i = 0; i < extra; i++) array.Add(array[^1]!.DeepClone());
                return new($"{path}: array of {before} grown by {extra}", Verdict.Either, root.ToJsonString());
            }
        }
    }

    static void Walk(JsonNode node, string path, List<(JsonNode, string)> into)
    {
        into.Add((node, path));
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                    if (child != null) Walk(child, $"{path}.{key}", into);
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                    if (a[i] is { } child) Walk(child, $"{path}[{i}]", into);
                break;
        }
    }

    static (JsonNode, string) Pick(List<(JsonNode Node, string Path)> values, Random rng, Func<JsonNode, bool> fits)
    {
        var candidates = values.Where(v => v.Node.Parent != null && fits(v.Node)).ToList();
        return candidates.Count > 0 ? candidates[rng.Next(candidates.Count)] : throw new NothingToDamage();
    }

    static string Negate(JsonNode node)
    {
        var value = node.GetValue<JsonElement>().GetDouble();
        return (value == 0 ? -1 : -value).ToString("R", CultureInfo.InvariantCulture);
    }

    static (string Text, string Kind) Swap(JsonNode node, Random rng)
    {
        var kind = node is JsonValue v ? v.GetValueKind() : node is JsonArray ? JsonValueKind.Array : JsonValueKind.Object;
        string[] choices = kind switch
        {
            JsonValueKind.Number => ["\"12\"", "[]", "{}", "true", "null"],
            JsonValueKind.String => ["5", "[]", "{}", "null"],
            JsonValueKind.True or JsonValueKind.False => ["1", "\"yes\"", "null"],
            JsonValueKind.Array => ["7", "\"list\"", "{}", "null"],
            _ => ["3", "\"record\"", "[]", "null"],
        };
        var text = choices[rng.Next(choices.Length)];
        return (text, text == "null" ? "null" : "another type:");
    }

    static string Short(JsonNode node)
    {
        var text = node.ToJsonString();
        return text.Length <= 40 ? text : text[..37] + "…";
    }

    /// <summary>The whole document with one value's text replaced by raw text (which need not be JSON).</summary>
    static string Replace(JsonNode root, JsonNode node, string raw)
    {
        const string Marker = "\"@@stress-marker@@\"";
        var parent = node.Parent!;
        JsonNode marker = JsonValue.Create("@@stress-marker@@");
        if (parent is JsonObject o) o[node.GetPropertyName()] = marker;
        else ((JsonArray)parent)[node.GetElementIndex()] = marker;
        return root.ToJsonString().Replace(Marker, raw, StringComparison.Ordinal);
    }
}
