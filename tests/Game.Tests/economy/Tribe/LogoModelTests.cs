/*
 * Checks the tribe's name, emblem and colour in LogoModel: what the config offers, what the player
 * has chosen and what is saved under GenerallSetting. SetDefault takes the offer and the default
 * name from the config; LoadData then reads the saved choice or writes a fresh record. The default
 * name is only shown in place of a missing one and is not written to the save.
 */
using Game.Tests.TestSupport;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Tribe;

namespace Game.Tests.economy.Tribe;

public class LogoModelTests
{
    private readonly FakeSaveService _saves = new();

    /// <summary>
    /// The identifiers differ from the list positions on purpose, so that storing a position
    /// instead of an identifier would fail.
    /// </summary>
    private static LogoConfig Config() => new()
    {
        TribeName = "Fjordfolk",
        Logos = { new Logo { LogoIndex = 4 }, new Logo { LogoIndex = 7 } },
        Colors = { new ColorOfTribe { Index = 2 }, new ColorOfTribe { Index = 9 } },
    };

    /// <summary>
    /// Takes null so that a missing config goes through the same steps as a real one.
    /// </summary>
    private LogoModel Loaded(LogoConfig? config)
    {
        var model = new LogoModel { savesService = _saves };
        model.SetDefault(config);
        model.LoadData();
        return model;
    }

    /// <summary>
    /// The record holds null for the name although the property reads Fjordfolk, so a later change
    /// of the default reaches players who have not named their tribe.
    /// </summary>
    [Fact]
    public void Without_a_save_the_default_name_shows_and_the_defaults_are_saved_at_once()
    {
        LogoModel model = Loaded(Config());

        Assert.Equal("Fjordfolk", model.TribeName);
        Assert.False(model.IsChoose);
        Assert.Equal("{\"IsChoose\":false,\"TribeName\":null,\"IndexIcon\":0,\"IndexColor\":0}", _saves.Files["GenerallSetting.data"]);
    }

    /// <summary>
    /// The empty text itself is stored, as the record shows; only reading falls back to the
    /// default.
    /// </summary>
    [Fact]
    public void An_empty_name_is_stored_raised_and_reads_as_the_default()
    {
        LogoModel model = Loaded(Config());
        model.TribeName = "Ravens";
        var recorder = new ModelRecorder(model);

        model.TribeName = "";
        _saves.SaveAll(false);

        Assert.Equal("Fjordfolk", model.TribeName);
        Assert.Equal(new[] { "TribeName" }, recorder.Raised);
        Assert.Equal("{\"IsChoose\":false,\"TribeName\":\"\",\"IndexIcon\":0,\"IndexColor\":0}", _saves.Files["GenerallSetting.data"]);
    }

    /// <summary>
    /// The second emblem is saved as its identifier 7, not as its position 1, and the first colour
    /// as 2. Writing IsChoose twice raises twice.
    /// </summary>
    [Fact]
    public void The_choice_holds_identifiers_and_every_write_raises()
    {
        LogoModel model = Loaded(Config());
        var recorder = new ModelRecorder(model);

        model.TribeName = "Ravens";
        model.IndexIcon = model.Logos[1].LogoIndex;
        model.IndexColor = model.Colors[0].Index;
        model.IsChoose = true;
        model.IsChoose = true;
        _saves.SaveAll(false);

        Assert.Equal(new[] { "TribeName", "IndexIcon", "IndexColor", "IsChoose", "IsChoose" }, recorder.Raised);
        Assert.Equal("{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":7,\"IndexColor\":2}", _saves.Files["GenerallSetting.data"]);
    }

    [Fact]
    public void A_saved_choice_is_loaded()
    {
        _saves.Files["GenerallSetting.data"] = "{\"IsChoose\":true,\"TribeName\":\"Ravens\",\"IndexIcon\":7,\"IndexColor\":9}";

        LogoModel model = Loaded(Config());

        Assert.Equal(("Ravens", true, 7, 9), (model.TribeName, model.IsChoose, model.IndexIcon, model.IndexColor));
        Assert.Empty(_saves.SavedKeys);
    }

    /// <summary>
    /// Clearing the config lists afterwards must leave both entries of each in the model.
    /// </summary>
    [Fact]
    public void The_offer_is_a_copy_of_the_config_lists()
    {
        LogoConfig config = Config();
        var model = new LogoModel();

        model.SetDefault(config);
        config.Logos.Clear();
        config.Colors.Clear();

        Assert.Equal(2, model.Logos.Count);
        Assert.Equal(2, model.Colors.Count);
    }

    /// <summary>
    /// The model stays usable: it loads, its lists are empty rather than null, and with no default
    /// to fall back on the name reads as empty text.
    /// </summary>
    [Fact]
    public void A_missing_config_logs_an_error_and_leaves_the_offer_empty()
    {
        using var log = new LogCapture();

        LogoModel model = Loaded(null);

        Assert.Empty(model.Logos);
        Assert.Empty(model.Colors);
        Assert.Equal("", model.TribeName);
        Assert.Equal(new[] { "LogoModel got no LogoConfig; the tribe is offered no emblems or colours" }, log.Errors);
    }

    [Fact]
    public void Missing_lists_are_logged_and_read_as_empty()
    {
        using var log = new LogCapture();
        var model = new LogoModel();

        // The null! only quiets the compiler; the lists really are null. Each one is logged
        // separately, Logos first.
        model.SetDefault(new LogoConfig { TribeName = "Fjordfolk", Logos = null!, Colors = null! });

        Assert.Empty(model.Logos);
        Assert.Empty(model.Colors);
        Assert.Equal(new[]
        {
            "LogoConfig has no list of Logos; the tribe is offered no emblems",
            "LogoConfig has no list of Colors; the tribe is offered no colours",
        }, log.Errors);
    }
}
