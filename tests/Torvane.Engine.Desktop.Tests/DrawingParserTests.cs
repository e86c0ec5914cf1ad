/*
 * Checks that a DrawingParser given a content library reads sprites' drawings before they are
 * asked for, and that one given none reads each at Take; ReadyCount tells the two ways apart.
 */
using System.Diagnostics;
using Torvane.Engine.Desktop.Ui;
using Torvane.Engine.Ui.Graphics;
using Torvane.Testing;

namespace Torvane.Engine.Desktop.Tests;

public sealed class DrawingParserTests : TestWorld
{
    [Fact]
    public void ReadsEachLoadedSpritesDrawingAheadAndHandsItOutOnce()
    {
        using var parser = new DrawingParser(Content);
        var sprites = Content.LoadFolder<Sprite>("sprites/shapes");
        Assert.NotEmpty(sprites);
        var waited = Stopwatch.StartNew();
        // Nothing here tells when reading is done, so the count is polled; after thirty seconds
        // the loop gives up and the next assertion fails.
        while (parser.ReadyCount < sprites.Count && waited.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(10);
        Assert.Equal(sprites.Count, parser.ReadyCount);

        foreach (var sprite in sprites)
        {
            using var drawing = parser.Take(sprite);
            Assert.NotNull(drawing.Picture);
        }

        // Each Take must have removed its drawing from the ready ones.
        Assert.Equal(0, parser.ReadyCount);
    }

    [Fact]
    public void WithoutALibraryADrawingIsReadWhenItIsTaken()
    {
        var sprite = Content.Load<Sprite>("sprites/shapes/circle");
        using var parser = new DrawingParser(null);
        using var drawing = parser.Take(sprite);
        Assert.NotNull(drawing.Picture);
        Assert.Equal(0, parser.ReadyCount);
    }
}
