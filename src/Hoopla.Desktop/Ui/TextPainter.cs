using System.Numerics;
using System.Text;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// Draws UI text with a system sans-serif (DejaVu Sans or Liberation Sans, regular and bold), loaded once at a
/// large size with mipmaps so it stays smooth when drawn small; raylib's built-in font when none is installed.
/// Lines split at line breaks, each aligned on its own, the block centred vertically in its rectangle.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>Pixel size the glyph atlases are made at.</summary>
    public const int AtlasSize = 96;

    /// <summary>Text wider than its rectangle is shrunk to fit, but never below this part of its size.</summary>
    public const float MinimumFit = 0.6f;

    private const float LineHeight = 1.12f;

    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownRegular;
    private readonly bool _ownBold;
    private byte[] _utf8 = new byte[256];
    private int[] _lineStarts = new int[8];
    private float[] _lineWidths = new float[8];

    public TextPainter(Log log)
    {
        var folders = FontLocator.FontFolders();
        var codepoints = Codepoints();
        _ownRegular = TryLoad(FontLocator.Find(FontLocator.RegularNames, folders), codepoints, out _regular);
        _ownBold = TryLoad(FontLocator.Find(FontLocator.BoldNames, folders), codepoints, out _bold);
        if (!_ownRegular)
        {
            log.Warning("No DejaVu Sans or Liberation Sans font found; using the built-in font.");
            _regular = Raylib.GetFontDefault();
        }
        if (!_ownBold) _bold = _regular;
        UsesBuiltInFont = !_ownRegular;
    }

    /// <summary>True when no system font was found and the small built-in one draws everything.</summary>
    public bool UsesBuiltInFont { get; }

    /// <summary>Draws <paramref name="text"/> at <paramref name="size"/> pixels inside <paramref name="area"/>.</summary>
    public void Draw(string text, Rectangle area, float size, Color color, TextAlign align, bool bold, bool outline)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A == 0) return;
        var font = bold ? _bold : _regular;
        var lines = Split(text);
        fixed (byte* bytes = _utf8)
        {
            var widest = 0f;
            for (var i = 0; i < lines; i++)
            {
                _lineWidths[i] = Raylib.MeasureTextEx(font, (sbyte*)(bytes + _lineStarts[i]), size, Spacing(size)).X;
                widest = MathF.Max(widest, _lineWidths[i]);
            }
            var fit = 1f;
            if (area.Width > 0 && widest > area.Width) fit = MathF.Max(MinimumFit, area.Width / widest);
            size *= fit;
            var spacing = Spacing(size);
            var lineStep = size * LineHeight;
            var y = area.Y + (area.Height - lineStep * lines) * 0.5f + (lineStep - size) * 0.5f;
            var outlineColour = new Color(16, 18, 28, (int)(color.A * 0.9f));
            var thickness = MathF.Max(1f, size * 0.06f);
            for (var i = 0; i < lines; i++)
            {
                var width = _lineWidths[i] * fit;
                var x = align switch
                {
                    TextAlign.Left => area.X,
                    TextAlign.Right => area.X + area.Width - width,
                    _ => area.X + (area.Width - width) * 0.5f,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                var line = (sbyte*)(bytes + _lineStarts[i]);
                if (outline)
                {
                    foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, line, at + d * thickness, size, spacing, outlineColour);
                }
                Raylib.DrawTextEx(font, line, at, size, spacing, color);
                y += lineStep;
            }
        }
    }

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float Measure(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return 0f;
        var font = bold ? _bold : _regular;
        var lines = Split(text);
        var widest = 0f;
        fixed (byte* bytes = _utf8)
        {
            for (var i = 0; i < lines; i++) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)(bytes + _lineStarts[i]), size, Spacing(size)).X);
        }
        return widest;
    }

    private float Spacing(float size) => UsesBuiltInFont ? size / 10f : 0f;

    /// <summary>Puts the text in the UTF-8 buffer with each line ended by a zero; returns the line count.</summary>
    private int Split(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        var lines = 1;
        _lineStarts[0] = 0;
        for (var i = 0; i < n; i++)
        {
            var b = _utf8[i];
            if (b == (byte)'\r') _utf8[i] = 0;
            if (b != (byte)'\n') continue;
            _utf8[i] = 0;
            if (lines == _lineStarts.Length)
            {
                Array.Resize(ref _lineStarts, lines * 2);
                Array.Resize(ref _lineWidths, lines * 2);
            }
            _lineStarts[lines++] = i + 1;
        }
        return lines;
    }

    private static bool TryLoad(string? path, int[] codepoints, out Font font)
    {
        font = default;
        if (path == null) return false;
        font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // raylib answers a file it cannot read with its own built-in font.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0) return false;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>Latin-1 and the punctuation and symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        int[] extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715];
        var list = new List<int>(95 + 96 + extra.Length);
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(extra);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(_regular);
        if (_ownBold) Raylib.UnloadFont(_bold);
    }
}
