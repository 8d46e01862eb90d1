using System.Formats.Nrbf;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quollen.Game.Platform;

namespace Quollen.Game.Ads;

/// <summary>
/// The quota file: the JSON text of the collection, stored as one serialised string object
/// (stream header, string record, end record), the layout older builds wrote and read.
/// </summary>
public static class AdsQuotaFile
{
    const byte HeaderRecord = 0x00;
    const byte StringRecord = 0x06;
    const byte EndRecord = 0x0B;
    const int RootId = 1;
    const int HeaderId = -1;
    const int MajorVersion = 1;
    const int MinorVersion = 0;

    /// <summary>Writes the collection, replacing the whole file.</summary>
    public static void Write(string path, AdsDataCollection collection) => WorkingFile.Replace(path, Encode(ToJson(collection)));

    /// <summary>Reads the collection; throws when the file is not a quota file.</summary>
    public static AdsDataCollection Read(string path)
    {
        using var file = File.OpenRead(path);
        if (NrbfDecoder.Decode(file) is not PrimitiveTypeRecord<string> record)
            throw new InvalidDataException("The quota file holds no text.");
        var collection = JsonSerializer.Deserialize(record.Value, AdsQuotaJsonContext.Default.AdsDataCollection)
            ?? throw new InvalidDataException("The quota file holds no collection.");
        if (collection.adsCollection is null || collection.adsCollection.Any(d => d is null))
            throw new InvalidDataException("The quota file holds an empty record.");
        return collection;
    }

    /// <summary>The file's bytes for a text.</summary>
    public static byte[] Encode(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(HeaderRecord);
            writer.Write(RootId);
            writer.Write(HeaderId);
            writer.Write(MajorVersion);
            writer.Write(MinorVersion);
            writer.Write(StringRecord);
            writer.Write(RootId);
            writer.Write7BitEncodedInt(utf8.Length);
            writer.Write(utf8);
            writer.Write(EndRecord);
        }
        return stream.ToArray();
    }

    /// <summary>The collection as JSON, doubles always with a decimal point, as the file has them.</summary>
    public static string ToJson(AdsDataCollection collection)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteStartArray("adsCollection");
            foreach (var data in collection.adsCollection)
            {
                json.WriteStartObject();
                json.WriteString("adsName", data.adsName);
                json.WriteNumber("adsCount", data.adsCount);
                json.WritePropertyName("adsTimeStamp");
                json.WriteRawValue(FormatDouble(data.adsTimeStamp));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static string FormatDouble(double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text;
    }
}
