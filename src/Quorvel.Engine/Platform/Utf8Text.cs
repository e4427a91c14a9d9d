using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Engine.Platform;

/// <summary>
/// A text member of a record held as its UTF-8 bytes. <see cref="JsonRecords"/> writes it as the very
/// JSON string a <see cref="string"/> member of the same text gives, and reads a JSON string back as
/// its unescaped UTF-8 bytes, so a large text carried inside a record (a save inside its envelope)
/// never has to become a .NET string. Reading any other token, null included, raises
/// <see cref="JsonException"/>.
/// </summary>
[JsonConverter(typeof(Utf8TextConverter))]
public readonly struct Utf8Text
{
    private readonly bool writtenByRecords;

    public Utf8Text(ReadOnlyMemory<byte> bytes) => Bytes = bytes;

    private Utf8Text(ReadOnlyMemory<byte> bytes, bool writtenByRecords)
    {
        Bytes = bytes;
        this.writtenByRecords = writtenByRecords;
    }

    /// <summary>
    /// Text that <see cref="JsonRecords"/> wrote, to be carried inside another record. It is written as
    /// the same JSON string, only faster: the escaping is the one that wrote the text, and it decides
    /// each character by itself alone, so every character the text holds as it is, it leaves as it is
    /// again. Of that text only the quotes and backslashes of its own JSON need escaping, and no
    /// character needs looking at one by one. Any other text would be written wrongly this way.
    /// </summary>
    public static Utf8Text OfRecordsJson(ReadOnlyMemory<byte> json) => new(json, writtenByRecords: true);

    /// <summary>The UTF-8 bytes; empty for a default value.</summary>
    public ReadOnlyMemory<byte> Bytes { get; }

    private sealed class Utf8TextConverter : JsonConverter<Utf8Text>
    {
        public override Utf8Text Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("Expected a JSON string, found " + reader.TokenType + ".");
            if (!reader.ValueIsEscaped) return new Utf8Text(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray());
            // Unescaping never lengthens the text.
            var length = reader.HasValueSequence ? checked((int)reader.ValueSequence.Length) : reader.ValueSpan.Length;
            var buffer = new byte[length];
            var written = reader.CopyString(buffer);
            return new Utf8Text(buffer.AsMemory(0, written));
        }

        public override void Write(Utf8JsonWriter writer, Utf8Text value, JsonSerializerOptions options)
        {
            if (value.writtenByRecords) WriteRecordsJson(writer, value.Bytes.Span);
            else writer.WriteStringValue(value.Bytes.Span);
        }

        /// <summary>The text as a JSON string: between quotes, each quote and backslash after a backslash.</summary>
        private static void WriteRecordsJson(Utf8JsonWriter writer, ReadOnlySpan<byte> json)
        {
            int length = checked(json.Length + json.Count((byte)'"') + json.Count((byte)'\\') + 2);
            var buffer = ArrayPool<byte>.Shared.Rent(length);
            try
            {
                var output = buffer.AsSpan(0, length);
                output[0] = (byte)'"';
                int at = 1;
                var rest = json;
                while (true)
                {
                    int next = rest.IndexOfAny((byte)'"', (byte)'\\');
                    if (next < 0) break;
                    rest[..next].CopyTo(output[at..]);
                    at += next;
                    output[at++] = (byte)'\\';
                    output[at++] = rest[next];
                    rest = rest[(next + 1)..];
                }
                rest.CopyTo(output[at..]);
                output[^1] = (byte)'"';
                writer.WriteRawValue(output, skipInputValidation: true);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }
}
