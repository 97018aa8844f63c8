using HalvCore.Tools.IdleCamera.Components.Api;
using Kiln;
using Kiln.Physics;
using Kiln.Ui;

namespace HalvCore.Tools.IdleCamera;

/// <summary>Turns a click of the first finger or the primary button into a tap on the nearest clickable receiver.</summary>
public class ICClickSender : ICInputComponent
{
    private Action<PointerEventData>? _click;

    public override void EnableListeners(bool value)
    {
        if (value == enabledListeners)
        {
            return;
        }
        enabledListeners = value;
        var signal = controller?.OnClickSignal;
        if (signal == null)
        {
            return;
        }
        _click ??= OnClick;
        if (value)
        {
            signal.AddListener(_click);
        }
        else
        {
            signal.RemoveListener(_click);
        }
    }

    public void OnClick(PointerEventData data)
    {
        if (!inputAllowed || data.PointerId > 0 || data.Button != PointerButton.Left)
        {
            return;
        }
        var cam = controller.camera;
        Ray ray = cam.ScreenPointToRay(data.Position);
        Deliver(Physics.RaycastAll(ray, cam.FarClipPlane));
    }

    /// <summary>Taps the first clickable receiver among hits ordered nearest first; true when one took it.</summary>
    public static bool Deliver(ReadOnlySpan<RaycastHit> hits)
    {
        for (int i = 0; i < hits.Length; i++)
        {
            IClickReceiver? receiver = hits[i].Collider.SceneObject.GetComponent<IClickReceiver>();
            if (receiver != null && receiver.clickable)
            {
                receiver.OnClick();
                return true;
            }
        }
        return false;
    }
}
