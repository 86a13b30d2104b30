using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mossgate.Platform;

/// <summary>The backend's JSON, in which members are named as the records name them.</summary>
public static class BackendJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static byte[] Serialize(object value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Null for a text that is missing or is not a <typeparamref name="T"/>.</summary>
    public static T? Deserialize<T>(string? json)
        where T : class
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
