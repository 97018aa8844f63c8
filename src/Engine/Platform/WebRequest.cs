namespace Kiln;

/// <summary>HTTP GET with a timeout. The completion always runs on the main thread, exactly once.</summary>
public static class WebRequest
{
    private static readonly HttpClient _client = new() { Timeout = Timeout.InfiniteTimeSpan };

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
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.01f, timeoutSeconds)));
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
        catch (HttpRequestException e)
        {
            result = new WebResponse(false, 0, "", e.Message);
        }
        MainThread.Post(() => onDone(result));
    }
}
