using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>
/// Reads flags only from true and false, and whole numbers only from whole numbers in range, as the game writes
/// them; anything else is a damaged file.
/// </summary>
public sealed class StrictValueConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) =>
        objectType == typeof(bool) || objectType == typeof(int) || objectType == typeof(long);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (objectType == typeof(bool))
        {
            return reader.TokenType == JsonToken.Boolean ? reader.Value : throw Wrong(reader, "true or false");
        }
        if (reader.TokenType != JsonToken.Integer) throw Wrong(reader, "a whole number");
        var value = Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture);
        if (objectType == typeof(long)) return value;
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw Wrong(reader, "a whole number in range");
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException();

    private static JsonSerializationException Wrong(JsonReader reader, string expected) =>
        new($"{reader.Path}: {reader.TokenType} where {expected} belongs");
}
