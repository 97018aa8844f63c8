namespace Kiln.Tweening;

/// <summary>
/// The offsets of a shake or punch. A shake runs through random key offsets, each pointing roughly away from the
/// previous one, and returns to zero on its last key; a punch swings along its vector and dies out. Both are zero
/// at the end, so the animated value ends where it started. Keys come from a per-tween seed, so replaying the
/// same shake gives the same motion and nothing is stored per key.
/// </summary>
internal sealed class ShakeMotion
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref uint _nextSeed => ref S._nextSeed;

    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public float Elasticity;
    public bool FadeOut;

    private uint _seed;
    private uint _rng;
    private int _keys;
    private int _key;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _direction;

    public void Setup(Vector3 strength, int vibrato, float randomness, float elasticity, bool fadeOut)
    {
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = randomness;
        Elasticity = Mathf.Clamp01(elasticity);
        FadeOut = fadeOut;
        _seed = _nextSeed = _nextSeed * 1664525u + 1013904223u;
    }

    public void Begin(float duration)
    {
        _keys = Math.Max(2, (int)(Vibrato * duration));
        Rewind();
    }

    /// <summary>Offset at linear fraction <paramref name="p"/> of the shake.</summary>
    public Vector3 ShakeAt(float p)
    {
        float f = Mathf.Clamp01(p) * _keys;
        int k = Math.Min((int)f, _keys - 1);
        if (k < _key)
        {
            Rewind();
        }
        while (_key < k)
        {
            _key++;
            _from = _to;
            _to = _key + 1 >= _keys ? Vector3.Zero : NextKey(_key + 1);
        }
        return Vector3.Lerp(_from, _to, f - k);
    }

    /// <summary>Offset at linear fraction <paramref name="p"/> of the punch.</summary>
    public Vector3 PunchAt(float p)
    {
        p = Mathf.Clamp01(p);
        float swing = MathF.Sin(2f * MathF.PI * Vibrato * p);
        if (swing < 0f)
        {
            swing *= Elasticity;
        }
        return Strength * (swing * (1f - p));
    }

    private void Rewind()
    {
        _rng = _seed == 0 ? 1u : _seed;
        _key = 0;
        _from = Vector3.Zero;
        _direction = Vector3.Zero;
        _to = _keys > 1 ? NextKey(1) : Vector3.Zero;
    }

    private Vector3 NextKey(int index)
    {
        if (_direction == Vector3.Zero)
        {
            _direction = RandomUnit();
        }
        else
        {
            // Swing back the way we came, turned by up to the randomness angle, so the shake reads as a shake.
            float angle = (Random01() * 2f - 1f) * Randomness * Mathf.Deg2Rad;
            Vector3 axis = Vector3.Cross(_direction, RandomUnit());
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.Cross(_direction, Vector3.UnitY);
            }
            Vector3 back = -_direction;
            _direction = axis.LengthSquared() < 1e-8f ? back : Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        }
        float fade = FadeOut ? 1f - index / (float)_keys : 1f;
        return _direction * Strength * fade;
    }

    private Vector3 RandomUnit()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Random01() * 2f - 1f, Random01() * 2f - 1f, Random01() * 2f - 1f);
            float len = v.LengthSquared();
            if (len > 1e-4f && len <= 1f)
            {
                return v / MathF.Sqrt(len);
            }
        }
        return Vector3.UnitX;
    }

    private float Random01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 16777216f;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public uint _nextSeed = 0x9E3779B9u;
    }
}
