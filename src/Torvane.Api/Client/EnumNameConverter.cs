using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>
/// Carries an enumeration as exactly one of its names. The standard converter also reads "Rare, Epic" as the two or-ed
/// together, which would let a peer produce values that the enumeration does not have.
/// </summary>
internal sealed class EnumNameConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ByName<>).MakeGenericType(typeToConvert))!;

    private sealed class ByName<T> : JsonConverter<T> where T : struct, Enum
    {
        // Both in the order of the values. A few names are searched faster than a dictionary over each enumeration is built,
        // and a first message carries a dozen of them.
        private readonly string[] _names = Enum.GetNames<T>();
        private readonly T[] _values = Enum.GetValues<T>();

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String && Array.IndexOf(_names, reader.GetString()) is >= 0 and var index
                ? _values[index]
                : throw new JsonException($"Expected the name of a {typeof(T).Name}.");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(Enum.GetName(value) ?? throw new JsonException($"{value} is not a {typeof(T).Name}."));
    }
}
