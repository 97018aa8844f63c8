/*
 * Checks the base class for windows with typed options, using a small popup window built by hand
 * on a canvas with a close button. The constructor starts the headless run, subscribes to the log
 * and builds the window; the tests then call the window directly and compare the collected
 * warnings as a whole list. xUnit makes a new instance of this class per test, so the list starts
 * empty, and Dispose must unsubscribe because the log event is static and would keep the instance
 * alive.
 */
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.WindowsPackage.Base;

public class BaseWindowTests : IDisposable
{
    public sealed class FirstOptions : WindowOptions { }
    public sealed class OtherOptions : WindowOptions { }

    public sealed class OptionsWindow : BaseOptionsWindow<FirstOptions>
    {
        public override WindowLayers WindowLayer => WindowLayers.Popup;
    }

    private readonly List<string> _warnings = new();
    private readonly OptionsWindow _window;
    private readonly Button _close;

    public BaseWindowTests()
    {
        HeadlessRun.Start();
        Log.MessageLogged += OnLog;
        UiBuilder canvas = UiKit.Canvas("Canvas");
        UiBuilder root = canvas.Element("Window").Stretch();
        // Deactivated before the component is added, so the tests begin with a closed window and
        // call EnableWindow themselves.
        root.Active(false);
        _window = root.Object.AddComponent<OptionsWindow>();
        _window.requiresContext = false;
        _close = root.Button("Close").Get<Button>();
        _window.CloseButton = _close;
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(text);
        }
    }

    [Fact]
    public void Setting_options_twice_keeps_the_first_and_warns()
    {
        var first = new FirstOptions();
        _window.Options = first;
        _window.Options = new FirstOptions();

        Assert.Same(first, _window.Options);
        Assert.Equal(new[] { "Warning! You mustn't rewrite the options" }, _warnings);
    }

    [Fact]
    public void Options_of_another_kind_are_refused_with_both_class_names()
    {
        _window.Options = new OtherOptions();
        // Null goes through the same refusal as a wrong type. Its message ends after "Got "
        // because there is no type to print.
        _window.Options = null;

        Assert.Null(_window.Options);
        Assert.Equal(
            new[]
            {
                "Unexpected type of option. Expected " + typeof(FirstOptions) + " Got " + typeof(OtherOptions),
                "Unexpected type of option. Expected " + typeof(FirstOptions) + " Got ",
            },
            _warnings);
    }

    [Fact]
    public void Disabling_the_window_forgets_its_options_and_its_initialisation()
    {
        _window.Options = new FirstOptions();
        _window.EnableWindow();
        _window.SetWindowInitialized(true);

        _window.DisableWindow();

        Assert.Null(_window.Options);
        Assert.False(_window.IsWindowInitialized());
        Assert.False(_window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hide_does_nothing_until_the_window_is_initialised()
    {
        var asked = new List<WindowLayers>();
        _window.StartHideEvent.AddListener(asked.Add);
        _window.EnableWindow();

        // Not initialised yet, so this call must raise nothing; of the two Hide calls, the second
        // alone may add Popup to the list.
        _window.Hide();
        _window.SetWindowInitialized(true);
        _window.Hide();

        Assert.Equal(new[] { WindowLayers.Popup }, asked);
    }

    [Fact]
    public void The_close_button_is_wired_while_enabled_only_and_never_twice()
    {
        _window.EnableWindow();
        // The listener count is copied between the steps because each enable or disable changes
        // it: 1, then 0, then 1 again rather than 2.
        int whileOpen = _close.OnClick.ListenerCount;
        _window.DisableWindow();
        int whileClosed = _close.OnClick.ListenerCount;
        _window.EnableWindow();

        Assert.Equal(1, whileOpen);
        Assert.Equal(0, whileClosed);
        Assert.Equal(1, _close.OnClick.ListenerCount);
    }

    [Fact]
    public void The_rectangle_is_the_one_on_the_window_object()
    {
        Assert.Same(_window.GetComponent<RectTransform>(), _window.RectTransform);
    }
}
