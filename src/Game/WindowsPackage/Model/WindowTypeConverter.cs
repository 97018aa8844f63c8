using Newtonsoft.Json;

namespace Core.WindowsManager;

/// <summary>Reads a window class from its name in the window list and writes it back by full name.</summary>
public sealed class WindowTypeConverter : JsonConverter<Type?>
{
    public override Type? ReadJson(JsonReader reader, Type objectType, Type? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }
        if (reader.TokenType != JsonToken.String)
        {
            throw new JsonSerializationException("a window type must be a class name, not " + reader.TokenType);
        }
        string name = (string)reader.Value!;
        return WindowTypes.Resolve(name) ?? throw new JsonSerializationException("no window class is named \"" + name + "\"");
    }

    public override void WriteJson(JsonWriter writer, Type? value, JsonSerializer serializer)
        => writer.WriteValue(value?.FullName);
}
