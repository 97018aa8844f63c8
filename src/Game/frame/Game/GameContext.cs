using Core.Contexts;
using HalvCore.Tools.PointerCatcher;
using Kiln;
using Kiln.Scenes;
using Kiln.Ui;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Tribe;
using MainProjectFolder.Scripts.Tutorial;
using MainProjectFolder.Scripts.Visuals;

namespace MainProjectFolder.Scripts.Contexts;

/// <summary>
/// The game scene's context, attached under the application context: binds the scene's shared models and signals and,
/// on launch, builds the production models from their configs and loads their saves.
/// </summary>
public class GameContext : Context
{
    private bool _restarting;

    /// <summary>Makes the context for <paramref name="view"/>; it binds at once unless the flags say otherwise.</summary>
    public GameContext(object view, ContextStartupFlags flags)
        : base(view, flags)
    {
    }

    /// <summary>
    /// Runs the start-up commands (configs, then saves) to completion, then gives the teaser its own copies of the
    /// preview materials. Does nothing when the scene is being replaced by the application scene.
    /// </summary>
    public override void Launch()
    {
        base.Launch();
        if (_restarting)
            return;
        injectionBinder.GetInstance<GameContextStartSignal>().Dispatch();
        MaterialSettings materials = MaterialSettings.def;
        injectionBinder.GetInstance<VisualUpgradeTeaserMaterialOperator>()
            .SetMaterial(materials.green_mat, materials.white_mat, materials.main_mat);
    }

    /// <inheritdoc/>
    protected override void mapBindings()
    {
        CheckFirstContext();

        commandBinder.Bind<GameContextStartSignal>().To<SetBaseConfigCommand>().To<LoadSavesCommand>().InSequence();
        injectionBinder.Bind<OnPointerDownSignal<PointerEventData>>().ToSingleton();
        injectionBinder.Bind<OnPointerUpSignal<PointerEventData>>().ToSingleton();
        injectionBinder.Bind<OnDragSignal<PointerEventData>>().ToSingleton();
        injectionBinder.Bind<OnScrollSignal<PointerEventData>>().ToSingleton();
        injectionBinder.Bind<OnClickSignal<PointerEventData>>().ToSingleton();
        injectionBinder.Bind<ScaleUpgrade>().ToSingleton();
        injectionBinder.Bind<CharactersService>().ToSingleton();
        injectionBinder.Bind<ProductionDataBase>().ToSingleton();
        injectionBinder.Bind<UpgradeInteriorModel>().ToSingleton();
        injectionBinder.Bind<LogoModel>().ToSingleton();
        injectionBinder.Bind<TutorialModel>().ToSingleton();
        injectionBinder.Bind<ITutorialComponentsService>().To<TutorialComponentsService>().ToSingleton();
        injectionBinder.Bind<VisualUpgradeTeaserMaterialOperator>().ToSingleton();
        injectionBinder.Bind<Signals.Select>().ToSingleton();
        injectionBinder.Bind<Signals.Deselect>().ToSingleton();
        injectionBinder.Bind<Signals.OnBoughtBuild>().ToSingleton();
    }

    /// <summary>
    /// A game scene opened on its own has no application context to stand on (no saves, no windows): start the whole
    /// application from scene 0 instead.
    /// </summary>
    protected void CheckFirstContext()
    {
        if (firstContext != this)
            return;
        firstContext = null;
        _restarting = true;
        Log.Warning("The game scene was opened without the application scene; the application starts again from scene 0");
        // Not the synchronous load: this runs while the game scene is still being built.
        SceneManager.LoadSceneAsync(0);
    }
}
