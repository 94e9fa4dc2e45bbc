using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quellix.Kitbase;

/// <summary>
/// Writes the session document: keys in field order, no indentation, absent strings as null, text unescaped beyond what
/// JSON needs, and floats always with a fraction (0 is written 0.0) so a reader sees them as floats.
/// </summary>
internal static class SessionJson
{
    private static readonly KitJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new FloatWithFraction() },
    });

    public static string Write(AppData value) => JsonSerializer.Serialize(value, Context.AppData);

    public static string Write(SessionData? value) => JsonSerializer.Serialize(value, Context.SessionData);

    private sealed class FloatWithFraction : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!float.IsFinite(value))
            {
                writer.WriteRawValue("0.0", skipInputValidation: true);
                return;
            }
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
            writer.WriteRawValue(text, skipInputValidation: true);
        }
    }
}
