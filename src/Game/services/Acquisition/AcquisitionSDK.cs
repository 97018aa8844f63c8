using HalvSDK.IDHolder;

namespace HalvSDK.Acquisition;

/// <summary>The adapter contract for an attribution SDK.</summary>
public abstract class AcquisitionSDK
{
    public string sdk_key = "";
    public string iosBundle = "";
    public string androidBundle = "";
    public InternalIDHolder? IDHolder;

    public abstract void InitSDK();

    public abstract void OptOutSDK();

    /// <summary>Stores the two store identifiers.</summary>
    public virtual void InitBundleID(string pIosBundle, string pAndroidBundle)
    {
        iosBundle = pIosBundle;
        androidBundle = pAndroidBundle;
        HvLog.Log("Acquisition Bundle ID iOS = " + pIosBundle, HvLogLevel.DEBUG);
        HvLog.Log("Acquisition Bundle ID Android = " + pAndroidBundle, HvLogLevel.DEBUG);
    }

    public abstract void TrackEvent(string event_name, Dictionary<string, string>? parameters);

    /// <summary>Stores where the SDK reads its key.</summary>
    public void SetIDHolder(InternalIDHolder? holder) => IDHolder = holder;
}
