/*
 * Checks the engine's dealings with the system around it: stored settings, opening addresses,
 * window focus and closing, and web requests. Each test restarts the headless engine, causes an
 * event through the backend, a file or a local server, and runs frames so the engine can deliver
 * the result. Focus events are logged by a component, while web answers arrive in a callback that
 * the tests wait for by alternating short sleeps with frames. The two aliases settle the clash
 * with the System.Net types of the same names.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kiln;
using Kiln.Testing;
using WebRequest = Kiln.WebRequest;
using WebResponse = Kiln.WebResponse;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests
{
    /// <summary>
    /// Keeps focus, pause and quit calls in one list, because the tests check their order relative
    /// to each other.
    /// </summary>
    private sealed class FocusRecorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void Stored_settings_survive_a_reload_from_the_file()
    {
        HeadlessRun.Start();
        StoredSettings.SetInt("volume", 7);
        StoredSettings.SetFloat("zoom", 2.5f);
        StoredSettings.SetString("name", "Ragnar");
        StoredSettings.Save();
        // Reloading after the save makes the values below come from the file. The last check shows
        // that saving leaves no temporary file behind.
        StoredSettings.Reload();

        Assert.Equal(7, StoredSettings.GetInt("volume"));
        Assert.Equal(2.5f, StoredSettings.GetFloat("zoom"));
        Assert.Equal("Ragnar", StoredSettings.GetString("name"));
        Assert.Equal(-1, StoredSettings.GetInt("missing", -1));
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "settings.json.tmp")));
    }

    [Fact]
    public void Damaged_settings_file_is_kept_and_defaults_are_used()
    {
        HeadlessRun.Start();
        // The folder may not exist yet in a fresh run, and writing the file would then fail.
        Directory.CreateDirectory(Application.PersistentDataPath);
        string path = Path.Combine(Application.PersistentDataPath, "settings.json");
        File.WriteAllText(path, "{ not json");
        StoredSettings.Reload();

        Assert.Equal(3, StoredSettings.GetInt("volume", 3));
        // The unreadable text must survive unchanged under the .damaged name, while reads fall
        // back to the caller's default.
        Assert.Equal("{ not json", File.ReadAllText(path + ".damaged"));
    }

    [Theory]
    [InlineData("https://example.org/en/privacy_policy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string url, bool opened)
    {
        HeadlessRun.Start();
        var seen = new List<string>();
        Action<string> previous = Application.UrlOpener;
        // Recording the address instead of opening it keeps the test from starting a browser. The
        // opener is static, so the finally block must put it back for later tests.
        Application.UrlOpener = seen.Add;
        try
        {
            Assert.Equal(opened, Application.OpenURL(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally
        {
            Application.UrlOpener = previous;
        }
    }

    [Fact]
    public void Closing_the_window_loses_focus_before_quitting()
    {
        var backend = HeadlessRun.Start();
        var r = new SceneObject("r").AddComponent<FocusRecorder>();
        // The component gets a frame in play before the close is requested; the quit call is then
        // expected by the time Shutdown returns.
        HeadlessRun.Frames(1);
        backend.RequestClose();
        HeadlessRun.Frames(1);
        Runtime.Shutdown();

        Assert.Equal(new[] { "focus False", "quit" }, r.Calls);
    }

    [Fact]
    public void Minimising_reports_focus_loss_then_pause()
    {
        var backend = HeadlessRun.Start();
        var r = new SceneObject("r").AddComponent<FocusRecorder>();
        // Each change gets its own frame. The calls mirror each other: focus goes before the pause
        // starts and returns after it ends.
        backend.SetMinimized(true);
        HeadlessRun.Frames(1);
        backend.SetMinimized(false);
        HeadlessRun.Frames(1);

        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, r.Calls);
    }

    [Fact]
    public void Web_get_completes_on_the_main_thread_during_a_frame()
    {
        HeadlessRun.Start();
        using var server = new TinyServer(respond: true);
        int mainThread = Environment.CurrentManagedThreadId;
        WebResponse? got = null;
        // -1 is no managed thread's id, so the comparison fails if the callback never ran.
        int callbackThread = -1;
        WebRequest.Get(server.Url + "iploc/", 5f, r =>
        {
            got = r;
            callbackThread = Environment.CurrentManagedThreadId;
        });

        // The sleep gives the server and the request time, and the frame lets the engine hand over
        // the answer on this thread. The limit of 500 rounds, at least 5 seconds, stops a lost
        // answer from hanging the test.
        for (int i = 0; i < 500 && got == null; i++)
        {
            Thread.Sleep(10);
            HeadlessRun.Frames(1);
        }

        Assert.NotNull(got);
        Assert.True(got!.IsSuccess);
        Assert.Equal("{\"law\":\"GDPR\"}", got.Text);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void Web_get_times_out_with_a_failure()
    {
        HeadlessRun.Start();
        using var server = new TinyServer(respond: false);
        WebResponse? got = null;
        // The server accepts and reads but stays silent, so the 0.2 second timeout has to produce
        // the answer, well within the 3 seconds or more of waiting below.
        WebRequest.Get(server.Url, 0.2f, r => got = r);

        for (int i = 0; i < 300 && got == null; i++)
        {
            Thread.Sleep(10);
            HeadlessRun.Frames(1);
        }

        Assert.NotNull(got);
        Assert.False(got!.IsSuccess);
        Assert.Contains("timed out", got.Error);
    }

    /// <summary>A one-connection HTTP server on loopback that answers a fixed JSON body, or never answers.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        public TinyServer(bool respond)
        {
            // Port 0 lets the system pick a free port, which is known only once the listener has
            // started, so Start must come before Url is built.
            _listener.Start();
            Url = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";
            _ = Task.Run(async () =>
            {
                using TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                NetworkStream s = client.GetStream();
                var buf = new byte[4096];
                // One read takes in the request and its content is ignored, so any path gets the
                // same answer.
                _ = await s.ReadAsync(buf, _stop.Token);
                if (!respond)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }
                byte[] body = Encoding.UTF8.GetBytes("{\"law\":\"GDPR\"}");
                // Content-Length counts the encoded bytes, 14 here, and tells the client where the
                // body ends.
                byte[] head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
                await s.WriteAsync(head, _stop.Token);
                await s.WriteAsync(body, _stop.Token);
            });
        }

        public string Url { get; }

        public void Dispose()
        {
            // Cancelling releases the background task wherever it waits: in the accept, the read
            // or the endless delay.
            _stop.Cancel();
            _listener.Stop();
        }
    }
}
