using System.IO.Pipelines;
using System.Text;
using BenchmarkDotNet.Attributes;
using Microsoft.AspNetCore.Http;
using Wallora.Service.Load;
using Wallora.Service.Projects;

namespace Wallora.Benchmarks.Service;

/// <summary>
/// Reading one project save's form with a 100 KB photo, as the service gets it, up to the photo's bytes checked and
/// copied for its row: the framework's form reader and the Base64 of a string, against the form read as it streams
/// in with the photo decoded in a pooled buffer. The allocations are the measure: each save's large arrays and
/// strings go to the large-object heap, whose collections are full ones.
/// </summary>
[MemoryDiagnoser]
public class PhotoSaveFormBenchmarks
{
    private byte[] m_body = [];

    [Params(100 * 1024)]
    public int PhotoBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        byte[] photo = JpegFile.Make(PhotoBytes);
        m_body = Encoding.ASCII.GetBytes("Nome=Kitchen&Email=someone%40example.com&Tinta=T-12&Foto=" + Uri.EscapeDataString(Convert.ToBase64String(photo)));
    }

    [Benchmark(Baseline = true)]
    public async Task<int> WholeForm()
    {
        var http = new DefaultHttpContext();
        http.Request.ContentType = "application/x-www-form-urlencoded";
        http.Request.Body = new MemoryStream(m_body, writable: false);
        var form = await http.Request.ReadFormAsync();
        if (Jpeg.TryDecodeBase64(form["Foto"].ToString(), Jpeg.DefaultMaxPixels, out byte[] photo) != JpegCheck.Picture)
            throw new InvalidOperationException("The photo was refused.");
        return photo.Length + form["Nome"].ToString().Length;
    }

    [Benchmark]
    public async Task<int> StreamedForm()
    {
        var body = PipeReader.Create(new MemoryStream(m_body, writable: false));
        using var form = await ProjectForm.ReadAsync(body, 8 * 1024 * 1024, CancellationToken.None) ?? throw new InvalidOperationException("The form was refused.");
        var decoded = form.DecodePhoto();
        if (Jpeg.Check(decoded, Jpeg.DefaultMaxPixels) != JpegCheck.Picture)
            throw new InvalidOperationException("The photo was refused.");
        return decoded.ToArray().Length + form.Name.Length;
    }
}
