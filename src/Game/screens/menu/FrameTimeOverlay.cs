using Core.Utilities.Settings;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// A small read-out in the corner of the screen, shown while the frame-time overlay is on: the average and the
/// worst frame time of the last second and the frames per second. Frame times are kept in a fixed ring; the
/// text is rewritten four times a second, not every frame.
/// </summary>
public class FrameTimeOverlay : Component
{
    private const int RING = 240;
    private const float REWRITE_SECONDS = 0.25f;
    private const float WINDOW_SECONDS = 1f;

    private readonly float[] _frames = new float[RING];
    private int _next;
    private int _count;
    private float _sinceRewrite;

    /// <summary>The panel shown and hidden with the setting.</summary>
    public SceneObject? panel { get; set; }
    public Text? text { get; set; }

    protected override void Update()
    {
        bool on = GameSettings.FrameTimeOverlay;
        if (panel != null && panel.ActiveSelf != on)
        {
            panel.SetActive(on);
            _sinceRewrite = REWRITE_SECONDS;
        }
        float dt = Time.UnscaledDeltaTime;
        _frames[_next] = dt;
        _next = (_next + 1) % RING;
        _count = Math.Min(_count + 1, RING);
        if (!on || text == null)
        {
            return;
        }
        _sinceRewrite += dt;
        if (_sinceRewrite < REWRITE_SECONDS)
        {
            return;
        }
        _sinceRewrite = 0f;
        float sum = 0f, worst = 0f;
        int n = 0;
        for (int i = 1; i <= _count && sum < WINDOW_SECONDS; i++)
        {
            float f = _frames[(_next - i + RING) % RING];
            sum += f;
            worst = MathF.Max(worst, f);
            n++;
        }
        if (n == 0 || sum <= 0f)
        {
            return;
        }
        float average = sum / n * 1000f;
        text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} ms  worst {1:0.0} ms  {2:0} fps", average, worst * 1000f, n / sum);
    }
}
