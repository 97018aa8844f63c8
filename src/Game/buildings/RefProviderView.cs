using System.Collections;
using Core.Injection;
using Core.Mediation;
using HalvCore.Tools.IdleCamera;
using Kiln;

namespace MainProjectFolder.Scripts.Buildings;

/// <summary>
/// Hands a few scene objects to code that cannot reach them by injection (the game cheats): on its first frame it
/// fills the reference model, and a frame later fires the model's <c>OnCompleteInit</c>.
/// </summary>
public class RefProviderView : View
{
    public SceneObject? _uiContainer;
    public Component? raidPushController;
    public IdleCameraController? _idleCameraController;

    [Inject] public RefProviderModel RefProviderModel { get; set; } = null!;

    protected override void Start()
    {
        base.Start();
        if (RefProviderModel == null)
        {
            Log.Error("The reference holder " + Name + " got no RefProviderModel; the cheats see no scene references");
            return;
        }
        RefProviderModel.UIManager = _uiContainer;
        RefProviderModel.IdleCameraController = _idleCameraController;
        RefProviderModel.RaidPushController = raidPushController;
        StartRoutine(CompleteNextFrame());
    }

    private IEnumerator CompleteNextFrame()
    {
        yield return null;
        RefProviderModel.OnCompleteInit.Dispatch();
    }
}
