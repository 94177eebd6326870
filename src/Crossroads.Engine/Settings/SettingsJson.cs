using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Crossroads.Engine.Settings;

/// <summary>
/// Reads and writes <c>{"ints": {...}, "floats": {...}}</c>. Reading is strict on purpose: anything
/// that is not exactly what we write is treated as damaged, so it gets set aside instead of being
/// half-loaded and then overwritten.
/// </summary>
internal static class SettingsJson
{
    private const string IntsName = "ints";
    private const string FloatsName = "floats";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys stay readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions CompactOptions = WriterOptions with { Indented = false };

    /// <summary>The file's text: indented for a reader of the file, or on one line where every byte counts.</summary>
    public static byte[] Write(SettingsValues values, bool indented = true)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? WriterOptions : CompactOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsName);
            foreach (KeyValuePair<string, int> pair in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsName);
            foreach (KeyValuePair<string, float> pair in values.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(pair.Key);
                writer.WriteRawValue(FormatFloat(pair.Value));
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static bool TryRead(ReadOnlySpan<byte> utf8, out SettingsValues values)
    {
        values = new SettingsValues();
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(bom))
        {
            utf8 = utf8[bom.Length..];
        }
        // The JSON reader does not check the bytes of property names until they are decoded.
        if (!Utf8.IsValid(utf8))
        {
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(utf8);
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            // Anything but blanks after the object means the file is not one we wrote.
            return utf8[(int)reader.BytesConsumed..].Trim(" \t\r\n"u8).IsEmpty && ReadRoot(document.RootElement, values);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Shortest round-trip text, with ".0" added to integral values so a reader of the file can
    // tell at a glance that 0.0 is a float.
    private static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text;
    }

    private static bool ReadRoot(JsonElement root, SettingsValues values)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        bool sawInts = false;
        bool sawFloats = false;
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name == IntsName && !sawInts && ReadInts(section.Value, values))
            {
                sawInts = true;
            }
            else if (section.Name == FloatsName && !sawFloats && ReadFloats(section.Value, values))
            {
                sawFloats = true;
            }
            else
            {
                return false;
            }
        }
        return sawInts && sawFloats;
    }

    private static bool ReadInts(JsonElement section, SettingsValues values)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number
                || !entry.Value.TryGetInt32(out int value)
                || values.Floats.ContainsKey(entry.Name)
                || !values.Ints.TryAdd(entry.Name, value))
            {
                return false;
            }
        }
        return true;
    }

    private static bool ReadFloats(JsonElement section, SettingsValues values)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        foreach (JsonProperty entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number
                || !entry.Value.TryGetSingle(out float value)
                || !float.IsFinite(value)
                || values.Ints.ContainsKey(entry.Name)
                || !values.Floats.TryAdd(entry.Name, value))
            {
                return false;
            }
        }
        return true;
    }
}
