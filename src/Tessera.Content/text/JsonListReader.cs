using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Content;

/// <summary>
/// Reads a JSON file holding one array of entries, remembering the line each entry starts on so
/// that faults name the line: syntax errors, unknown or missing properties and failed checks.
/// </summary>
public static class JsonListReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false) },
    };

    /// <summary>The entries in file order; <paramref name="check"/> returns a problem text or null.</summary>
    public static IReadOnlyList<T> Read<T>(string text, string resource, Func<T, string?> check)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var entries = new List<T>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                throw new CatalogueFormatException(resource, 1, "expected a list of entries");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var line = LineOf(lineStarts, reader.TokenStartIndex);
                T? entry;
                try { entry = JsonSerializer.Deserialize<T>(ref reader, Options); }
                catch (JsonException error)
                {
                    // The serializer counts lines from the start of the entry it was handed.
                    throw new CatalogueFormatException(resource, line + (int)(error.LineNumber ?? 0), error.Message);
                }
                if (entry is null) throw new CatalogueFormatException(resource, line, "entry is null");
                if (check(entry) is { } problem) throw new CatalogueFormatException(resource, line, problem);
                entries.Add(entry);
            }
        }
        catch (JsonException error)
        {
            var line = error.LineNumber is { } zeroBased ? (int)zeroBased + 1 : 0;
            throw new CatalogueFormatException(resource, line, error.Message);
        }
        return entries;
    }

    private static List<long> LineStarts(byte[] bytes)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<long> lineStarts, long offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
