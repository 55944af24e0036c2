/*
 * Pins down the exact text JsonLineWriter produces. Small cases go through Line, which writes one
 * object with a fresh writer and returns it as text. The long case reuses one writer for two lines
 * and parses the first with System.Text.Json as an independent judge.
 */
using System.Text.Json;

namespace Hoopla.Game.Tests;

public class JsonLineWriterTests
{
    [Theory]
    [InlineData("", "\"\"")]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("\n\r\u001f", "\"\\u000a\\u000d\\u001f\"")]
    [InlineData("<&'+>", "\"<&'+>\"")]
    [InlineData("Zoë 🏀", "\"Zoë 🏀\"")]
    public void TextsEscapeOnlyQuotesBackslashesAndControlCharacters(string text, string json)
    {
        Assert.Equal("{\"k\":" + json + "}", Line(l => l.Text("k", text)));
    }

    /// <summary>
    /// The second number is the most decimals kept. 0.1 + 0.2 is 0.30000000000000004 as a double
    /// and must give 0.3, and 1e21 must be written out in digits although double.ToString would use
    /// an exponent.
    /// </summary>
    [Theory]
    [InlineData(2.0, 2, "2")]
    [InlineData(0.1 + 0.2, 2, "0.3")]
    [InlineData(104.9349, 2, "104.93")]
    [InlineData(1e-7, 4, "0")]
    [InlineData(123456789012.5, 1, "123456789012.5")]
    [InlineData(1e21, 1, "1000000000000000000000")]
    public void NumbersAreRoundedWithoutExponentOrTrailingZeros(double value, int decimals, string json)
    {
        Assert.Equal("{\"k\":" + json + "}", Line(l => l.Number("k", value, decimals)));
    }

    [Fact]
    public void ALongLineThenAShortOne_EachComesOutWholeAndValid()
    {
        using var line = new JsonLineWriter();
        var output = new StringWriter();
        // The quote at the very end checks that escaping still works after 5,000 plain characters.
        var longText = new string('x', 5000) + "\"";

        line.Begin();
        line.Text("long", longText);
        line.BeginArray("list");
        for (var i = 0; i < 300; i++)
        {
            line.BeginElement();
            line.Number("i", i);
            line.EndElement();
        }
        line.EndArray();
        line.End(output);
        // Begin on a used writer must start clean: the exact comparison below would show any
        // remains of the long line.
        line.Begin();
        line.Flag("short", true);
        line.End(output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(longText, first.RootElement.GetProperty("long").GetString());
        Assert.Equal(300, first.RootElement.GetProperty("list").GetArrayLength());
        Assert.Equal("{\"short\":true}", lines[1]);
    }

    private static string Line(Action<JsonLineWriter> fields)
    {
        using var line = new JsonLineWriter();
        var output = new StringWriter();
        line.Begin();
        fields(line);
        line.End(output);
        // End finishes with a line break, which is trimmed so that the expected texts hold only
        // the JSON.
        return output.ToString().TrimEnd();
    }
}
