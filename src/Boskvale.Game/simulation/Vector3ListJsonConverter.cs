/*
 * Converts a list of vectors to and from JSON for System.Text.Json. Reading walks the tokens by
 * hand, one object per vector in array order, and any token out of place throws; writing produces
 * the same shape, so saved lists read back.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Simulation;

/// <summary>A list of vectors as an array of {"x","y","z"} objects (missing members read 0).</summary>
public sealed class Vector3ListJsonConverter : JsonConverter<List<Vector3>>
{
    public override List<Vector3> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return new List<Vector3>();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected an array of {\"x\",\"y\",\"z\"} objects");
        var list = new List<Vector3>();
        // Stops on the closing bracket without reading past it: the serializer requires a
        // converter to end on its value's last token.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("expected an {\"x\",\"y\",\"z\"} object");
            // Members may come in any order and a repeated one overwrites: {"y":2,"y":5} gives (0,
            // 5, 0).
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("expected a member name");
                var name = reader.GetString();
                reader.Read();
                // Read before the name is looked at, so an unknown member must hold a number too;
                // it is then ignored.
                var value = reader.GetSingle();
                switch (name)
                {
                    case "x": v.X = value; break;
                    case "y": v.Y = value; break;
                    case "z": v.Z = value; break;
                }
            }
            list.Add(v);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Vector3> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var v in value)
        {
            writer.WriteStartObject();
            // The writer throws on NaN or infinity, so components must be finite.
            writer.WriteNumber("x", v.X);
            writer.WriteNumber("y", v.Y);
            writer.WriteNumber("z", v.Z);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
