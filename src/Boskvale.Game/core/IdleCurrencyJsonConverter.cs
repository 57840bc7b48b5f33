using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Core;

/// <summary>
/// An amount in a data file is a plain number (400, 1.5e9), read into normal form. A number
/// without a normal form (infinity, or NaN where the reader allows named numbers) is kept as
/// written with exponent 0, so the file's range checks can name it instead of the reader
/// throwing. Written back as a plain number.
/// </summary>
public sealed class IdleCurrencyJsonConverter : JsonConverter<IdleCurrency>
{
    public override IdleCurrency Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        double d = reader.TokenType switch
        {
            JsonTokenType.Number => reader.GetDouble(),
            JsonTokenType.String when (options.NumberHandling & JsonNumberHandling.AllowNamedFloatingPointLiterals) != 0 =>
                NamedNumber(reader.GetString()),
            _ => throw new JsonException($"an amount must be a number, not {reader.TokenType}"),
        };
        return double.IsFinite(d) ? new IdleCurrency(d) : new IdleCurrency(d, 0);
    }

    public override void Write(Utf8JsonWriter writer, IdleCurrency value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value.RealValue);

    private static double NamedNumber(string? text) => text switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => throw new JsonException($"an amount must be a number, not \"{text}\""),
    };

    /// <summary>
    /// The amount as the file wrote it, for range checks: exact for the kept non-finite forms,
    /// and without the overflow of <see cref="IdleCurrency.RealValue"/> near the top of the double range.
    /// </summary>
    public static double AsWritten(IdleCurrency c) =>
        c.Exp == 0
            ? c.Value
            : double.Parse(c.Value.ToString("R", CultureInfo.InvariantCulture) + "E" + c.Exp.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
