using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Levels;

/// <summary>Reads a level's single numbers and refuses one too large to hold (1e39 would read as infinity).</summary>
internal sealed class FiniteFloatJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected a number");
        var value = reader.GetSingle();
        if (!float.IsFinite(value)) throw new JsonException("numbers must be finite");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
