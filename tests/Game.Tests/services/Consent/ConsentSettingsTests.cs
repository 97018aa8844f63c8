/*
 * Checks how ConsentSettings.GeolocationTimeout treats the stored float: a missing, zero or
 * negative value reads as 10, an ordinary 25 passes through unchanged, and a huge one is capped at
 * 120.
 */
using HalvSDK.UserConsent;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services.Consent;

public class ConsentSettingsTests
{
    [Theory]
    [InlineData(null, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(-3f, 10f)]
    [InlineData(25f, 25f)]
    [InlineData(1e30f, 120f)]
    public void The_stored_geolocation_timeout_is_kept_within_range(float? stored, float expected)
    {
        HeadlessRun.Start();
        if (stored.HasValue)
        {
            StoredSettings.SetFloat(ConsentSettings.IPLOC_TIMEOUT_KEY, stored.Value);
        }

        Assert.Equal(expected, ConsentSettings.GeolocationTimeout);
    }
}
