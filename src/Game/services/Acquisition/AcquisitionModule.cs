/*
 * Connects consent changes and game events to an attribution adapter. Awake picks the adapter
 * class and creates it, ConsentUpdate records the consent and either starts the adapter or opts it
 * out, and TrackEvent forwards events. The steps share the adapter reference, the stored consent
 * and isInit, so Awake has to run before a grant can start anything.
 */
namespace HalvSDK.Acquisition;

/// <summary>
/// Drives one attribution SDK: initialises it at the first grant of consent, opts it out at each later
/// withdrawal and sends acquisition events while consent holds.
/// </summary>
public class AcquisitionModule : ModuleWithConsent
{
    private string _identifier = "Acquisition";

    /// <summary>
    /// Stays null when Awake finds no adapter class; the methods here then log or do nothing
    /// instead of throwing.
    /// </summary>
    public AcquisitionSDK? acquisitionSDK;
    /// <summary>
    /// Set once InitSDK has been called. From then on ConsentUpdate no longer initialises, and a
    /// refusal leads to an opt-out.
    /// </summary>
    public bool isInit;

    /// <inheritdoc />
    public override string Identifier
    {
        get => _identifier;
        protected set => _identifier = value;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Identifier = "Acquisition";
        if (BundleClasses.AcquisitionSDKs.Count > 0)
        {
            HvLog.Log("At least one acquisition SDK detected and number of acquisition = " + BundleClasses.AcquisitionSDKs.Count, HvLogLevel.DEBUG);
            // The first class found wins: with three in the list, those at index 1 and 2 are not
            // created.
            Type type = BundleClasses.AcquisitionSDKs[0];
            HvLog.Log("Found " + type.FullName + ", instantiating it", HvLogLevel.DEBUG);
            acquisitionSDK = BundleClasses.Create<AcquisitionSDK>(type);
        }
        else
        {
            HvLog.Log("No acquisition SDK detected", HvLogLevel.WARNING);
        }
    }

    /// <inheritdoc />
    public override void ConsentUpdate(bool status)
    {
        // Stored before Initialize runs, because Initialize and TrackEvent read this value rather
        // than the argument.
        ConsentStatut = status;
        HvLog.Log("Acquisition Module : Consent is " + status + " before SDK Initialisation", HvLogLevel.INFOS);
        if (!isInit)
        {
            HvLog.Log("Try Initialize Acquisition SDK : Consent Status = " + status, HvLogLevel.DEBUG);
            if (status)
            {
                Initialize();
            }
            else
            {
                HvLog.Log("Acquisition SDK not initialize because module does not have consent", HvLogLevel.WARNING);
            }
        }
        else if (!status)
        {
            acquisitionSDK?.OptOutSDK();
        }
    }

    /// <summary>Sends one acquisition event when there is an SDK and consent; a refused event is not kept.</summary>
    public void TrackEvent(string event_name, Dictionary<string, string>? paramater)
    {
        if (acquisitionSDK != null && ConsentStatut)
        {
            acquisitionSDK.TrackEvent(event_name, paramater);
            return;
        }

        HvLog.Log(acquisitionSDK != null ? "Event not tracked because module does not have consent." : "Acquisition Module Tracking failed : AcquisitionSDK is null", HvLogLevel.WARNING);
    }

    private void Initialize()
    {
        if (acquisitionSDK == null)
        {
            HvLog.Log("Acquisition Module initialization failed : AcquisitionSDK is null", HvLogLevel.WARNING);
            return;
        }

        // The holder must be handed over before InitSDK: TenjinSDK reads its API key from it there
        // and gives up without one.
        acquisitionSDK.SetIDHolder(core?.iDHolder);
        if (ConsentStatut)
        {
            acquisitionSDK.InitSDK();
            isInit = true;
        }

        HvLog.Log("Acquisition Module is initialized", HvLogLevel.INFOS);
    }
}
