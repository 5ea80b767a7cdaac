using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Davi.Game.Host;

/// <summary>
/// The JSON form of the records: keys spelled as the fields and written in their order, the compact form,
/// keys a record does not declare dropped, missing keys left empty, 64-bit times exact.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, PropertyNamingPolicy = JsonKnownNamingPolicy.Unspecified,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(Data))]
[JsonSerializable(typeof(Pet))]
[JsonSerializable(typeof(Wash))]
[JsonSerializable(typeof(Feed))]
[JsonSerializable(typeof(Accessories))]
[JsonSerializable(typeof(Tuto))]
[JsonSerializable(typeof(ColorsAvailable))]
[JsonSerializable(typeof(MoonCurrentColor))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;

public static class RecordJson
{
    public static string Serialize(Data value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Data);
    public static string Serialize(Pet value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Pet);
    public static string Serialize(Wash value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Wash);
    public static string Serialize(Feed value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Feed);
    public static string Serialize(Accessories value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Accessories);
    public static string Serialize(Tuto value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.Tuto);
    public static string Serialize(ColorsAvailable value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.ColorsAvailable);
    public static string Serialize(MoonCurrentColor value) => JsonSerializer.Serialize(value, RecordJsonContext.Default.MoonCurrentColor);

    /// <summary>Parses a pet record. Throws <see cref="JsonException"/> when the text is not a record.</summary>
    public static Data ParseData(string json) =>
        JsonSerializer.Deserialize(json, RecordJsonContext.Default.Data) ?? throw new JsonException("The record is null");

    /// <summary>Parses a pet record, or gives the reason it is not one.</summary>
    public static bool TryParseData(string? json, [NotNullWhen(true)] out Data? data, out string? error)
    {
        data = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json)) { error = "the text is empty"; return false; }
        try
        {
            data = ParseData(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            // ArgumentException: a text that is not valid UTF-16 (a lone half of a surrogate pair) cannot be read.
            error = e.Message;
            return false;
        }
    }

    public static Pet ParsePet(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.Pet)!;
    public static Wash ParseWash(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.Wash)!;
    public static Feed ParseFeed(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.Feed)!;
    public static Accessories ParseAccessories(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.Accessories)!;
    public static Tuto ParseTuto(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.Tuto)!;
    public static ColorsAvailable ParseColorsAvailable(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.ColorsAvailable)!;
    public static MoonCurrentColor ParseMoonCurrentColor(string json) => JsonSerializer.Deserialize(json, RecordJsonContext.Default.MoonCurrentColor)!;
}
