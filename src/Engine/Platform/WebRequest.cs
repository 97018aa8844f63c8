namespace Kiln;

/// <summary>HTTP GET with a timeout. The completion always runs on the main thread, exactly once.</summary>
public static class WebRequest
{
    private static readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The longest a request may be given; a longer (or not finite) timeout is cut to this.</summary>
    public const float LongestTimeoutSeconds = 600f;

    public static void Get(string url, float timeoutSeconds, Action<WebResponse> onDone)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            MainThread.Post(() => onDone(new WebResponse(false, 0, "", "not an http or https address: " + url)));
            return;
        }
        _ = Run(uri, timeoutSeconds, onDone);
    }

    private static async Task Run(Uri uri, float timeoutSeconds, Action<WebResponse> onDone)
    {
        WebResponse result;
        // A timeout of 1e30 s does not fit a TimeSpan: the request would fail before it began and never answer.
        float seconds = float.IsFinite(timeoutSeconds) ? Math.Clamp(timeoutSeconds, 0.01f, LongestTimeoutSeconds) : LongestTimeoutSeconds;
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try
        {
            using HttpResponseMessage resp = await _client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int code = (int)resp.StatusCode;
            result = resp.IsSuccessStatusCode
                ? new WebResponse(true, code, body, null)
                : new WebResponse(false, code, body, "HTTP " + code);
        }
        catch (OperationCanceledException)
        {
            result = new WebResponse(false, 0, "", "timed out after " + timeoutSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or IOException or System.Text.DecoderFallbackException)
        {
            result = new WebResponse(false, 0, "", e.Message);
        }
        MainThread.Post(() => onDone(result));
    }
}
