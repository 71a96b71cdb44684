using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Wallora.Service.Http;

namespace Wallora.Service.Tests.Http;

public sealed class FormReaderTests
{
    /// <summary>
    /// The form feature as the framework's behaves in a rare race: a body that came in two pieces, finished on
    /// another thread between its ReadFormAsync storing the read's task and returning the field, which the finished
    /// read had cleared. Seen once in a kill test under load; 2 times in 3.5 million reads of such bodies in a loop.
    /// </summary>
    private sealed class RacedFormFeature(string contentType) : IFormFeature
    {
        public bool HasFormContentType => contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal);

        public IFormCollection? Form { get; set; }

        public IFormCollection ReadForm() => throw new InvalidOperationException();

        public Task<IFormCollection> ReadFormAsync(CancellationToken cancellationToken) => null!;
    }

    private static HttpRequest Request(string contentType, string body)
    {
        var http = new DefaultHttpContext();
        http.Request.ContentType = contentType;
        http.Request.Body = new MemoryStream(Encoding.UTF8.GetBytes(body));
        http.Features.Set<IFormFeature>(new RacedFormFeature(contentType));
        return http.Request;
    }

    [Fact]
    public async Task AUrlEncodedForm_IsReadFromTheBody_NotThroughTheRacingFormFeature()
    {
        var form = await FormReader.TryReadAsync(Request("application/x-www-form-urlencoded; charset=utf-8", "Id=12&Nome=Sala+da+pranzo+%C3%A8"), CancellationToken.None);
        Assert.NotNull(form);
        Assert.Equal(("12", "Sala da pranzo è"), (form["Id"].ToString(), form["Nome"].ToString()));
    }

    public static TheoryData<string, string> NoForms => new()
    {
        { "application/json", "{}" },
        { "application/x-www-form-urlencoded", string.Join("&", Enumerable.Range(0, new FormOptions().ValueCountLimit + 1).Select(i => $"f{i}=v")) },
        { "application/x-www-form-urlencoded", new string('k', new FormOptions().KeyLengthLimit + 1) + "=v" },
    };

    [Theory, MemberData(nameof(NoForms))]
    public async Task ABodyThatIsNoForm_OrPastTheFormLimits_IsNoForm(string contentType, string body)
    {
        Assert.Null(await FormReader.TryReadAsync(Request(contentType, body), CancellationToken.None));
    }
}
