using System.Numerics;
using Core.AppContext;
using Core.CheatSystem;
using Core.Contexts;
using Kiln;
using Kiln.Scenes;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.cheats.Package;

/// <summary>
/// The whole game booted on the headless backend at 1280x720 into a game scene (the bare one unless told), with a frame limit so that
/// <see cref="Runtime.Run"/> ends even when nothing quits. Keeps its data folder until disposed.
/// </summary>
internal sealed class BootedGame : IDisposable
{
    public const int FRAME_LIMIT = 600;

    public BootedGame(string? dataDir = null, SceneBuilder? gameScene = null, SceneBuilder[]? moreScenes = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fjordhold-tests", Guid.NewGuid().ToString("N"));
        Backend = HeadlessRun.Start(DataDir);
        Context.firstContext = null;
        // A core left by an earlier boot on this thread would be taken over; a real start has none.
        HalvSDK.HalvSDKCore.ForgetInstance();
        // Booted again with a frame limit, so a run that nothing quits still ends.
        Runtime.Boot(Backend, new RuntimeOptions { FixedDeltaTime = HeadlessRun.FrameTime, LogToFile = false, FrameLimit = FRAME_LIMIT });
        Backend.SetScreenSize(1280, 720);
        GameScenes.Start(gameScene ?? new Game.Tests.frame.BareGameScene(), moreScenes ?? Array.Empty<SceneBuilder>());
        Frames(6);
    }

    public string DataDir { get; }
    public HeadlessBackend Backend { get; }
    public string SavesDir => Path.Combine(DataDir, "Saves");

    public CheatMenuLauncher Launcher => SceneObject.FindObjectOfType<CheatMenuLauncher>()!;

    /// <summary>As <see cref="HeadlessRun.RunUntil"/>.</summary>
    public static bool RunUntil(Func<bool> condition, float seconds) => HeadlessRun.RunUntil(condition, seconds);

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    /// <summary>Presses Ctrl+Shift+F9 and lets a frame run.</summary>
    public void PressChord()
    {
        Backend.KeyDown(Key.LeftControl);
        Backend.KeyDown(Key.LeftShift);
        Backend.PressKey(Key.F9);
        Frames(1);
        Backend.KeyUp(Key.LeftShift);
        Backend.KeyUp(Key.LeftControl);
        Frames(1);
    }

    /// <summary>Opens the page of the class named <paramref name="name"/> from the main page.</summary>
    public CheatPageView OpenPage(string name)
    {
        CheatScreenView screen = Launcher.Screen!;
        Click(screen._mainPageView!.CheatViews.Single(v => v.Key.Name == name).Value);
        return (CheatPageView)screen.ActivePage!;
    }

    public void Click(Component target)
    {
        Frames(1);
        Rect r = target.GetComponent<RectTransform>()!.WorldRect;
        Backend.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Frames(1);
    }

    public void Type(CheatTextInputView input, string text)
    {
        Click(input._inputField!);
        Backend.Type(text);
        Frames(1);
    }

    public static CheatOperationView Operation(CheatPageView page, string id)
    {
        var views = new List<CheatOperationView>();
        page.SceneObject.GetComponentsInChildren(false, views);
        return views.Single(v => v.CheatReference!.Id == id);
    }

    public void Dispose()
    {
        Context.firstContext = null;
        if (Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, true);
        }
    }
}
