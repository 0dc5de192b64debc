using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class FontAtlasBuildTests
{
    /// <summary>
    /// Files that are gone, empty, not fonts, damaged or hold no letters are each passed over with a reason, and
    /// none of the damaged ones reaches the rasteriser (random bytes there read past their end and kill the process).
    /// </summary>
    [Fact]
    public void EveryFileThatCannotBeUsedIsPassedOverWithItsReason()
    {
        var folder = Directory.CreateTempSubdirectory("busline-font-");
        try
        {
            string Write(string name, byte[] bytes)
            {
                var path = Path.Combine(folder.FullName, name);
                File.WriteAllBytes(path, bytes);
                return path;
            }
            var damaged = SmallFont.Bytes();
            damaged[^20] ^= 0xFF;
            string[] paths =
            [
                Path.Combine(folder.FullName, "missing.ttf"),
                Write("empty.ttf", []),
                Write("random.ttf", [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]),
                Write("damaged.ttf", damaged),
                Write("no-letters.ttf", SmallFont.Bytes()),
            ];

            var build = FontAtlasBuild.Start(paths, 32, [65, 66, 67]);
            Assert.False(build.Take(out var font, out var whiteCorner));
            Assert.Equal(0, font.GlyphCount);
            Assert.False(whiteCorner);
            Assert.Null(build.Path);
            Assert.Equal(paths, build.Paths);
            Assert.Collection(build.PassedOver,
                m => Assert.StartsWith($"could not read the font {paths[0]}", m),
                m => Assert.Equal($"the font {paths[1]} is damaged or not a font: too short to be a font", m),
                m => Assert.Equal($"the font {paths[2]} is damaged or not a font: not a TrueType or OpenType font", m),
                m => Assert.StartsWith($"the font {paths[3]} is damaged or not a font: its '", m),
                m => Assert.Equal($"the font {paths[4]} could not be drawn", m));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
