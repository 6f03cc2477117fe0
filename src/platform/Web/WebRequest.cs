using System.Net.Http.Headers;
using System.Text;

namespace Peekaloo.Engine.Web;

/// <summary>
/// One HTTP GET, run on a background task. A delayed sequence waits for it with
/// <c>yield return request;</c>. The result is published all at once when the task ends, so a reader
/// on the main thread sees either "not done" or every flag and the body together, never a mix.
/// Dispose (or <see cref="Abort"/>) releases it; an unfinished request is cancelled.
/// </summary>
public sealed class WebRequest : IWaitCondition, IDisposable
{
    readonly CancellationTokenSource _cancel = new();
    WebResult? _result;
    string? _text;
    volatile bool _aborted;

    internal WebRequest(string url, bool wantsImage)
    {
        Url = url;
        WantsImage = wantsImage;
    }

    /// <summary>A GET of <paramref name="url"/> through the current engine's <see cref="Network"/>.</summary>
    public static WebRequest Get(string url) => Engine.Current.Get<Network>().Get(url);

    /// <summary>A GET whose body is decoded as an image (with the network image limits).</summary>
    public static WebRequest GetImage(string url) => Engine.Current.Get<Network>().GetImage(url);

    public string Url { get; }
    public bool WantsImage { get; }

    WebResult? Result => Volatile.Read(ref _result);

    public bool IsDone => Result != null;
    public bool KeepWaiting => Result == null;
    public WebOutcome Outcome => Result?.Outcome ?? WebOutcome.Pending;
    public bool IsNetworkError => Outcome == WebOutcome.NetworkError;
    public bool IsHttpError => Outcome == WebOutcome.HttpError;
    public bool IsDataError => Outcome == WebOutcome.DataError;
    /// <summary>Finished with any kind of error.</summary>
    public bool HasError => Outcome is WebOutcome.NetworkError or WebOutcome.HttpError or WebOutcome.DataError;
    public bool Succeeded => Outcome == WebOutcome.Success;
    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public long StatusCode => Result?.StatusCode ?? 0;
    /// <summary>What went wrong, or null.</summary>
    public string? Error => Result?.Error;
    /// <summary>The body as received (also for HTTP errors); empty until done.</summary>
    public byte[] Bytes => Result?.Body ?? [];

    /// <summary>The body as text, in the charset the server named (UTF-8 otherwise).</summary>
    public string Text
    {
        get
        {
            var r = Result;
            if (r is null) return "";
            return _text ??= Decode(r.Body, r.ContentType);
        }
    }

    /// <summary>The decoded image of an image request, or null (see <see cref="Error"/>).</summary>
    public ImageData? Image => Result?.Image;

    /// <summary>Cancels an unfinished request; it then ends as a network error.</summary>
    public void Abort()
    {
        if (IsDone) return;
        _aborted = true;
        Finish(WebResult.Failed("Request aborted."));
        try { _cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose() => Abort();

    internal void Finish(WebResult result)
    {
        // The first result wins; a late background answer after an early failure is dropped.
        Interlocked.CompareExchange(ref _result, result, null);
    }

    internal async Task RunAsync(HttpClient client, TimeSpan timeout, long maxBodyBytes, ImageLimits imageLimits)
    {
        var token = _cancel.Token;
        _cancel.CancelAfter(timeout);
        try
        {
            using var response = await SendFollowingRedirectsAsync(client, token).ConfigureAwait(false);
            if (response is null) return;
            long? declared = response.Content.Headers.ContentLength;
            if (declared > maxBodyBytes)
            {
                Finish(WebResult.Failed($"Body of {declared} bytes is larger than the limit of {maxBodyBytes}."));
                return;
            }
            var body = await ReadLimitedAsync(response.Content, maxBodyBytes, token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(WebResult.Failed($"Body is larger than the limit of {maxBodyBytes} bytes."));
                return;
            }
            int status = (int)response.StatusCode;
            var contentType = response.Content.Headers.ContentType?.ToString();
            if (status >= 400)
            {
                Finish(new WebResult(WebOutcome.HttpError, status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd(), body, contentType, null));
                return;
            }
            if (!WantsImage)
            {
                Finish(new WebResult(WebOutcome.Success, status, null, body, contentType, null));
                return;
            }
            Finish(PngCodec.TryDecode(body, imageLimits, out var image, out var imageError)
                ? new WebResult(WebOutcome.Success, status, null, body, contentType, image)
                : new WebResult(WebOutcome.DataError, status, imageError, body, contentType, null));
        }
        catch (OperationCanceledException)
        {
            Finish(WebResult.Failed(_aborted ? "Request aborted." : $"Request timed out after {timeout.TotalSeconds:0.###} s."));
        }
        catch (HttpRequestException e)
        {
            Finish(WebResult.Failed(e.Message));
        }
        catch (IOException e)
        {
            Finish(WebResult.Failed("Connection broke: " + e.Message));
        }
        catch (Exception e)
        {
            // Whatever else goes wrong, the request must end, or a sequence waiting on it never resumes.
            Finish(WebResult.Failed(e.GetType().Name + ": " + e.Message));
        }
        finally
        {
            _cancel.Dispose();
        }
    }

    /// <summary>
    /// Sends the GET and follows up to <see cref="MaxRedirects"/> redirects, but only on the host the
    /// request was sent to and never from https down to http: an address from outside (a catalogue's
    /// icon, a service answer) must not be able to steer the game to other machines. Null when the
    /// request already ended with an error.
    /// </summary>
    async Task<HttpResponseMessage?> SendFollowingRedirectsAsync(HttpClient client, CancellationToken token)
    {
        var address = new Uri(Url);
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, address);
            var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308)) return response;
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null)
            {
                Finish(WebResult.Failed($"Redirected (HTTP {status}) without a usable address."));
                return null;
            }
            if (hop >= MaxRedirects)
            {
                Finish(WebResult.Failed($"Too many redirects (more than {MaxRedirects})."));
                return null;
            }
            if (!Uri.TryCreate(address, location, out var next) || !Network.IsWebAddress(next.AbsoluteUri))
            {
                Finish(WebResult.Failed($"Redirected to '{location}', which is not an http or https address."));
                return null;
            }
            if (!string.Equals(next.IdnHost, address.IdnHost, StringComparison.OrdinalIgnoreCase)
                || (address.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
            {
                Finish(WebResult.Failed($"Redirected to another host or to plain http ({next.GetLeftPart(UriPartial.Authority)}); not followed."));
                return null;
            }
            address = next;
        }
    }

    /// <summary>How many redirects a request follows on its own host.</summary>
    public const int MaxRedirects = 5;

    /// <summary>The whole body, or null once it grows past the limit.</summary>
    static async Task<byte[]?> ReadLimitedAsync(HttpContent content, long limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static string Decode(byte[] body, string? contentType)
    {
        var encoding = Encoding.UTF8;
        if (contentType != null && MediaTypeHeaderValue.TryParse(contentType, out var media) && media.CharSet is { Length: > 0 } charset)
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        var text = encoding.GetString(body);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
