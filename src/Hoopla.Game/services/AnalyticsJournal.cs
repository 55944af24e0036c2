using System.Text.Json;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// Where the local analytics services write: "analytics.jsonl" in the data folder, one event a line
/// (<c>{"time":unix seconds,"client":"product"|"attribution","name":...,"params":{...}}</c>, numbers as numbers),
/// and only while the player has consented. An event without consent is dropped, never kept for later.
/// </summary>
public sealed class AnalyticsJournal(DataFolder folder, IClock clock, Log log, Func<bool> consented)
{
    public const string FileName = "analytics.jsonl";

    private readonly LineBuilder _buffer = new();
    private bool _warned;
    private bool _folderMade;

    /// <summary>Events written so far in this run.</summary>
    public int Written { get; private set; }

    /// <summary>Events dropped for want of consent so far in this run.</summary>
    public int Dropped { get; private set; }

    public void Write(string client, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!consented())
        {
            Dropped++;
            return;
        }
        var w = _buffer.Start();
        foreach (var p in parameters)
        {
            if (p.Number is { } n) w.WriteNumber(p.Name, n);
            else w.WriteString(p.Name, p.Text ?? "");
        }
        Finish(client, name);
    }

    public void Write(string client, string name, Dictionary<string, string> values)
    {
        if (!consented())
        {
            Dropped++;
            return;
        }
        var w = _buffer.Start();
        foreach (var (key, value) in values) w.WriteString(key, value);
        Finish(client, name);
    }

    private void Finish(string client, string name)
    {
        var line = _buffer.End(clock.UnixSeconds, client, name);
        try
        {
            if (!_folderMade)
            {
                folder.EnsureExists();
                _folderMade = true;
            }
            using (var file = folder.OpenAppend(FileName)) file.Write(line);
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a locked file costs the record, never the game; said once.
            if (_warned) return;
            _warned = true;
            log.Warning($"{FileName} could not be written ({e.Message}); analytics events are lost until it can.");
        }
    }

    /// <summary>Builds one line: the parameters first into their own object, then the whole event around them.</summary>
    private sealed class LineBuilder
    {
        private readonly System.Buffers.ArrayBufferWriter<byte> _params = new();
        private readonly System.Buffers.ArrayBufferWriter<byte> _line = new();
        private readonly Utf8JsonWriter _paramsWriter;
        private readonly Utf8JsonWriter _lineWriter;

        public LineBuilder()
        {
            _paramsWriter = new Utf8JsonWriter(_params);
            _lineWriter = new Utf8JsonWriter(_line);
        }

        public Utf8JsonWriter Start()
        {
            _params.ResetWrittenCount();
            _paramsWriter.Reset(_params);
            _paramsWriter.WriteStartObject();
            return _paramsWriter;
        }

        /// <summary>The whole line in UTF-8, ended by a line feed; valid until the next event.</summary>
        public ReadOnlySpan<byte> End(long time, string client, string name)
        {
            _paramsWriter.WriteEndObject();
            _paramsWriter.Flush();
            _line.ResetWrittenCount();
            _lineWriter.Reset(_line);
            _lineWriter.WriteStartObject();
            _lineWriter.WriteNumber("time", time);
            _lineWriter.WriteString("client", client);
            _lineWriter.WriteString("name", name);
            _lineWriter.WritePropertyName("params");
            _lineWriter.WriteRawValue(_params.WrittenSpan, skipInputValidation: true);
            _lineWriter.WriteEndObject();
            _lineWriter.Flush();
            _line.GetSpan(1)[0] = (byte)'\n';
            _line.Advance(1);
            return _line.WrittenSpan;
        }
    }
}
