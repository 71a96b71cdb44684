using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Platform;
using Wallora.Engine.Scenes;
using Wallora.Engine.Threading;

namespace Wallora.App.Downloads;

/// <summary>
/// Downloads files for the whole run, on the persistent object "[DownloadManager]": one task per URL, its
/// progress, outcome and errors reported on the main thread through callbacks. The body goes into a temporary
/// file beside the target, moved into place only when it is whole, so a failed download leaves nothing behind.
/// A URL already being downloaded is not started a second time.
/// </summary>
public sealed class DownloadManager : Component
{
    public const string ObjectName = "[DownloadManager]";

    /// <summary>The ending of the temporary file a download is written to.</summary>
    public const string PartialSuffix = ".download";

    private const int BufferSize = 64 * 1024;

    // One client for every download of the run: its connections are pooled, its lifetime is the process's.
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromMinutes(10) };

    private readonly List<string> m_downloadList = [];

    /// <summary>The single instance, created on first use.</summary>
    public static DownloadManager Instance => PersistentObjects.GetOrCreate<DownloadManager>(ObjectName);

    /// <summary>The HTTP client the downloads use.</summary>
    public HttpClient Http { get; set; } = s_http;

    /// <summary>Where the files are written; the app's context sets it.</summary>
    public IAppFiles? Files { get; set; }

    public bool IsDownloading(string url) => m_downloadList.Contains(url);

    /// <summary>
    /// Downloads <paramref name="url"/> to <paramref name="path"/>, replacing any file there. With
    /// <paramref name="onProgressUpdate"/>, the progress (0..1) is reported at the end of every frame while the
    /// request runs. Then exactly one of <paramref name="doneCallback"/> or <paramref name="errorCallback"/> is
    /// called; none when the URL was already being downloaded. Run it on the main thread.
    /// </summary>
    public async Task DownloadBytesAtPath(
        string url, string path, Action? doneCallback, Action<DownloadError>? errorCallback, Action<float>? onProgressUpdate)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(path);
        ILog? log = Widget.Loop?.Log;
        if (m_downloadList.Contains(url))
        {
            log?.Info("The request " + url + " is downloading...");
            await Frames.EndOfFrame();
            return;
        }

        IAppFiles files = Files ?? throw new InvalidOperationException("The download manager has no Files: take it from the app's context.");
        m_downloadList.Add(url);
        using var stop = new CancellationTokenSource();
        try
        {
            var transfer = new Transfer(Http, files, url, path);
            Task<Outcome> running = transfer.RunAsync(stop.Token);
            log?.Info("Performing request to " + url);
            while (!running.IsCompleted)
            {
                await Frames.EndOfFrame();
                onProgressUpdate?.Invoke(transfer.Progress);
            }

            Outcome outcome = await running.ConfigureAwait(true);
            m_downloadList.Remove(url);
            if (outcome.Error is null)
            {
                log?.Info("Bytes saved from " + url + " to " + path);
                await Report(doneCallback);
            }
            else if (outcome.Error == DownloadError.BadRequest)
            {
                log?.Warning("Error on request to " + url + ": " + outcome.Message);
                await Report(errorCallback, DownloadError.BadRequest);
            }
            else
            {
                log?.Warning("Could not save " + url + " to " + path + ": " + outcome.Message);
                errorCallback?.Invoke(outcome.Error.Value);
            }
        }
        finally
        {
            // Also when the task's owner stopped it: the transfer ends and the URL is free again.
            stop.Cancel();
            m_downloadList.Remove(url);
        }
    }

    private static async Task Report(Action? callback)
    {
        if (callback is null)
        {
            await Frames.Next();
            return;
        }

        callback();
    }

    private static async Task Report(Action<DownloadError>? callback, DownloadError error)
    {
        if (callback is null)
        {
            await Frames.Next();
            return;
        }

        callback(error);
    }

    private readonly record struct Outcome(DownloadError? Error, string Message);

    /// <summary>One request and its file, off the main thread; the main thread reads <see cref="Progress"/>.</summary>
    private sealed class Transfer(HttpClient http, IAppFiles files, string url, string path)
    {
        private long m_received;
        private long m_length = -1;

        public float Progress
        {
            get
            {
                long length = Interlocked.Read(ref m_length);
                return length > 0 ? Math.Clamp((float)Interlocked.Read(ref m_received) / length, 0, 1) : 0;
            }
        }

        public async Task<Outcome> RunAsync(CancellationToken stop)
        {
            // A name of its own: two transfers to one place (or to two places of one name) never share a partial file.
            string partial = path + "." + Guid.NewGuid().ToString("N")[..8] + PartialSuffix;
            Outcome outcome;
            try
            {
                outcome = await CopyAsync(partial, stop).ConfigureAwait(false);
                if (outcome.Error is null)
                {
                    outcome = Local(() => files.Move(partial, path));
                }
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                outcome = new Outcome(DownloadError.BadRequest, "stopped");
            }
            catch (Exception e) when (IsLocal(e))
            {
                // Closing the file flushes it, and that can fail too.
                outcome = new Outcome(Kind(e), e.Message);
            }

            if (outcome.Error is not null)
            {
                Local(() => files.Delete(partial));
            }

            return outcome;
        }

        private async Task<Outcome> CopyAsync(string partial, CancellationToken stop)
        {
            // Only a whole web address is asked for: anything else is the request's fault, not the device's.
            if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                return new Outcome(DownloadError.BadRequest, "not a web address");
            }

            HttpResponseMessage? response = null;
            Stream body;
            try
            {
                response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, stop).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    using (response)
                    {
                        return new Outcome(DownloadError.BadRequest, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
                    }
                }

                Interlocked.Exchange(ref m_length, response.Content.Headers.ContentLength ?? -1);
                body = await response.Content.ReadAsStreamAsync(stop).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException
                                          || (e is TaskCanceledException && !stop.IsCancellationRequested))
            {
                response?.Dispose();
                return new Outcome(DownloadError.BadRequest, e.Message);
            }
            catch
            {
                response?.Dispose();
                throw;
            }

            using (response)
            await using (body)
            {
                Stream file;
                try
                {
                    file = files.Create(partial);
                }
                catch (Exception e) when (IsLocal(e))
                {
                    return new Outcome(Kind(e), e.Message);
                }

                await using (file)
                {
                    var buffer = new byte[BufferSize];
                    long expected = Interlocked.Read(ref m_length);
                    while (true)
                    {
                        int read;
                        try
                        {
                            read = await body.ReadAsync(buffer, stop).ConfigureAwait(false);
                        }
                        catch (Exception e) when (e is HttpRequestException or IOException
                                                      || (e is TaskCanceledException && !stop.IsCancellationRequested))
                        {
                            return new Outcome(DownloadError.BadRequest, e.Message);
                        }

                        if (read == 0)
                        {
                            break;
                        }

                        try
                        {
                            await file.WriteAsync(buffer.AsMemory(0, read), stop).ConfigureAwait(false);
                        }
                        catch (Exception e) when (IsLocal(e))
                        {
                            return new Outcome(Kind(e), e.Message);
                        }

                        Interlocked.Add(ref m_received, read);
                    }

                    if (expected >= 0 && Interlocked.Read(ref m_received) != expected)
                    {
                        return new Outcome(DownloadError.BadRequest, $"the answer ended after {Interlocked.Read(ref m_received)} of {expected} bytes");
                    }

                    try
                    {
                        await file.FlushAsync(stop).ConfigureAwait(false);
                    }
                    catch (Exception e) when (IsLocal(e))
                    {
                        return new Outcome(Kind(e), e.Message);
                    }
                }
            }

            return new Outcome(null, "");
        }

        private static Outcome Local(Action action)
        {
            try
            {
                action();
                return new Outcome(null, "");
            }
            catch (Exception e) when (IsLocal(e))
            {
                return new Outcome(Kind(e), e.Message);
            }
        }

        private static bool IsLocal(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

        // A folder that is missing or may not be written is the place's fault; any other input/output error is the device's.
        private static DownloadError Kind(Exception e) =>
            e is IOException and not (DirectoryNotFoundException or PathTooLongException or FileNotFoundException)
                ? DownloadError.DiskFull
                : DownloadError.GeneralLocal;
    }
}
