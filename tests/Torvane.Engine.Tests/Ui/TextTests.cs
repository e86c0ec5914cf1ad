/*
 * Checks how rich text tags are read, how text is fitted into its box and how links are found.
 * RichText is tested directly for stripping tags; the other tests put a label on a canvas through
 * the Label helper and inspect the glyphs that Arrange returns, with their style, position and
 * scale.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Text;

namespace Torvane.Engine.Tests.Ui;

public sealed class TextTests : UiWorld
{
    /// <summary>
    /// Text that is no complete, valid tag stays as written, such as a size that is not a number or
    /// an unclosed "&lt;b". A closing tag with nothing open is dropped.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000><size=40><font=Bold><cspace=5>a</cspace></font></size></color>b", "ab")]
    [InlineData("1 < 2 > 0 <nonsense> <size=big> <b", "1 < 2 > 0 <nonsense> <size=big> <b")]
    [InlineData("a<br>b</b>", "a\nb")]
    public void ReadsKnownTagsOnly(string text, string shown) => Assert.Equal(shown, RichText.Strip(text));

    [Fact]
    public void TagsNestAndRestore()
    {
        // The tags close out of order on purpose. The first closing colour ends the green but
        // leaves the size open, so c is red, bold and 48, which is 200% of 24. After the last one
        // no colour is set, hence null for d.
        var glyphs = Label("<#f00>a<b><color=#00ff00><size=200%>b</color>c</b></size></color>d").Arrange().Glyphs.ToArray();
        Assert.Equal(
            [(Color.Red, false, 24), (Color.Green, true, 48), (Color.Red, true, 48), ((Color?)null, false, 24f)],
            glyphs.Select(glyph => (glyph.Style.Color, glyph.Style.IsBold, glyph.Style.Size)));
    }

    [Fact]
    public void ANicknameIsNeverReadAsTags()
    {
        const string nickname = "<size=500><lt>x";
        var label = Label("");
        label.SetLiteral(nickname);
        Assert.Equal(nickname, Drawn(label));

        // Inside markup the name must be escaped, because Text is read for tags; SetLiteral above
        // needs no escaping.
        label.Text = $"<b>{RichText.Escape(nickname)}</b>";
        Assert.Equal(nickname, Drawn(label));
    }

    [Theory]
    [InlineData("Fits", false, false)]
    [InlineData("A little too long", true, false)]
    [InlineData("Far too long for this small box, however small it is written", true, true)]
    [InlineData("Unbreakablewordthatgoesonandonandon", true, true)]
    public void ShrinksAndThenCutsToStayInItsBox(string text, bool shrinks, bool cuts)
    {
        var layout = Label(text, "[150, 32]").Arrange();
        Assert.Equal((shrinks, cuts), (layout.Scale < 1, layout.IsTruncated));
        // X already includes the scale but Advance does not, so it is multiplied here. Blanks are
        // left out, as a space at a line's end may stick out harmlessly.
        Assert.All(layout.Glyphs.ToArray().Where(glyph => !glyph.IsBlank), glyph =>
            Assert.InRange(glyph.X + glyph.Advance * layout.Scale, 0, 150.1f));
    }

    [Fact]
    public void FindsTheLinkUnderAPoint()
    {
        var label = Label("read the<br><link=\"terms\">terms of use</link>", "fit");
        var box = label.Rect.WorldRect;
        // Measured up from the bottom edge: 15 falls on the second line, with the link, and 48 on
        // the first, without one.
        Assert.Equal("terms", label.LinkAt(box.Min + new Vector2(20, 15)));
        Assert.Null(label.LinkAt(box.Min + new Vector2(20, 48)));
    }

    /// <summary>
    /// The cast keeps 16 bits, so this suits text without characters above U+FFFF, such as emoji.
    /// </summary>
    private static string Drawn(Label label) => string.Concat(label.Arrange().Glyphs.ToArray().Select(glyph => (char)glyph.CodePoint));

    /// <summary>
    /// The text goes into a single-quoted template value, so it must not contain a single quote.
    /// </summary>
    private Label Label(string text, string size = "[800, 200]")
    {
        Show($"Text: {{ at: center, size: {size}, raw: '{text}' }}");
        return Ui.Find<Label>("Text");
    }
}
