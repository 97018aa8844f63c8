using System.Numerics;
using Core.AppContext;
using Core.Contexts;
using Core.WindowsManager;
using HalvCore.WindowsManager;
using Kiln;
using Kiln.Platform;
using Kiln.Scenes;
using Kiln.Testing;
using Kiln.Ui;
using MainProjectFolder.Scripts.Content.Windows;
using MainProjectFolder.Scripts.Contexts;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.screens;

/// <summary>
/// The real application booted headless: the application scene with its installers, then a game scene with the
/// game root, the popup canvas and whatever the test adds. Buttons are clicked through the event system.
/// </summary>
internal sealed class PopupSceneFixture : IDisposable
{
    private readonly List<string> _warnings = new();
    private readonly List<string> _lines = new();

    public PopupSceneFixture(Action<Transform>? addToScene = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
        Backend = HeadlessRun.Start(DataDir);
        Context.firstContext = null;
        Log.MessageLogged += OnLog;
        GameScenes.Start(new Scene(addToScene));
        HeadlessRun.Frames(8);
    }

    public string DataDir { get; }
    public HeadlessBackend Backend { get; }
    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>Every log line since the fixture started, warnings included.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public GameContext Game => (GameContext)SceneObject.FindObjectOfType<GameRoot>()!.context!;
    public PopupManagerCanvas Manager => SceneObject.FindObjectOfType<PopupManagerCanvas>()!;
    public ICurrencyHolder Coins => Get<ICurrencyHolder>();

    /// <summary>The window open on the popup layer, or null.</summary>
    public IBaseWindow? OpenPopup => Get<IWindowsModel>().GetOpenWindows(WindowLayers.Popup);

    public T Get<T>() => Game.injectionBinder.GetInstance<T>();

    public ProductLineModel Line(BuildType type) => Get<ProductionDataBase>().GetBuildModel(type)!;

    /// <summary>Opens a popup the way the game does (instant, forced) and runs a frame.</summary>
    public TWindow Open<TWindow>(WindowOptions options) where TWindow : class
    {
        Get<OpenWindowSignal>().Dispatch(OpenWindowRequest.Forced<TWindow>(options));
        HeadlessRun.Frames(1);
        return (OpenPopup as TWindow)!;
    }

    /// <summary>A left click in the middle of a UI element, through the event system.</summary>
    public void Click(Component element)
    {
        Rect r = element.GetComponent<RectTransform>()!.WorldRect;
        Backend.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        HeadlessRun.Frames(2);
    }

    /// <summary>A left click at a screen point.</summary>
    public void ClickAt(float x, float y)
    {
        Backend.Click(new Vector2(x, y));
        HeadlessRun.Frames(2);
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Context.firstContext = null;
        Kiln.Resources.Reset();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private void OnLog(LogLevel level, string text)
    {
        _lines.Add(text);
        if (level == LogLevel.Warning)
        {
            _warnings.Add(text);
        }
    }

    private sealed class Scene(Action<Transform>? addToScene) : SceneBuilder
    {
        public override string Name => "Game";

        public override IEnumerable<float> Build(Kiln.Scenes.Scene scene)
        {
            using (Authoring.Begin())
            {
                var root = new SceneObject("GameRoot");
                root.AddComponent<GameRoot>();
                PopupCanvasBuilder.Build(root.Transform);
                addToScene?.Invoke(root.Transform);
            }
            yield return 1f;
        }
    }
}
