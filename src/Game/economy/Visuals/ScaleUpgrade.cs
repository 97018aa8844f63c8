using System.Numerics;
using Kiln;
using Kiln.Tweening;

namespace MainProjectFolder.Scripts.Visuals;

/// <summary>
/// The pop-in and pop-out animations of upgrade pieces: single objects stretch their height, furniture drops into
/// place and grows, then wobbles.
/// </summary>
public class ScaleUpgrade
{
    /// <summary>Seconds of each step of a single-object pop.</summary>
    public const float durationInterior = 0.05f;

    /// <summary>Seconds furniture takes to fall into place, and each step of its removal.</summary>
    public const float durationSide = 0.1f;

    private const float DROP_HEIGHT = 5f;
    private const float POP_HEIGHT = 1.2f;

    /// <summary>Shows <paramref name="obj"/> at full size at once; nothing for a missing object.</summary>
    public void Show(SceneObject? obj)
    {
        if (!Present(obj))
            return;
        obj.SetActive(true);
        obj.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Flattens and hides <paramref name="obj"/> at once; nothing for a missing object.</summary>
    public void Hide(SceneObject? obj)
    {
        if (!Present(obj))
            return;
        obj.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        obj.SetActive(false);
    }

    /// <summary>Activates <paramref name="obj"/> and stretches its height to 1.2 and back to 1.</summary>
    public Sequence ShowSequence(SceneObject? obj)
    {
        Sequence sequence = Sequence.Create();
        if (!Present(obj))
            return sequence;
        obj.SetActive(true);
        sequence.Append(obj.Transform.TweenScaleY(POP_HEIGHT, durationInterior))
            .Append(obj.Transform.TweenScaleY(1f, durationInterior));
        return sequence;
    }

    /// <summary>Stretches the height of <paramref name="obj"/> to 1.2, flattens it to 0, then deactivates it.</summary>
    public Sequence HideSequence(SceneObject? obj)
    {
        Sequence sequence = Sequence.Create().SetEase(Ease.Linear);
        if (!Present(obj))
            return sequence;
        sequence.Append(obj.Transform.TweenScaleY(POP_HEIGHT, durationInterior))
            .Append(obj.Transform.TweenScaleY(0f, durationInterior))
            .OnComplete(() => Deactivate(obj));
        return sequence;
    }

    /// <summary>
    /// Drops every piece from 5 units above its place while it grows from nothing, all together over 0.1 seconds,
    /// then wobbles their scale. An empty list animates nothing.
    /// </summary>
    public Sequence ShowSequenceFurniture(List<SceneObject>? objects)
    {
        Sequence sequence = Sequence.Create().SetEase(Ease.Linear);
        if (objects == null)
            return sequence;

        bool first = true;
        foreach (SceneObject obj in objects)
        {
            if (!Present(obj))
                continue;
            obj.SetActive(true);
            obj.Transform.LocalScale = Vector3.Zero;
            Vector3 place = obj.Transform.Position;
            obj.Transform.Position = place + Vector3.UnitY * DROP_HEIGHT;

            Tween fall = obj.Transform.TweenMove(place, durationSide);
            if (first)
                sequence.Append(fall);
            else
                sequence.Join(fall);
            sequence.Join(obj.Transform.TweenScale(1f, durationSide));
            first = false;
        }
        if (!first)
            sequence.AppendCallback(() => Wobble(objects));
        return sequence;
    }

    /// <summary>
    /// Shrinks every piece but the first to nothing, one after another over 0.1 seconds each, then deactivates all of
    /// them, the first included.
    /// </summary>
    public Sequence HideSequenceFurniture(List<SceneObject>? objects)
    {
        Sequence sequence = Sequence.Create().SetEase(Ease.Linear);
        if (objects == null || objects.Count == 0)
            return sequence;

        for (int i = 1; i < objects.Count; i++)
        {
            if (Present(objects[i]))
                sequence.Append(objects[i].Transform.TweenScale(0f, durationSide));
        }
        sequence.OnComplete(() =>
        {
            foreach (SceneObject obj in objects)
                Deactivate(obj);
        });
        return sequence;
    }

    private static void Wobble(List<SceneObject> objects)
    {
        foreach (SceneObject obj in objects)
        {
            if (Present(obj))
                obj.Transform.TweenShakeScale(0.2f, 1f, 10, 90f, true);
        }
    }

    private static bool Present([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SceneObject? obj) =>
        obj != null && !obj.IsDestroyed;

    private static void Deactivate(SceneObject? obj)
    {
        if (Present(obj))
            obj.SetActive(false);
    }
}
