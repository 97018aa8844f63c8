using System.Numerics;
using HalvCore.Tools.IdleCamera.Components.Api;
using HalvCore.Tools;
using Kiln;
using Kiln.Physics;
using Kiln.Platform;
using Kiln.Rendering;
using Kiln.Ui;

namespace HalvCore.Tools.IdleCamera;

/// <summary>
/// Shows what a tap would reach before the tap: the building, ship, plot or raid button under the mouse glows
/// through its materials' "_OverlayAmount", and the pointer becomes a hand over it and over any button of the
/// interface. It finds the receiver the way the click sender does, so what glows is what a click takes. A glowing
/// piece gets a lit copy of its material for as long as it is hovered; a material something else swaps in meanwhile
/// (an upgrade's teaser) is left as it is.
/// </summary>
public class ICHoverHighlight : ICComponent
{
    /// <summary>How far the hovered pieces blend toward <see cref="glowColour"/> at the top of each pulse.</summary>
    public float glow = 0.5f;

    /// <summary>Pulses of the glow a second; a glow that moves is seen on pale sand as well as on dark timber.</summary>
    public float pulsesPerSecond = 1.4f;

    /// <summary>The colour hovered pieces blend toward.</summary>
    public Color glowColour = new(1f, 0.82f, 0.3f);

    private readonly List<Swap> _swaps = new();
    private readonly Dictionary<Material, Material> _lit = new();
    private SceneObject? _hovered;
    private float _since;

    /// <summary>The object of the receiver under the mouse, or null.</summary>
    public SceneObject? hovered => _hovered;

    protected override void LateUpdate()
    {
        bool hand = false;
        SceneObject? target = null;
        if (Input.MousePresent && controller != null && controller.IsReady && !Input.GetMouseButton(0))
        {
            SceneObject? overUi = EventSystem.Current?.PointerOverObject;
            if (overUi != null && overUi.GetComponent<PointerEventCatcher>() == null)
            {
                hand = overUi.GetComponentInParent<Selectable>() is { } selectable && selectable.IsInteractable();
            }
            else
            {
                target = ReceiverUnder(Input.MousePosition);
                hand = target != null;
            }
        }
        Cursor.Shape = hand ? CursorShape.Hand : CursorShape.Default;
        if (target != _hovered)
        {
            Restore();
            _hovered = target;
            _since = 0f;
            if (target != null)
            {
                Light(target);
            }
        }
        if (_hovered != null)
        {
            Pulse();
        }
    }

    /// <summary>The glow's strength <paramref name="seconds"/> into a hover: full at once, then breathing down to a third and back.</summary>
    public float GlowAt(float seconds)
        => glow * (0.65f + 0.35f * MathF.Cos(seconds * pulsesPerSecond * 2f * MathF.PI));

    private void Pulse()
    {
        _since += Time.UnscaledDeltaTime;
        float amount = GlowAt(_since);
        for (int i = 0; i < _swaps.Count; i++)
        {
            _swaps[i].Lit.OverlayAmount = amount;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Restore();
        _hovered = null;
        Cursor.Shape = CursorShape.Default;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        _hovered = null;
    }

    private SceneObject? ReceiverUnder(Vector2 screen)
    {
        Camera? cam = controller.camera;
        if (cam == null)
        {
            return null;
        }
        ReadOnlySpan<RaycastHit> hits = Physics.RaycastAll(cam.ScreenPointToRay(screen), cam.FarClipPlane);
        for (int i = 0; i < hits.Length; i++)
        {
            SceneObject obj = hits[i].Collider.SceneObject;
            if (obj.GetComponent<IClickReceiver>() is { clickable: true })
            {
                return obj;
            }
        }
        return null;
    }

    private void Light(SceneObject target)
    {
        foreach (MeshRenderer renderer in target.GetComponentsInChildren<MeshRenderer>())
        {
            Material?[] slots = renderer.SharedMaterials;
            bool changed = false;
            for (int i = 0; i < slots.Length; i++)
            {
                Material? m = slots[i];
                // Pieces already glowing (a teaser's pulse) or see-through keep their own look.
                if (m == null || m.Transparent || m.OverlayAmount != 0f)
                {
                    continue;
                }
                Material lit = LitCopy(m);
                slots[i] = lit;
                _swaps.Add(new Swap(renderer, i, m, lit));
                changed = true;
            }
            if (changed)
            {
                renderer.SharedMaterials = slots;
            }
        }
    }

    private Material LitCopy(Material m)
    {
        if (!_lit.TryGetValue(m, out Material? lit))
        {
            lit = new Material(m) { OverlayColor = glowColour };
            _lit.Add(m, lit);
        }
        lit.OverlayAmount = GlowAt(0f);
        return lit;
    }

    private void Restore()
    {
        for (int i = 0; i < _swaps.Count; i++)
        {
            Swap s = _swaps[i];
            if (s.Renderer.IsDestroyed || s.Slot >= s.Renderer.MaterialCount)
            {
                continue;
            }
            Material?[] slots = s.Renderer.SharedMaterials;
            if (slots[s.Slot] == s.Lit)
            {
                slots[s.Slot] = s.Original;
                s.Renderer.SharedMaterials = slots;
            }
        }
        _swaps.Clear();
    }

    private readonly record struct Swap(MeshRenderer Renderer, int Slot, Material Original, Material Lit);
}
