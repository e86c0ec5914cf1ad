using System.Runtime.InteropServices;

namespace Torvane.Engine.Ui.Text;

/// <summary>A text broken into lines and placed in a box. It remembers its answers, so an unchanged text costs nothing.</summary>
public sealed class TextLayout
{
    /// <summary>Capital height as a share of the font size; lines are centred on their capitals.</summary>
    public const float CapHeight = 0.66f;

    // Layouts hand back the width they were told, give or take rounding.
    private const float Slack = 0.05f;
    private const float ShrinkStep = 0.05f;
    private const int Ellipsis = '…';

    private readonly List<Glyph> _parsed = [];
    private readonly List<Glyph> _placed = [];
    private readonly List<Line> _lines = [];
    private (string? Text, TextFormat Format, IFontMetrics Font) _source;
    private (float Width, float Height)? _measured;
    private (Vector2 Box, Vector2 Align, float MinScale)? _arranged;

    /// <summary>The glyphs to draw, as of the last <see cref="Arrange"/>.</summary>
    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(_placed);

    /// <summary>The width of the text when no line is wrapped.</summary>
    public float NaturalWidth { get; private set; }

    /// <summary>Below 1 when the text was shrunk to fit.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Whether the end was replaced by an ellipsis.</summary>
    public bool IsTruncated { get; private set; }

    public void Set(string text, in TextFormat format, IFontMetrics font)
    {
        if (_source.Text == text && _source.Format == format && _source.Font == font)
            return;

        (_source, _measured, _arranged) = ((text, format, font), null, null);
        RichText.Parse(text, format, _parsed);
        foreach (ref var glyph in CollectionsMarshal.AsSpan(_parsed))
            glyph.Advance = AdvanceOf(glyph.CodePoint, glyph.Style);
        NaturalWidth = BreakLines(float.PositiveInfinity, splitsWords: false).X;
    }

    public float HeightFor(float width)
    {
        if (_measured?.Width != width)
            _measured = (width, BreakLines(width, splitsWords: true).Y);
        return _measured.Value.Height;
    }

    /// <param name="align">(0, 0) is bottom left, (1, 1) top right.</param>
    /// <param name="minScale">How far the text may shrink before it is cut short; 0 lets it overflow at full size.</param>
    public void Arrange(Vector2 box, Vector2 align, float minScale)
    {
        if (_arranged == (box, align, minScale))
            return;

        _arranged = (box, align, minScale);
        var mustFit = minScale > 0;
        Scale = 1;
        while (mustFit && Scale > minScale && !Fits(BreakLines(box.X / Scale, splitsWords: false), box / Scale))
            Scale = MathF.Max(Scale - ShrinkStep, minScale);

        var room = box / Scale;
        var size = BreakLines(room.X, splitsWords: true);
        IsTruncated = false;
        while (mustFit && _lines.Count > 1 && size.Y > room.Y + Slack)
        {
            size.Y -= _lines[^1].Size * _source.Format.LineHeight;
            _lines.RemoveAt(_lines.Count - 1);
            IsTruncated = true;
        }

        _placed.Clear();
        var (top, linesDropped) = ((room.Y - size.Y) * (1 - align.Y), IsTruncated);
        for (var i = 0; i < _lines.Count; i++)
        {
            var (line, height) = (_lines[i], _lines[i].Size * _source.Format.LineHeight);
            var isCut = (mustFit && line.Width > room.X + Slack) || (linesDropped && i == _lines.Count - 1);
            Place(line, isCut, room.X, align.X, top + (height + line.Size * CapHeight) / 2);
            IsTruncated |= isCut;
            top += height;
        }
    }

    /// <summary>The link under a point given from the box's top left, or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        foreach (ref readonly var glyph in Glyphs)
        {
            var size = glyph.Style.Size * Scale;
            if (glyph.Style.Link is { } link && point.X >= glyph.X && point.X <= glyph.X + glyph.Advance * Scale
                && point.Y >= glyph.Baseline - size && point.Y <= glyph.Baseline + size * 0.3f)
                return link;
        }

        return null;
    }

    // One line may be as tall as its box without the gap that separates lines.
    private bool Fits(Vector2 size, Vector2 room) =>
        size.X <= room.X + Slack && (_lines.Count == 1 ? MathF.Min(_lines[0].Size, size.Y) : size.Y) <= room.Y + Slack;

    private void Place(Line line, bool isCut, float room, float align, float baseline)
    {
        var (first, x) = (_placed.Count, 0f);
        var style = line.End > line.Start ? _parsed[line.End - 1].Style : _source.Format.Style;
        var dots = isCut ? AdvanceOf(Ellipsis, style) : 0;
        for (var i = line.Start; i < line.End && (!isCut || x + _parsed[i].Advance + dots <= room); i++)
        {
            _placed.Add(_parsed[i] with { X = x });
            x += _parsed[i].Advance;
        }

        if (isCut)
            _placed.Add(new Glyph(Ellipsis, _source.Text!.Length, style) { X = x, Advance = dots });

        var left = (room - (isCut ? x + dots : line.Width)) * align;
        foreach (ref var glyph in CollectionsMarshal.AsSpan(_placed)[first..])
            (glyph.X, glyph.Baseline) = ((left + glyph.X) * Scale, baseline * Scale);
    }

    private Vector2 BreakLines(float width, bool splitsWords)
    {
        _lines.Clear();
        var glyphs = CollectionsMarshal.AsSpan(_parsed);
        var size = Vector2.Zero;
        var start = 0;
        do
        {
            var end = EndOfLine(glyphs, start, _source.Format.Wraps ? width : float.PositiveInfinity, splitsWords);
            var line = MeasureLine(glyphs, start, end);
            _lines.Add(line);
            size = new Vector2(MathF.Max(size.X, line.Width), size.Y + line.Size * _source.Format.LineHeight);
            start = end;
        }
        while (start < glyphs.Length);

        return size;
    }

    private static int EndOfLine(ReadOnlySpan<Glyph> glyphs, int start, float width, bool splitsWords)
    {
        var (x, wordStart) = (0f, start);
        for (var i = start; i < glyphs.Length; i++)
        {
            if (glyphs[i].CodePoint == '\n')
                return i + 1;

            x += glyphs[i].Advance;
            if (glyphs[i].IsBlank)
                wordStart = i + 1;
            else if (x - glyphs[i].Style.Spacing > width + Slack && (wordStart > start || (splitsWords && i > start)))
                return wordStart > start ? wordStart : i;
        }

        return glyphs.Length;
    }

    private Line MeasureLine(ReadOnlySpan<Glyph> glyphs, int start, int end)
    {
        var (x, width, size) = (0f, 0f, 0f);
        foreach (ref readonly var glyph in glyphs[start..end])
        {
            x += glyph.Advance;
            size = MathF.Max(size, glyph.Style.Size);
            if (!glyph.IsBlank)
                width = x - glyph.Style.Spacing;
        }

        return new Line(start, end, width, size > 0 ? size : _source.Format.Style.Size);
    }

    private float AdvanceOf(int codePoint, in GlyphStyle style) =>
        codePoint == '\n' ? 0 : _source.Font.Advance(codePoint, style.IsBold) * style.Size + style.Spacing;

    private readonly record struct Line(int Start, int End, float Width, float Size);
}
