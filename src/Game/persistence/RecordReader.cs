using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.SaveService;

/// <summary>
/// Reads a record's JSON text. The text must be well formed as a whole and every member of the right kind (a torn,
/// garbled or mistyped file is refused), but a whole number too big or too small for its int field (a level of
/// 1e12) is bounded to the int range with a warning naming the file and the field, instead of costing the whole
/// record; the model's own range check then brings it within its range.
/// </summary>
internal static class RecordReader
{
    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> on a bad record.</summary>
    public static T? Read<T>(string text, string file, JsonSerializerSettings? typeNames)
    {
        JToken token;
        using (var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double })
        {
            token = JToken.ReadFrom(reader);
            if (reader.Read())
            {
                throw new JsonReaderException("there is more text after the record");
            }
        }

        if (token is JObject record)
        {
            BoundWholeNumbers(record, typeof(T), file);
        }
        var settings = new JsonSerializerSettings
        {
            TypeNameHandling = typeNames?.TypeNameHandling ?? TypeNameHandling.None,
            DateParseHandling = DateParseHandling.None,
        };
        return token.ToObject<T>(JsonSerializer.Create(settings));
    }

    private static void BoundWholeNumbers(JObject record, Type type, string file)
    {
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType != typeof(int) || record[field.Name] is not JValue value)
            {
                continue;
            }
            double number = value.Type switch
            {
                JTokenType.Integer => value.Value is System.Numerics.BigInteger big ? (double)big : Convert.ToDouble(value.Value, CultureInfo.InvariantCulture),
                JTokenType.Float => Convert.ToDouble(value.Value, CultureInfo.InvariantCulture),
                _ => 0,
            };
            if (value.Type is not (JTokenType.Integer or JTokenType.Float) || (number >= int.MinValue && number <= int.MaxValue))
            {
                continue;
            }
            int bounded = number > 0 ? int.MaxValue : int.MinValue;
            Kiln.Log.Warning($"{file}: {field.Name} {value.ToString(Formatting.None)} does not fit a whole number; read as {bounded}, the rest of the record is kept");
            record[field.Name] = bounded;
        }
    }
}
