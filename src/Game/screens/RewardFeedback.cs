using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Utils;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// What a raid's payout looks like on the HUD: at each delivery a "+100" rises from the stall and fades, and a
/// handful of coins fly from the stall to the coin counter. Labels and coins are made once, on the HUD, and reused;
/// a payout that finds them all busy takes the oldest.
/// </summary>
public class RewardFeedback : Component
{
    public const float LABEL_SECONDS = 1.4f;
    public const float LABEL_RISE = 90f;
    public const float FLY_SECONDS = 0.7f;
    public const float FLY_STAGGER = 0.07f;
    public const int COINS_PER_PAYOUT = 5;

    // Room for a payout's text: the sign, the longest amount the idle notation writes, its suffix.
    private const int PayoutChars = 64;

    /// <summary>The floating labels, made inactive by the HUD.</summary>
    public List<Text> labels = new();

    /// <summary>The flying coins, made inactive by the HUD.</summary>
    public List<RectTransform> coins = new();

    /// <summary>Where the coins fly to: the counter's coin icon.</summary>
    public RectTransform? coinTarget;

    private Floater[] _floaters = Array.Empty<Floater>();
    private Flyer[] _flyers = Array.Empty<Flyer>();
    private CityHall? _hall;
    private Canvas? _canvas;
    private Action<double, Vector3>? _onEarned;
    private int _nextLabel;
    private int _nextCoin;

    /// <summary>The labels now rising, for a look from outside.</summary>
    public int risingLabels
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _floaters.Length; i++) n += _floaters[i].On ? 1 : 0;
            return n;
        }
    }

    /// <summary>The coins now in flight.</summary>
    public int flyingCoins
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _flyers.Length; i++) n += _flyers[i].On ? 1 : 0;
            return n;
        }
    }

    protected override void Start()
    {
        _floaters = new Floater[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            _floaters[i].Text = labels[i];
            labels[i].ReserveChars(PayoutChars);
            _floaters[i].Rect = labels[i].GetComponent<RectTransform>()!;
            labels[i].SceneObject.SetActive(false);
        }
        _flyers = new Flyer[coins.Count];
        for (int i = 0; i < coins.Count; i++)
        {
            _flyers[i].Rect = coins[i];
            coins[i].SceneObject.SetActive(false);
        }
        _canvas = GetComponentInParent<Canvas>();
        _hall = SceneObject.FindObjectOfType<CityHall>();
        if (_hall == null)
        {
            Log.Warning("The payout feedback of " + Name + " finds no city hall; deliveries show nothing on the HUD");
            return;
        }
        _onEarned ??= Play;
        _hall.onCoinsEarned.AddListener(_onEarned);
    }

    protected override void OnDestroy()
    {
        if (_hall != null && _onEarned != null)
        {
            _hall.onCoinsEarned.RemoveListener(_onEarned);
        }
    }

    /// <summary>Shows a payout of <paramref name="amount"/> earned at <paramref name="world"/>.</summary>
    public void Play(double amount, Vector3 world)
    {
        Camera? cam = Camera.Main;
        if (cam == null || !TryScreen(cam, world, out Vector2 screen))
        {
            return;
        }
        if (_floaters.Length > 0)
        {
            ref Floater f = ref _floaters[_nextLabel];
            _nextLabel = (_nextLabel + 1) % _floaters.Length;
            f.World = world;
            f.Age = 0f;
            f.On = true;
            // Written as characters, as the coin counter is, so a payout makes no new text.
            Span<char> chars = stackalloc char[PayoutChars];
            chars[0] = '+';
            int length = StringHelper.ToIdleFormat(amount, chars[1..], 2, 1);
            if (length >= 0)
            {
                f.Text.SetChars(chars[..(length + 1)]);
            }
            else
            {
                f.Text.Value = "+" + StringHelper.ToIdleFormat(amount, 2, 1);
            }
            f.Text.SceneObject.SetActive(true);
            Place(f.Rect, screen, 0f, 0.6f);
        }
        for (int i = 0; i < COINS_PER_PAYOUT && _flyers.Length > 0; i++)
        {
            ref Flyer c = ref _flyers[_nextCoin];
            _nextCoin = (_nextCoin + 1) % _flyers.Length;
            // Spread a little round the stall so the coins leave as a handful, not one stack.
            float a = i * 2.4f;
            c.From = screen + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (18f * Scale);
            c.Age = -i * FLY_STAGGER;
            c.On = true;
            c.Rect.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Camera? cam = Camera.Main;
        for (int i = 0; i < _floaters.Length; i++)
        {
            ref Floater f = ref _floaters[i];
            if (!f.On)
            {
                continue;
            }
            f.Age += dt;
            float t = f.Age / LABEL_SECONDS;
            if (t >= 1f || cam == null || !TryScreen(cam, f.World, out Vector2 screen))
            {
                f.On = false;
                f.Text.SceneObject.SetActive(false);
                continue;
            }
            // Pops up a little over size, rises easing out, and fades over its second half.
            float pop = f.Age < 0.18f ? 0.6f + 0.6f * (f.Age / 0.18f) : MathF.Max(1f, 1.2f - (f.Age - 0.18f) * 1.5f);
            float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            Place(f.Rect, screen, LABEL_RISE * (1f - (1f - t) * (1f - t)), pop);
            f.Text.Color = f.Text.Color.WithAlpha(alpha);
        }
        Vector2 to = coinTarget != null ? Centre(coinTarget) : Vector2.Zero;
        for (int i = 0; i < _flyers.Length; i++)
        {
            ref Flyer c = ref _flyers[i];
            if (!c.On)
            {
                continue;
            }
            c.Age += dt;
            if (c.Age < 0f)
            {
                continue;
            }
            float t = c.Age / FLY_SECONDS;
            if (t >= 1f || coinTarget == null)
            {
                c.On = false;
                c.Rect.SceneObject.SetActive(false);
                continue;
            }
            if (!c.Rect.SceneObject.ActiveSelf)
            {
                c.Rect.SceneObject.SetActive(true);
            }
            // A quick arc: up and over toward the counter, faster as it goes.
            float e = t * t;
            Vector2 control = new Vector2(c.From.X, MathF.Max(c.From.Y, to.Y) + 160f * Scale);
            Vector2 p = (1f - e) * (1f - e) * c.From + 2f * (1f - e) * e * control + e * e * to;
            c.Rect.AnchoredPosition = ToLayer(p);
            float s = 1f - 0.35f * e;
            c.Rect.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private float Scale => _canvas?.ScaleFactor ?? 1f;

    private void Place(RectTransform label, Vector2 screen, float rise, float scale)
    {
        label.AnchoredPosition = ToLayer(screen) + new Vector2(0f, rise);
        label.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>A screen point as an offset from the middle of this layer, which covers the screen, in canvas units.</summary>
    private Vector2 ToLayer(Vector2 screen)
        => (screen - new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f)) / Scale;

    private static Vector2 Centre(RectTransform rect)
    {
        Rect r = rect.WorldRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    private static bool TryScreen(Camera cam, Vector3 world, out Vector2 screen)
    {
        Vector3 p = cam.WorldToScreenPoint(world + new Vector3(0f, 1.6f, 0f));
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f && p.X > -50f && p.Y > -50f && p.X < Screen.Width + 50f && p.Y < Screen.Height + 50f;
    }

    private struct Floater
    {
        public Text Text;
        public RectTransform Rect;
        public Vector3 World;
        public float Age;
        public bool On;
    }

    private struct Flyer
    {
        public RectTransform Rect;
        public Vector2 From;
        public float Age;
        public bool On;
    }
}
