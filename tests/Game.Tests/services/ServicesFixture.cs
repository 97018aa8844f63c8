using Game.Tests.TestSupport;
using HalvSDK;
using HalvSDK.Analytics;
using HalvSDK.IDFA;
using HalvSDK.IDHolder;
using HalvSDK.UserConsent;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.services;

/// <summary>
/// A fresh headless engine for the services bundle: no live core, the default class table, the INFOS
/// threshold, the geolocation answered by a scripted fake, and the log recorded.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly List<Type>[] _tables = { BundleClasses.Modules, BundleClasses.AdsMediationUnits, BundleClasses.AcquisitionSDKs, BundleClasses.AnalyticsSDKs, BundleClasses.ConsentLaws };
    private readonly List<Type>[] _saved;
    private readonly Action<string, float, Action<WebResponse>> _transport = IPGeolocationRequest.Transport;
    private readonly string _resourcesRoot = Kiln.Resources.RootPath;

    public ServicesFixture()
    {
        HeadlessRun.Start();
        HalvSDKCore.ForgetInstance();
        FacebookAnalyticsSDK.ResetSdk();
        HvLog.level = HvLogLevel.INFOS;
        _saved = _tables.Select(t => t.ToList()).ToArray();
        IPGeolocationRequest.Transport = (url, timeout, done) =>
        {
            Requests.Add(url);
            if (Answer != null)
            {
                MainThread.Post(() => done(Answer));
            }
        };
        Log = new LogCapture();
    }

    /// <summary>The response the fake geolocation gives; null leaves the request waiting.</summary>
    public WebResponse? Answer { get; set; }

    /// <summary>The addresses the geolocation asked.</summary>
    public List<string> Requests { get; } = new();

    public LogCapture Log { get; }

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Text);

    /// <summary>A GDPR answer, as the service sends it.</summary>
    public static WebResponse Law(string law) => new(true, 200, "{\"law\":\"" + law + "\"}", null);

    /// <summary>A core with the given authored values, created the way the installer creates it.</summary>
    public static HalvSDKCore MakeCore(bool forceGrantConsent = true, LawBehaviour forcedLaw = LawBehaviour.DEFAULT, HvLogLevel level = HvLogLevel.INFOS)
    {
        HalvSDKCore core;
        using (Authoring.Begin())
        {
            var holder = new SceneObject("HalvSDKCore");
            core = holder.AddComponent<HalvSDKCore>();
            core.iDHolder = holder.AddComponent<IDHolderManager>();
            core.forceGrantConsent = forceGrantConsent;
            core.forcedLaw = forcedLaw;
            core.logLevel = level;
        }

        return core;
    }

    /// <summary>A consent feature with its tracking step on one object and recording modules, its first frame run.</summary>
    public static UserConsentFeature MakeFeature(bool grantFullConsent, LawBehaviour law, params RecordingModule[] modules)
    {
        var obj = new SceneObject("consent");
        obj.AddComponent<IDFATrackerFeature>();
        UserConsentFeature feature = obj.AddComponent<UserConsentFeature>();
        feature.InitModuleList(modules, grantFullConsent, law);
        HeadlessRun.Frames(1);
        return feature;
    }

    /// <summary>Writes a consent file with the law, the status and the module entries.</summary>
    public static void WriteConsent(string law, ConsentData.Status status, params (string Key, bool Value)[] modules)
    {
        var data = new ConsentData { ApplicableLaw = law, ConsentStatus = status };
        foreach ((string key, bool value) in modules)
        {
            data.ModuleStatus[key] = value;
        }

        ConsentFileManager.SaveConsent(data);
    }

    /// <summary>The consent file as it reads now.</summary>
    public static ConsentData ReadConsent()
    {
        var data = new ConsentData();
        ConsentFileManager.LoadConsent(data);
        return data;
    }

    public void Dispose()
    {
        Log.Dispose();
        for (int i = 0; i < _tables.Length; i++)
        {
            _tables[i].Clear();
            _tables[i].AddRange(_saved[i]);
        }

        IPGeolocationRequest.Transport = _transport;
        Kiln.Resources.RootPath = _resourcesRoot;
        HvLog.level = HvLogLevel.INFOS;
        HalvSDKCore.ForgetInstance();
        Time.TimeScale = 1f;
    }
}
