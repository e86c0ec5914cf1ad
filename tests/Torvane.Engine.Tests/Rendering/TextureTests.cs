using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Programs_saving_the_same_picture_at_once_all_succeed_and_leave_one_whole_picture()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("shot.png");
        using var picture = new Texture(512, 512);
        new Random(7).NextBytes(picture.Pixels);

        // Written to the picture's own name, the savers found it locked by one another, and a reader could find half of it.
        Parallel.For(0, 40, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => picture.SavePng(path));

        var saved = File.ReadAllBytes(path);
        using var expected = new MemoryStream();
        Png.Write(picture, expected);
        Assert.Equal(expected.ToArray(), saved);
        Assert.Equal(["shot.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
