using System.Collections;
using System.Globalization;
using Kiln;

namespace HalvSDK.AdsMediationModule;

/// <summary>
/// Retries an ad request with growing waits: 0 seconds at first, then 0.5, 1, 2, 4... doubling on every
/// ask until <see cref="Reset"/>. The waits run on a component's routine in real time.
/// </summary>
public class DelayRequester
{
    public Action? request;
    public Component mono;
    public int powerOfTwo = -2;
    public AdFormat format;

    /// <summary>Runs its waits on <paramref name="component"/>; <paramref name="adFormat"/> names the lines it logs.</summary>
    public DelayRequester(Component component, AdFormat adFormat)
    {
        mono = component;
        format = adFormat;
    }

    /// <summary>Stores <paramref name="pRequest"/> (replacing an earlier one) and calls it after the current wait.</summary>
    public void Ask(Action pRequest)
    {
        request = pRequest;
        mono.StartRoutine(WaitAndRequest());
    }

    /// <summary>The next ask waits 0 seconds again.</summary>
    public void Reset()
    {
        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "Ad request delayer reset for {0}", format), HvLogLevel.DEBUG);
        powerOfTwo = -2;
    }

    private IEnumerator WaitAndRequest()
    {
        float wait = powerOfTwo == -2 ? 0f : MathF.Pow(2f, powerOfTwo);
        HvLog.Log(string.Format(CultureInfo.InvariantCulture, "Waiting {0} seconds before requesting {1}", wait, format), HvLogLevel.DEBUG);
        yield return new WaitForSecondsRealtime(wait);
        powerOfTwo++;
        request?.Invoke();
    }
}
