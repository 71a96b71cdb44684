/*
 * Tests the reader that parses a URL-encoded project form from a pipe while the body is still
 * arriving. The local ReadAsync starts the parser, feeds it the body in pieces of a chosen size
 * and returns its result, so the same form can be cut at any byte. Three outcomes are kept apart:
 * null for a malformed form, a form with a flag for a text or photo that is too large, and a form
 * whose fields can be read.
 */
using System.IO.Pipelines;
using System.Text;
using Wallora.Service.Projects;

namespace Wallora.Service.Tests.Projects;

public sealed class ProjectFormTests
{
    private static readonly byte[] s_photo = JpegFile.Make(5000);

    /// <summary>The form's bytes fed in pieces of <paramref name="piece"/> bytes, as a slow client sends them.</summary>
    private static async Task<ProjectForm?> ReadAsync(string body, int piece, int maxPhotoBase64 = 1 << 20)
    {
        var pipe = new Pipe();
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        // Started before anything is written, so that parser and writer take turns. With the whole
        // body written first, a large one could fill the pipe and wait for a reader that does not
        // exist yet.
        var reading = ProjectForm.ReadAsync(pipe.Reader, maxPhotoBase64, CancellationToken.None);
        for (int i = 0; i < bytes.Length; i += piece)
        {
            await pipe.Writer.WriteAsync(bytes.AsMemory(i, Math.Min(piece, bytes.Length - i)));
            await pipe.Writer.FlushAsync();
        }
        // Marks the end of the body; without it the parser would go on waiting for more bytes.
        await pipe.Writer.CompleteAsync();
        return await reading;
    }

    private static string Encoded(params (string Key, string Value)[] fields) =>
        string.Join("&", fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));

    /// <summary>
    /// Pieces of 1 and 2 bytes cut through percent escapes and between the bytes of one UTF-8
    /// character; 100,000 is more than the body has and sends it in one write.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(100_000)]
    public async Task EveryField_ComesBackAsSent_HoweverTheBodyIsCut(int piece)
    {
        string name = "Camera è già ăîșț Гостиная & 100% = \"ok\" + 🎨";
        string body = Encoded(("Nome", name), ("Email", "a.b+c@example.com"), ("Unknown", "x=y"), ("Tinta", "T-12"), ("Foto", Convert.ToBase64String(s_photo)));

        using var form = await ReadAsync(body, piece);
        Assert.NotNull(form);
        Assert.Equal((name, "a.b+c@example.com", "T-12"), (form.Name, form.Email, form.Tinta));
        Assert.False(form.TextTooLong || form.PhotoTooLarge);
        Assert.Equal(s_photo, form.DecodePhoto().ToArray());
    }

    /// <summary>
    /// A "+" becomes a space, an incomplete or invalid escape stays as text while the valid one
    /// after it is decoded ("%zz%41" gives "%zzA"), empty pairs are skipped, and a key without "="
    /// has an empty value.
    /// </summary>
    [Theory]
    [InlineData("Nome=a+b%20c&Foto=", "a b c")]
    [InlineData("Nome=100%&Foto=", "100%")]
    [InlineData("Nome=%4&Foto=", "%4")]
    [InlineData("Nome=%zz%41&Foto=", "%zzA")]
    [InlineData("Nome=%e2%82%ac%E2%82%AC", "€€")]
    [InlineData("&&Nome=x&&", "x")]
    [InlineData("Nome", "")]
    public async Task Escapes_AreDecodedAsTheFrameworkDoes_AndBadOnesKept(string body, string name)
    {
        foreach (int piece in new[] { 1, 1000 })
        {
            using var form = await ReadAsync(body, piece);
            Assert.Equal(name, form!.Name);
        }
    }

    [Fact]
    public async Task PhotoBase64_SentWithUnescapedCharacters_OrLineBreaks_IsDecoded()
    {
        // Clients that leave "/" and "=" unescaped, or wrap the Base64 in lines, send a photo the framework took too.
        string base64 = Convert.ToBase64String(s_photo, Base64FormattingOptions.InsertLineBreaks);
        // "+" must still be escaped, as a plain one means a space in a form. "/" and "=" go out as
        // they are, and the line breaks as %0D%0A.
        using var form = await ReadAsync("Nome=x&Foto=" + base64.Replace("+", "%2B", StringComparison.Ordinal).Replace("\r\n", "%0D%0A", StringComparison.Ordinal), 3);
        Assert.Equal(s_photo, form!.DecodePhoto().ToArray());
    }

    /// <summary>
    /// The last two rows go just one past their limit. The fields f0, f1 and so on are not ones the
    /// form knows, so unknown fields count towards the limit too.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "a field twice", "Nome=a&Nome=b&Foto=" },
        { "a photo twice", "Foto=AAAA&Foto=AAAA" },
        { "a NUL in a text", "Nome=a%00b" },
        { "a field name too long", new string('k', ProjectForm.MaxKeyBytes + 1) + "=v" },
        { "too many fields", string.Join("&", Enumerable.Range(0, ProjectForm.MaxFields + 1).Select(i => $"f{i}=v")) },
    };

    [Theory, MemberData(nameof(Malformed))]
    public async Task MalformedForms_AreRefused(string why, string body)
    {
        Assert.True(await ReadAsync(body, 5) is null, why);
    }

    [Fact]
    public async Task TooLongTextsAndPhotos_AreToldSo_AfterTheWholeBodyIsRead()
    {
        // Email stands after both oversized fields, so finding it shows that the parser read on to
        // the end instead of stopping at the first excess.
        using var form = await ReadAsync(Encoded(("Nome", new string('n', ProjectForm.MaxTextBytes + 1)), ("Foto", new string('A', 2000)), ("Email", "me@example.com")), 64, maxPhotoBase64: 1000);
        Assert.NotNull(form);
        Assert.True(form.TextTooLong);
        Assert.True(form.PhotoTooLarge);
        Assert.Equal("me@example.com", form.Email);
    }

    [Fact]
    public async Task PhotoThatIsNotBase64_DecodesToNothing()
    {
        // Decodes to "not base64 at all!", whose "!" is outside the Base64 alphabet. The form
        // itself is well formed; only the photo comes out empty, without an exception.
        using var form = await ReadAsync("Foto=not+base64+at+all%21", 4);
        Assert.True(form!.DecodePhoto().IsEmpty);
    }
}
