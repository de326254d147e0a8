using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Agro.Game.Levels;

/// <summary>
/// A level file read into a small tree that remembers where each value stands (1-based line and
/// column, as an editor shows them), so that a refusal can point at the value it refuses.
/// Comments and trailing commas are allowed.
/// </summary>
public sealed class LevelJson
{
    public JsonValueKind Kind { get; private init; }
    public int Line { get; private init; }
    public int Column { get; private init; }

    /// <summary>A string's text, or a number's or literal's source text.</summary>
    public string Text { get; private init; } = "";

    public double Number { get; private init; }

    /// <summary>An object's members in file order (name, where the name stands, value).</summary>
    public List<(string Name, int Line, int Column, LevelJson Value)> Members { get; } = new();

    public List<LevelJson> Items { get; } = new();

    /// <summary>How deep objects and arrays may nest: a level needs four; more is refused, not recursed into.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    private const string EmptyFile = "the file is empty; a level file is one JSON object { ... }";

    /// <summary>Parses <paramref name="utf8"/>; a syntax error comes back as a message with its place.</summary>
    public static LevelJson? Parse(ReadOnlySpan<byte> utf8, out (int Line, int Column, string Message)? error)
    {
        error = null;
        var lines = new LineMap(utf8);
        if (utf8.Trim(" \t\r\n"u8).IsEmpty)
        {
            error = (1, 1, EmptyFile);
            return null;
        }
        int bad = FirstInvalidByte(utf8);
        if (bad >= 0)
        {
            var (l, c) = lines.Place(utf8, bad);
            error = (l, c, "the file is not UTF-8 text here; save it as UTF-8");
            return null;
        }
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read())
            {
                error = (1, 1, EmptyFile);
                return null;
            }
            var root = ReadValue(ref reader, utf8, lines);
            // Text after the closing brace: the reader refuses it on this read.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            int column = lines.ColumnOfByte(utf8, line, (int)(e.BytePositionInLine ?? 0));
            error = (line, column, Describe(e));
            return null;
        }
    }

    private static LevelJson ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, LineMap lines)
    {
        var (line, column) = lines.Place(utf8, (int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var node = new LevelJson { Kind = JsonValueKind.Object, Line = line, Column = column };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        var (nl, nc) = lines.Place(utf8, (int)reader.TokenStartIndex);
                        string name = reader.GetString() ?? "";
                        reader.Read();
                        node.Members.Add((name, nl, nc, ReadValue(ref reader, utf8, lines)));
                    }
                    return node;
                }
            case JsonTokenType.StartArray:
                {
                    var node = new LevelJson { Kind = JsonValueKind.Array, Line = line, Column = column };
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                        node.Items.Add(ReadValue(ref reader, utf8, lines));
                    return node;
                }
            case JsonTokenType.String:
                return new LevelJson { Kind = JsonValueKind.String, Line = line, Column = column, Text = reader.GetString() ?? "" };
            case JsonTokenType.Number:
                {
                    string text = Encoding.UTF8.GetString(reader.ValueSpan);
                    double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value);
                    return new LevelJson { Kind = JsonValueKind.Number, Line = line, Column = column, Text = text, Number = value };
                }
            case JsonTokenType.True:
                return new LevelJson { Kind = JsonValueKind.True, Line = line, Column = column, Text = "true" };
            case JsonTokenType.False:
                return new LevelJson { Kind = JsonValueKind.False, Line = line, Column = column, Text = "false" };
            default:
                return new LevelJson { Kind = JsonValueKind.Null, Line = line, Column = column, Text = "null" };
        }
    }

    /// <summary>Where the text stops being UTF-8, or -1 (the JSON reader would throw on it later).</summary>
    private static int FirstInvalidByte(ReadOnlySpan<byte> utf8)
    {
        Span<char> chunk = stackalloc char[1024];
        int offset = 0;
        while (offset < utf8.Length)
        {
            var status = System.Text.Unicode.Utf8.ToUtf16(utf8[offset..], chunk, out int read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status == System.Buffers.OperationStatus.InvalidData || status == System.Buffers.OperationStatus.NeedMoreData) return offset;
            if (status == System.Buffers.OperationStatus.Done) return -1;
        }
        return -1;
    }

    /// <summary>The reader's message without its own line and byte position (ours replace them).</summary>
    private static string Describe(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) m = m[..cut];
        m = m.TrimEnd(' ', '.');
        if (m.Length > 0) m = char.ToLowerInvariant(m[0]) + m[1..];
        return "not valid JSON: " + m;
    }

    /// <summary>The value's source form for a message: strings quoted, others as written.</summary>
    public string Shown => Kind switch
    {
        JsonValueKind.String => "\"" + Text + "\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Text,
    };

    /// <summary>Byte offsets of line starts, to turn a byte offset into a line and a character column.</summary>
    private sealed class LineMap
    {
        private readonly List<int> _starts = new() { 0 };

        public LineMap(ReadOnlySpan<byte> utf8)
        {
            for (int i = 0; i < utf8.Length; i++)
                if (utf8[i] == (byte)'\n') _starts.Add(i + 1);
        }

        public (int Line, int Column) Place(ReadOnlySpan<byte> utf8, int offset)
        {
            int index = _starts.BinarySearch(offset);
            if (index < 0) index = ~index - 1;
            return (index + 1, Characters(utf8, _starts[index], offset) + 1);
        }

        public int ColumnOfByte(ReadOnlySpan<byte> utf8, int line, int byteInLine)
        {
            if (line < 1 || line > _starts.Count) return byteInLine + 1;
            int start = _starts[line - 1];
            return Characters(utf8, start, Math.Min(utf8.Length, start + byteInLine)) + 1;
        }

        // Characters, not bytes: an editor counts "é" as one column.
        private static int Characters(ReadOnlySpan<byte> utf8, int from, int to)
        {
            int count = 0;
            for (int i = from; i < to && i < utf8.Length; i++)
                if ((utf8[i] & 0xC0) != 0x80) count++;
            return count;
        }
    }
}
