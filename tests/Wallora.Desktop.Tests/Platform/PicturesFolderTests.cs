/*
 * Runs UserFolders, PicturesGallery and SkiaImageCodec against a temporary home folder.
 * UserFolders gets its environment as a function, so the tests choose HOME and XDG_PICTURES_DIR
 * without touching the process's own variables, and the user-dirs.dirs file is written under that
 * home's .config. The codec test needs no files: it encodes a plain picture and decodes it again
 * with FrameImage.
 */
using Wallora.Desktop.Platform;
using Wallora.Engine.Graphics;
using Wallora.Imaging;

namespace Wallora.Desktop.Tests.Platform;

/// <summary>The desktop's gallery: the XDG pictures folder, its albums, and the pictures' encoding.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    private readonly string m_home = Directory.CreateTempSubdirectory("wallora-home-").FullName;

    [Theory]
    [InlineData(null, "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Immagini\"", "Immagini")]
    [InlineData("# comment\nXDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")] // the folder turned off: the default
    public void PicturesFolder_FollowsTheUserDirsFile(string? userDirs, string expected)
    {
        if (userDirs is not null)
        {
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(m_home, ".config")).FullName, "user-dirs.dirs"), userDirs + "\n");
        }

        var folders = new UserFolders(name => name == "HOME" ? m_home : null);

        // Path.Combine returns its second part alone when that is rooted, so "/srv/photos" is
        // expected as it stands while "Immagini" is expected under the home folder.
        Assert.Equal(Path.Combine(m_home, expected), folders.PicturesFolder);
    }

    [Theory]
    [InlineData("/srv/shots", "/srv/shots")]
    [InlineData("shots", "/srv/photos")] // a relative value counts as none
    public void PicturesFolder_FromTheEnvironment_WinsOverTheUserDirsFile(string variable, string expected)
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(m_home, ".config")).FullName, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"/srv/photos\"\n");

        // Both sources are set at once: the variable wins when absolute, and with "shots" the
        // answer falls back to the file's "/srv/photos".
        var folders = new UserFolders(name => name switch { "HOME" => m_home, "XDG_PICTURES_DIR" => variable, _ => null });

        Assert.Equal(expected, folders.PicturesFolder);
    }

    [Fact]
    public void Gallery_TakesPicturesInItsAlbums_AndRefusesOthers()
    {
        var gallery = new PicturesGallery(Path.Combine(m_home, "Pictures"));
        string album = gallery.AlbumFolder("Wallora");
        Directory.CreateDirectory(album);
        File.WriteAllText(Path.Combine(album, "a.png"), "x");
        File.WriteAllText(Path.Combine(m_home, "b.png"), "x");

        Assert.Equal(Path.Combine(m_home, "Pictures", "Wallora"), album);
        Assert.Equal(1, gallery.AddImageToGallery(Path.Combine(album, "a.png")));
        // This file exists but lies outside the pictures folder. It gets 2, the same answer as the
        // missing file below, while 1 means the picture was taken.
        Assert.Equal(2, gallery.AddImageToGallery(Path.Combine(m_home, "b.png")));
        Assert.Equal(2, gallery.AddImageToGallery(Path.Combine(album, "missing.png")));
    }

    [Fact]
    public void Encoder_WritesPngAndJpegOfThePicture()
    {
        var picture = new Texture(8, 4) { HasAlpha = false };
        Array.Fill(picture.Pixels, new Color32(200, 40, 30, 255));
        var codec = new SkiaImageCodec();

        foreach (byte[] file in new[] { codec.EncodePng(picture.Pixels, 8, 4), codec.EncodeJpeg(picture.Pixels, 8, 4, 75) })
        {
            (Color32[] pixels, int width, int height) = FrameImage.Decode(file);
            Assert.Equal((8, 4), (width, height));
            // JPEG is lossy, so the values may move by 10 around the 200 and 40 put in. Red and
            // blue exchanged would give about 30 here and fail.
            Assert.InRange(pixels[0].r, 190, 210);
            Assert.InRange(pixels[0].g, 30, 50);
        }
    }

    public void Dispose() => Directory.Delete(m_home, recursive: true);
}
