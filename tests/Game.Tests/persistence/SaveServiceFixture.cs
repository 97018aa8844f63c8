/*
 * Sets up a headless run and a real save service on its data folder, and records the log so that
 * tests can compare it. Events reach the service through FakeEvents, so focus, pause and quit
 * happen only when a test raises them.
 */
using Core.SaveService;
using Core.Utilities;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.persistence;

/// <summary>A save service over a fresh data folder, with its log lines recorded.</summary>
public sealed class SaveServiceFixture : IDisposable
{
    public SaveServiceFixture()
    {
        HeadlessRun.Start();
        // Recording starts before Initialize, so lines logged while the service starts are kept as
        // well. Tests that compare the full list clear it first.
        Log.MessageLogged += Record;
        Events = new FakeEvents();
        Service = new LocalStorageSaveService { EventsProvider = Events };
        Service.Initialize();
    }

    public LocalStorageSaveService Service { get; }

    public FakeEvents Events { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public string Folder => Application.PersistentDataPath + "/Saves";

    public string Damaged => Path.Combine(Application.PersistentDataPath, "Saves-damaged");

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);

    /// <summary>
    /// Both the log event and the BeforeReplace hook are static. Left in place, they would record
    /// lines from later tests or make later saves fail.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= Record;
        SaveFiles.BeforeReplace = null;
    }

    private void Record(LogLevel level, string text) => Lines.Add((level, text));

    public sealed class FakeEvents : IKilnEventsProvider
    {
        public event Action<bool>? OnApplicationFocusEvent;

        public event Action<bool>? OnApplicationPauseEvent;

        public event Action? OnApplicationQuitEvent;

        public void Focus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);

        public void Pause(bool paused) => OnApplicationPauseEvent?.Invoke(paused);

        public void Quit() => OnApplicationQuitEvent?.Invoke();
    }
}
