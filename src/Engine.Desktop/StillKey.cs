namespace Kiln.Desktop;

/// <summary>Everything the still scene's pixels depend on in one frame: the view, and each still stream's look and
/// build, in drawing order. Kept in storage that only grows, since it is filled every frame.</summary>
internal sealed class StillKey
{
    private StillPicture.Look[] _looks = new StillPicture.Look[32];

    public StillPicture.View View;
    public int Count { get; private set; }

    public void Clear(in StillPicture.View view)
    {
        View = view;
        Count = 0;
    }

    public void Add(in StillPicture.Look look)
    {
        if (Count == _looks.Length)
        {
            Array.Resize(ref _looks, _looks.Length * 2);
        }
        _looks[Count++] = look;
    }

    public bool SameAs(StillKey other)
    {
        if (Count != other.Count || !View.Equals(other.View))
        {
            return false;
        }
        for (int i = 0; i < Count; i++)
        {
            if (!_looks[i].Equals(other._looks[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void CopyFrom(StillKey other)
    {
        View = other.View;
        if (_looks.Length < other.Count)
        {
            _looks = new StillPicture.Look[other._looks.Length];
        }
        Array.Copy(other._looks, _looks, other.Count);
        Count = other.Count;
    }
}
