using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hoopla.Game;

/// <summary>
/// Writes JSON objects one a line through a <see cref="Utf8JsonWriter"/> on buffers that are reused line after
/// line. The lines keep the form the tools have always read: a number with decimals is rounded and printed
/// without exponent or trailing zeros, and a string escapes only quotes, backslashes and control characters
/// (as \u00xx), everything else as it stands.
/// </summary>
/// <example>
/// <code>
/// line.Begin();
/// line.Number("match", 3);
/// line.Number("simSeconds", 104.93, decimals: 2);
/// line.End(output);
/// </code>
/// </example>
public sealed class JsonLineWriter : IDisposable
{
    private const string DecimalFormat = "0.############";

    private readonly ArrayBufferWriter<byte> _bytes = new(2048);
    private readonly Utf8JsonWriter _json;
    private byte[] _value = new byte[256];
    private char[] _chars = new char[2048];

    public JsonLineWriter()
    {
        _json = new Utf8JsonWriter(_bytes);
    }

    /// <summary>Starts a line: its outer object opens.</summary>
    public void Begin()
    {
        _bytes.ResetWrittenCount();
        _json.Reset(_bytes);
        _json.WriteStartObject();
    }

    public void Number(string name, int value) => _json.WriteNumber(name, value);

    /// <summary>A whole number, or null when there is none.</summary>
    public void Number(string name, int? value)
    {
        if (value is { } v) _json.WriteNumber(name, v);
        else _json.WriteNull(name);
    }

    /// <summary>A number rounded to <paramref name="decimals"/> places.</summary>
    public void Number(string name, double value, int decimals)
    {
        var rounded = Math.Round(value, decimals);
        int length;
        while (!rounded.TryFormat(_value, out length, DecimalFormat, CultureInfo.InvariantCulture)) _value = new byte[_value.Length * 2];
        _json.WritePropertyName(name);
        _json.WriteRawValue(_value.AsSpan(0, length), skipInputValidation: true);
    }

    public void Flag(string name, bool value) => _json.WriteBoolean(name, value);

    public void Text(string name, string value)
    {
        var length = Quote(value);
        _json.WritePropertyName(name);
        _json.WriteRawValue(_value.AsSpan(0, length), skipInputValidation: true);
    }

    /// <summary>Opens an array of objects, each element between <see cref="BeginElement"/> and <see cref="EndElement"/>, or of strings, each one <see cref="Element"/>.</summary>
    public void BeginArray(string name) => _json.WriteStartArray(name);

    /// <summary>A string element of the open array.</summary>
    public void Element(string value)
    {
        var length = Quote(value);
        _json.WriteRawValue(_value.AsSpan(0, length), skipInputValidation: true);
    }

    public void EndArray() => _json.WriteEndArray();

    public void BeginElement() => _json.WriteStartObject();

    public void EndElement() => _json.WriteEndObject();

    /// <summary>Closes the line's object and writes the line.</summary>
    public void End(TextWriter output)
    {
        _json.WriteEndObject();
        _json.Flush();
        var bytes = _bytes.WrittenSpan;
        var most = Encoding.UTF8.GetMaxCharCount(bytes.Length);
        if (_chars.Length < most) _chars = new char[most];
        var count = Encoding.UTF8.GetChars(bytes, _chars);
        output.Write(_chars, 0, count);
        output.WriteLine();
    }

    public void Dispose() => _json.Dispose();

    /// <summary>The text as a quoted JSON string in <see cref="_value"/>; its length in bytes.</summary>
    private int Quote(string text)
    {
        // An escape takes six bytes, any other character at most three.
        var most = text.Length * 6 + 2;
        if (_value.Length < most) _value = new byte[Math.Max(most, _value.Length * 2)];
        var to = _value.AsSpan();
        var at = 0;
        to[at++] = (byte)'"';
        var run = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '"' && c != '\\' && c >= ' ') continue;
            at += Encoding.UTF8.GetBytes(text.AsSpan(run, i - run), to[at..]);
            run = i + 1;
            to[at++] = (byte)'\\';
            if (c is '"' or '\\')
            {
                to[at++] = (byte)c;
                continue;
            }
            to[at++] = (byte)'u';
            to[at++] = (byte)'0';
            to[at++] = (byte)'0';
            to[at++] = (byte)"0123456789abcdef"[c >> 4];
            to[at++] = (byte)"0123456789abcdef"[c & 0xf];
        }
        at += Encoding.UTF8.GetBytes(text.AsSpan(run), to[at..]);
        to[at++] = (byte)'"';
        return at;
    }
}
