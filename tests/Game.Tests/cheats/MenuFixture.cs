using System.Numerics;
using Core.CheatSystem;
using Kiln;
using Kiln.Platform;
using Kiln.Testing;
using Kiln.Ui;

namespace Game.Tests.cheats;

/// <summary>
/// A cheat menu on the headless backend at 1280x720, built from the game's templates and filled with the pages of
/// one context key. Clicks go in through the backend and the event system, as a tester's would.
/// </summary>
internal sealed class MenuFixture
{
    public MenuFixture(object? key, ICheatService? service = null, List<CheatGroupReference>? quickAccess = null)
    {
        Backend = HeadlessRun.Start();
        Backend.SetScreenSize(1280, 720);
        CheatCalls.Lines.Clear();
        Service = service ?? new CheatService();
        CheatViewTemplates.EnsureRegistered();
        Builder = new CheatViewBuilder();
        var holder = new SceneObject("Cheats");
        Screen = Builder.BuildView<CheatScreenView>(holder.Transform)!;
        Screen.Initialize(quickAccess ?? Service.QuickAccessRegister, Activator, Builder, false);
        Screen.DisplayCheats(Service.RegisterCheats(key));
        HeadlessRun.Frames(1);
    }

    public HeadlessBackend Backend { get; }
    public ICheatService Service { get; }
    public CheatViewBuilder Builder { get; }
    public CheatScreenView Screen { get; }
    public DefaultCheatViewActivator Activator { get; } = new();

    public CheatMainPageView MainPage => Screen._mainPageView!;

    /// <summary>Shows the menu and opens the page of the class named <paramref name="name"/> by clicking its button.</summary>
    public CheatPageView OpenPage(string name)
    {
        if (!Screen.IsActive)
        {
            Screen.Show();
            HeadlessRun.Frames(1);
        }

        CheatButtonView button = MainPage.CheatViews.Single(v => v.Key.Name == name).Value;
        Click(button);
        return (CheatPageView)Screen.ActivePage!;
    }

    /// <summary>Clicks the middle of an element as laid out on screen.</summary>
    public void Click(Component target)
    {
        HeadlessRun.Frames(1);
        Rect r = target.GetComponent<RectTransform>()!.WorldRect;
        Backend.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        HeadlessRun.Frames(1);
    }

    /// <summary>Clicks an input field and types into it.</summary>
    public void Type(CheatTextInputView input, string text)
    {
        Click(input._inputField!);
        Backend.Type(text);
        HeadlessRun.Frames(1);
    }

    /// <summary>The entry views of a page, in order.</summary>
    public static List<T> Views<T>(CheatPageView page)
        where T : class
    {
        var list = new List<T>();
        page.SceneObject.GetComponentsInChildren(false, list);
        return list;
    }
}
