/*
 * Holds one set of System.Text.Json options, built when the class is first used and then locked,
 * for any serializer call that reads or writes species data. Two private converters add the forms
 * that the serializer does not know by itself, for Vector3 and Color. SpeciesFileReader carries
 * its own code for these forms and does not use the options, so a change to a form here does not
 * reach it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// How the species file is read: camel-case names, enums by name, vectors as [x, y, z], colours as
/// "#rrggbb" or "#rrggbbaa". Unknown names are refused, so a misspelt field cannot pass unnoticed.
/// </summary>
public static class SpeciesJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
        };
        // Names are matched in any case when read and written as the enum spells them, since no
        // naming policy is passed.
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new VectorConverter());
        options.Converters.Add(new ColorConverter());
        // Has to come last, as options that are read-only refuse further converters. The argument
        // fills in the default reflection-based resolver; without one, locking would throw.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    private sealed class VectorConverter : JsonConverter<Vector3>
    {
        /// <summary>
        /// Must stop on the closing bracket, because the serializer checks that a converter
        /// consumed exactly its value.
        /// </summary>
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> parts = stackalloc float[3];
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException("A vector is written as [x, y, z].");
            }

            var count = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // The count test keeps a fourth number from being stored past the end of the span.
                if (count == 3 || reader.TokenType != JsonTokenType.Number)
                {
                    throw new JsonException("A vector is written as [x, y, z].");
                }

                parts[count++] = reader.GetSingle();
            }

            if (count != 3)
            {
                throw new JsonException("A vector is written as [x, y, z].");
            }

            return new Vector3(parts[0], parts[1], parts[2]);
        }

        /// <summary>
        /// Writes the parts in the order in which Read takes them.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            if (text is null || !Color.TryParseHex(text, out var color))
            {
                throw new JsonException("A colour is written as \"#rrggbb\" or \"#rrggbbaa\".");
            }

            return color;
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            // Clamping keeps each channel within two hex digits: 1.2 becomes 255, "ff". 0.5 gives
            // 127.5, which rounds to the even 128, "80".
            static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
            writer.WriteStringValue(string.Create(
                CultureInfo.InvariantCulture,
                $"#{Byte(value.R):x2}{Byte(value.G):x2}{Byte(value.B):x2}"));
        }
    }
}
