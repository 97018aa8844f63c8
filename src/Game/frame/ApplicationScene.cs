using Core.Api;
using Core.SaveService;
using Core.WindowsManager;
using Kiln;
using Kiln.Scenes;
using MainProjectFolder.Scripts.Contexts;

namespace Core.AppContext;

/// <summary>
/// The first scene of the build: the root object with <see cref="AppRoot"/> and its installers,
/// and the loading screen under the root so it survives into the game scene until the final boot
/// step hides it. Installers stand in this order: save, services bundle, windows, cheats, general
/// configuration, the game's own (MyInstaller); a package's installer is added at its place here
/// when the package joins the game.
/// </summary>
public class ApplicationScene : SceneBuilder
{
    /// <inheritdoc />
    public override string Name => "Application";

    /// <inheritdoc />
    public override IEnumerable<float> Build(Scene scene)
    {
        // Before the boot reads the window templates.
        MainProjectFolder.Scripts.Content.Windows.WindowTemplates.RegisterAll();
        MainProjectFolder.Scripts.Content.Tutorial.TutorialTemplates.RegisterAll();
        using (Authoring.Begin())
        {
            var root = new SceneObject("AppRoot");
            AppRoot appRoot = root.AddComponent<AppRoot>();
            AddInstaller<SavePackageInstaller>(appRoot);
            AddInstaller<Core.SDKBundle.SDKBundlePackageInstaller>(appRoot);
            AddInstaller<WindowsPackageInstaller>(appRoot);
            AddInstaller<Core.CheatSystem.CheatPackageInstaller>(appRoot);
            AddInstaller<GeneralConfigInstaller>(appRoot);
            AddInstaller<MyInstaller>(appRoot);

            LoadingScreen.Build(root.Transform);
        }

        yield return 1f;
    }

    /// <summary>Makes an installer of type <typeparamref name="T"/> on its own child of the root and lists it.</summary>
    public static T AddInstaller<T>(AppRoot appRoot)
        where T : Installer, new()
    {
        var holder = SceneObject.Create(typeof(T).Name, appRoot.Transform);
        T installer = holder.AddComponent<T>();
        appRoot.Installers.Add(installer);
        return installer;
    }
}
