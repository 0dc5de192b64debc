/*
 * Lets System.Text.Json read and write Vector3 and Vector2 as arrays of exactly three or two
 * numbers. The converters only map components to array places, while VectorReader walks the tokens
 * and checks the numbers for both. Bad input becomes a JsonException, which LevelLoader.Parse
 * turns into a refusal of the file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Levels;

/// <summary>Reads and writes vectors as JSON arrays of numbers: [x, y, z] or [x, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = VectorReader.ReadArray(ref reader, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorReader.WriteArray(writer, value.X, value.Y, value.Z);
}

internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The second number, z in the file, lands in the vector's Y.
        var v = VectorReader.ReadArray(ref reader, 2);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorReader.WriteArray(writer, value.X, value.Y);
}

internal static class VectorReader
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, as the
    /// serializer requires of a converter.
    /// </summary>
    public static float[] ReadArray(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of {count} numbers");
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected an array of {count} numbers");
            values[i] = reader.GetSingle();
            // A number too large for a float, such as 1e39, can be read as infinity.
            if (!float.IsFinite(values[i])) throw new JsonException("numbers must be finite");
        }
        // Refuses extra entries: with a count of 3, a fourth number stands where the bracket must
        // be. Too few fail inside the loop.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException($"expected an array of {count} numbers");
        return values;
    }

    public static void WriteArray(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        // Three decimals keep files short: 1.23456 is written as 1.235.
        foreach (var v in values) writer.WriteNumberValue(MathF.Round(v, 3));
        writer.WriteEndArray();
    }
}
