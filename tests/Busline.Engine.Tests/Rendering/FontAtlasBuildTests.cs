using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class FontAtlasBuildTests
{
    /// <summary>A font file that is gone or is not a font leaves the painter to raylib's built-in font, never a crash.</summary>
    [Fact]
    public void A_missing_or_broken_file_makes_no_font()
    {
        var folder = Directory.CreateTempSubdirectory("busline-font-");
        try
        {
            var broken = Path.Combine(folder.FullName, "broken.ttf");
            File.WriteAllBytes(broken, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
            var empty = Path.Combine(folder.FullName, "empty.ttf");
            File.WriteAllBytes(empty, []);
            foreach (var path in new[] { Path.Combine(folder.FullName, "missing.ttf"), broken, empty })
            {
                var build = FontAtlasBuild.Start(path, 32, [65, 66, 67]);
                Assert.False(build.Take(out var font, out var whiteCorner), path);
                Assert.Equal(0, font.GlyphCount);
                Assert.False(whiteCorner);
                Assert.Equal(path, build.Path);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
