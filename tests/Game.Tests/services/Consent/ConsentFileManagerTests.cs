/*
 * Tests how consent is saved to and loaded from a binary NRBF file: round trips, the exact layout,
 * merging and damaged content. ConsentFileManager does the saving and loading, while
 * ConsentNrbfWriter is called directly where a test needs content of its own choosing. LoadConsent
 * fills a ConsentData passed by the caller, so tests give it values beforehand to see what a load
 * changes. The layout is checked with .NET's NrbfDecoder, independently of the project's own
 * reader.
 */
using System.Formats.Nrbf;
using HalvSDK.UserConsent;

namespace Game.Tests.services.Consent;

public class ConsentFileManagerTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("GDPR", ConsentData.Status.OPTIN, 3)]
    [InlineData("", ConsentData.Status.UNKNOWN, 0)]
    [InlineData("NONE", ConsentData.Status.OPTOUT, 5)]
    public void Saved_consent_reads_back_the_same(string law, ConsentData.Status status, int modules)
    {
        var saved = new ConsentData { ApplicableLaw = law, ConsentStatus = status };
        for (int i = 0; i < modules; i++)
        {
            // Alternates the values, Module0 true, Module1 false and so on, so values shifted
            // against their keys would be noticed.
            saved.ModuleStatus["Module" + i] = i % 2 == 0;
        }

        ConsentFileManager.SaveConsent(saved);
        ConsentData read = ServicesFixture.ReadConsent();

        Assert.Equal(law, read.ApplicableLaw);
        Assert.Equal(status, read.ConsentStatus);
        // Compared as lists, so the order of the modules must survive as well as their values.
        Assert.Equal(saved.ModuleStatus.ToList(), read.ModuleStatus.ToList());
    }

    [Fact]
    public void The_file_is_an_nrbf_record_of_the_bundle_library_with_lists_as_long_as_their_capacity()
    {
        // Five entries are one more than a list's first capacity of 4, so the stored arrays grow
        // to 8 and contain unused places.
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTIN, ("AdsMediationModule", true), ("Acquisition", false), ("Analytics", true), ("Extra", true), ("More", false));

        using FileStream stream = File.OpenRead(ConsentFileManager.FilePath);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        ClassRecord keys = root.GetClassRecord("keys")!;
        var items = (SZArrayRecord<string?>)keys.GetArrayRecord("_items")!;
        var values = (SZArrayRecord<bool>)root.GetClassRecord("values")!.GetArrayRecord("_items")!;

        // The type, assembly and member names are part of the stored file, so renaming them in
        // code would change the format.
        Assert.Equal("SerializableConsentData", root.TypeName.FullName);
        Assert.Equal("Core.SDKBundleLite, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(new[] { "applicableLaw", "consentStatus", "keys", "values" }, root.MemberNames);
        Assert.Equal(("GDPR", "OPTIN"), (root.GetString("applicableLaw"), root.GetString("consentStatus")));
        Assert.Equal(new[] { "_items", "_size", "_version" }, keys.MemberNames);
        Assert.Equal(5, keys.GetInt32("_size"));
        // Three unused places follow the five keys, as null here and as false among the values;
        // _size tells how many entries count.
        Assert.Equal(new[] { "AdsMediationModule", "Acquisition", "Analytics", "Extra", "More", null, null, null }, items.GetArray());
        Assert.Equal(new[] { true, false, true, true, false, false, false, false }, values.GetArray());
    }

    [Fact]
    public void Keys_and_values_of_different_lengths_restore_the_law_and_status_only()
    {
        Directory.CreateDirectory(ConsentFileManager.Folder);
        // The block closes the file before LoadConsent opens it.
        using (FileStream stream = File.Create(ConsentFileManager.FilePath))
        {
            ConsentNrbfWriter.Write(stream, new SerializableConsentData
            {
                applicableLaw = "GDPR",
                consentStatus = "OPTOUT",
                keys = new List<string> { "A", "B", "C" },
                values = new List<bool> { true, true },
            });
        }

        var data = new ConsentData();
        // The file says true for "A", so this false reveals whether any of its entries were
        // applied.
        data.ModuleStatus["A"] = false;
        ConsentFileManager.LoadConsent(data);

        Assert.Equal(("GDPR", ConsentData.Status.OPTOUT), (data.ApplicableLaw, data.ConsentStatus));
        // With three keys and two values the lists are dropped as a whole; pairing them as far as
        // they go would have turned "A" true.
        Assert.Equal(new Dictionary<string, bool> { ["A"] = false }, data.ModuleStatus);
    }

    [Fact]
    public void Entries_missing_from_the_file_keep_their_values()
    {
        ServicesFixture.WriteConsent("GDPR", ConsentData.Status.OPTIN, ("A", true));
        var data = new ConsentData();
        data.ModuleStatus["B"] = true;

        ConsentFileManager.LoadConsent(data);

        // Loading merges: "A" is added from the file, and "B", which the file lacks, is neither
        // removed nor reset.
        Assert.Equal(new Dictionary<string, bool> { ["B"] = true, ["A"] = true }, data.ModuleStatus);
    }

    /// <summary>
    /// The damage goes from no content, through a foreign format and a record cut off after 60
    /// bytes, to complete records whose status is not accepted. "optin" shows that the status name
    /// must match in case too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not nrbf", "{\"applicableLaw\":\"GDPR\"}"u8.ToArray() },
        { "cut short", Written("GDPR", "OPTIN")[..60] },
        { "unknown status", Written("GDPR", "MAYBE") },
        { "status of another case", Written("GDPR", "optin") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_changes_nothing_and_is_kept(string kind, byte[] content)
    {
        Directory.CreateDirectory(ConsentFileManager.Folder);
        File.WriteAllBytes(ConsentFileManager.FilePath, content);
        // The law differs from the GDPR in the written records, so a load that applied the law
        // before rejecting the status would be caught.
        var data = new ConsentData { ApplicableLaw = "NONE", ConsentStatus = ConsentData.Status.OPTIN };
        data.ModuleStatus["Ads"] = true;

        ConsentFileManager.LoadConsent(data);

        Assert.Equal(("NONE", ConsentData.Status.OPTIN), (data.ApplicableLaw, data.ConsentStatus));
        Assert.Equal(new Dictionary<string, bool> { ["Ads"] = true }, data.ModuleStatus);
        Assert.Equal(content, File.ReadAllBytes(ConsentFileManager.FilePath));
        // The damaged content is copied, not moved: the same bytes must be found under both names.
        Assert.Equal(content, File.ReadAllBytes(ConsentFileManager.FilePath + ".damaged"));
        // Only the start is compared, because the rest of the warning depends on the kind of
        // damage.
        Assert.Contains(_fx.Log.Warnings, l => l.StartsWith("[HvLog - WARNING] Couldn't read the consent file " + ConsentFileManager.FilePath, StringComparison.Ordinal));
        _ = kind; // names the case in the test list
    }

    [Fact]
    public void A_damaged_file_at_start_gives_the_defaults_and_consent_is_asked_again()
    {
        Directory.CreateDirectory(ConsentFileManager.Folder);
        File.WriteAllBytes(ConsentFileManager.FilePath, new byte[] { 1, 2, 3 });
        // The answer for the location request that the feature makes when it has no usable saved
        // consent.
        _fx.Answer = ServicesFixture.Law("GDPR");
        Kiln.StoredSettings.SetString("sdkbundle_iploc_host", "geo.example");
        UserConsentFeature feature = ServicesFixture.MakeFeature(false, HalvSDK.LawBehaviour.DEFAULT, RecordingModule.Named("Ads"));

        // Setting the protocol sets consent processing going, so the settings, the answer and the
        // damaged file must be in place before it.
        feature.SetProtocol(new RecordingProtocol());

        // The request itself is the proof that the damaged file was not taken as an earlier
        // decision. Only the host comes from the settings; the scheme and path are added around
        // it.
        Assert.Equal(new[] { "https://geo.example/iploc/" }, _fx.Requests);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(ConsentFileManager.FilePath + ".damaged"));
    }

    /// <summary>
    /// Builds a complete record in memory with one module entry, leaving the status as free text so
    /// that names outside the enum can be written. The cut-short case slices the result at 60
    /// bytes, which would throw if the record were shorter.
    /// </summary>
    private static byte[] Written(string law, string status)
    {
        using var stream = new MemoryStream();
        ConsentNrbfWriter.Write(stream, new SerializableConsentData { applicableLaw = law, consentStatus = status, keys = new() { "Ads" }, values = new() { true } });
        return stream.ToArray();
    }
}
