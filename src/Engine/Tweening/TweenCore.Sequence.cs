namespace Kiln.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>A sequence's entries in the order they were added; sorted by start time when it starts.</summary>
    public readonly List<TweenCore> Children = new();
    public bool LaidOut;
    public int LastLoop;
    public float LastPosition;

    /// <summary>Places every entry on the timeline and sets the sequence's duration; runs once, at its start.</summary>
    public void EnsureLayout()
    {
        if (LaidOut)
        {
            return;
        }
        LaidOut = true;
        float end = 0f;
        float lastStart = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            TweenCore c = Children[i];
            if (c.Kind == TweenKind.Sequence)
            {
                c.EnsureLayout();
            }
            if (c.IsEndless)
            {
                Log.Warning("An endless tween inside a sequence plays one loop; set a loop count to play it longer");
                c.Loops = 1;
            }
            c.StartInParent = c.Placement switch
            {
                Placement.Join => lastStart,
                Placement.Insert => c.InsertAt,
                _ => end,
            };
            lastStart = c.StartInParent;
            end = MathF.Max(end, c.StartInParent + c.TotalLength);
        }
        Duration = end;
        // Stable insertion sort: entries that start together keep the order they were added in.
        for (int i = 1; i < Children.Count; i++)
        {
            TweenCore c = Children[i];
            int j = i - 1;
            while (j >= 0 && Children[j].StartInParent > c.StartInParent)
            {
                Children[j + 1] = Children[j];
                j--;
            }
            Children[j + 1] = c;
        }
    }

    private bool GotoSequence(float local, bool ended)
    {
        int version = Version;
        int loop;
        float pos;
        if (ended)
        {
            loop = Loops - 1;
            pos = Duration;
        }
        else if (Duration > 0f)
        {
            loop = (int)MathF.Floor(local / Duration);
            pos = local - loop * Duration;
        }
        else
        {
            loop = 0;
            pos = 0f;
        }
        while (LastLoop < loop)
        {
            // Finish the loop we were in before turning round or starting over.
            bool wasBackward = LoopType == LoopType.Yoyo && (LastLoop & 1) == 1;
            if (!PlayChildren(wasBackward ? 0f : Duration) || Version != version)
            {
                return false;
            }
            LastLoop++;
            if (LoopType == LoopType.Restart && !PlayChildren(0f))
            {
                return false;
            }
            ForgetCompletion();
        }
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        return PlayChildren(backward ? Duration - pos : pos);
    }

    /// <summary>Moves every entry to sequence time <paramref name="pos"/>, in start order going forward and in
    /// reverse order going backward, so entries on the same value hand over to each other in order.</summary>
    private bool PlayChildren(float pos)
    {
        int version = Version;
        bool forward = pos >= LastPosition;
        LastPosition = pos;
        int n = Children.Count;
        for (int k = 0; k < n; k++)
        {
            TweenCore c = Children[forward ? k : n - 1 - k];
            bool before = pos < c.StartInParent - Epsilon;
            if (before && (!c.Started || c.Kind is TweenKind.Callback or TweenKind.Interval))
            {
                continue;
            }
            float t = Math.Clamp(pos - c.StartInParent, 0f, c.TotalLength);
            if (c.Started && t == c.LastGoto)
            {
                continue;
            }
            if (c.TargetIsGone())
            {
                continue;
            }
            c.Goto(t);
            if (Version != version)
            {
                return false;
            }
        }
        return true;
    }

    private void ForgetCompletion()
    {
        for (int i = 0; i < Children.Count; i++)
        {
            TweenCore c = Children[i];
            c.Completed = false;
            c.LastGoto = float.NaN;
            if (c.Kind == TweenKind.Sequence)
            {
                c.LastLoop = 0;
                c.ForgetCompletion();
            }
        }
    }
}
