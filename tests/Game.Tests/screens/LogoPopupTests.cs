/*
 * Tests the popup where a player picks a tribe's emblem, colour and name, against the LogoModel of
 * a village fixture. The constructor registers the window templates and records in a list the
 * property name that the model announces with each change. Open then copies the popup under the
 * fixture's root and steps it to its ready state. Tests drive it by calling the item handlers or
 * raising the button and input events, then check the popup's fields, the model and the recorded
 * order of changes.
 */
using Core.WindowsManager;
using Game.Tests.buildings;
using Kiln;
using MainProjectFolder.Scripts.Configs;
using MainProjectFolder.Scripts.Content.Windows;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.Tribe;

namespace Game.Tests.screens;

public class LogoPopupTests : IDisposable
{
    private readonly VillageFixture _village = new();
    private readonly List<string> _changes = new();

    public LogoPopupTests()
    {
        WindowTemplates.RegisterAll();
        _village.Logo.Update.AddListener(p => _changes.Add(p));
    }

    public void Dispose() => _village.Dispose();

    private LogoModel Logo => _village.Logo;

    /// <summary>
    /// Brings up a popup by hand, without a window manager: options are set first, then the window
    /// is enabled and marked initialized. The template must already be registered, which the
    /// constructor does.
    /// </summary>
    private LogoPopup Open()
    {
        SceneObject template = Kiln.Resources.Load<SceneObject>("Windows/LogoPopup")!;
        SceneObject copy = SceneObject.Instantiate(template, _village.Root);
        LogoPopup popup = copy.GetComponent<LogoPopup>()!;
        popup.Options = new LogoPopupOptions();
        popup.EnableWindow();
        popup.SetWindowInitialized(true);
        // The condition is never true, so this runs for the whole 0.1 limit and lets the opening
        // settle before a test looks at the popup.
        VillageFixture.RunUntil(() => false, 0.1f);
        return popup;
    }

    [Fact]
    public void The_popup_offers_every_emblem_and_colour_and_starts_from_the_first_of_each()
    {
        LogoPopup popup = Open();

        Assert.Equal(Logo.Logos.Select(l => l.LogoIndex), popup.LogoItems.Select(i => i.logo!.LogoIndex));
        Assert.Equal(Logo.Colors.Select(c => c.Index), popup.ColorItems.Select(i => i.ColorOfTribe!.Index));
        Assert.Same(popup.LogoItems[0], popup.CurrentLogo);
        Assert.Same(popup.ColorItems[0], popup.CurrentColor);
        // The filter keeps the selected items and the projection asks whether each is the first,
        // so a single true means that exactly one emblem is selected and that it is item 0.
        Assert.Equal(new[] { true }, popup.LogoItems.Where(i => i.IsSelected).Select(i => i == popup.LogoItems[0]));
        Assert.False(popup.logoItem!.SceneObject.ActiveSelf);
        Assert.Equal("Fjordfolk", popup.inputFieldName!.Text);
        Assert.True(popup.applyButton!.Interactable);
    }

    [Fact]
    public void Choosing_a_colour_retints_the_emblem_and_swaps_the_flag_at_once()
    {
        LogoPopup popup = Open();
        Kiln.Rendering.Sprite? flagBefore = popup.flagImage!.Sprite;

        popup.ColorItems[2].OnSelectColor();
        popup.LogoItems[3].OnChooseLogo();

        Assert.Equal(Logo.Colors[2].Color, popup.logoImage!.Color);
        Assert.NotSame(flagBefore, popup.flagImage.Sprite);
        Assert.Same(EmblemPictures.Get(Logo.Logos[3].Symbol), popup.logoImage.Sprite);
        Assert.Equal(new[] { false, false, true }, popup.ColorItems.Take(3).Select(i => i.IsSelected));
    }

    [Fact]
    public void Picking_an_emblem_and_a_colour_is_heard_and_the_default_picks_at_opening_are_not()
    {
        var audio = new Game.Tests.villagers.RecordingAudio();
        Kiln.Audio.IAudioDevice previous = Kiln.Audio.AudioMixer.Device;
        Kiln.Audio.AudioMixer.Device = audio;
        List<string> atOpening;
        try
        {
            LogoPopup popup = Open();
            // A copy is needed because the recorder's list goes on growing; its count later
            // separates the sounds of opening from those of the two picks.
            atOpening = audio.Played.ToList();
            popup.LogoItems[3].OnChooseLogo();
            popup.ColorItems[2].OnSelectColor();
        }
        finally
        {
            // The mixer's device is static, so it is put back even when the popup throws, or later
            // tests would play into this recorder.
            Kiln.Audio.AudioMixer.Device = previous;
        }

        Assert.DoesNotContain("tap", atOpening);
        Assert.Equal(new[] { "tap", "tap" }, audio.Played.Skip(atOpening.Count));
    }

    /// <summary>
    /// Names made up only of whitespace, line breaks and tabs included, count as empty and keep the
    /// button off.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("\n\t", false)]
    [InlineData("Ravens", true)]
    public void Apply_is_enabled_exactly_while_a_storable_name_is_typed(string name, bool enabled)
    {
        LogoPopup popup = Open();

        popup.inputFieldName!.Text = name;
        // Setting the text is followed by raising the end-of-edit event by hand, as when a player
        // finishes typing.
        popup.inputFieldName.OnEndEdit.Invoke(popup.inputFieldName.Text);

        Assert.Equal(enabled, popup.applyButton!.Interactable);
    }

    [Fact]
    public void Applying_stores_the_clean_name_and_the_identifiers_writes_the_choice_last_and_closes()
    {
        LogoPopup popup = Open();
        var hides = new List<HalvCore.WindowsManager.WindowLayers>();
        popup.StartHideEvent.AddListener(l => hides.Add(l));
        // The typed name has outer spaces and a line break: the spaces go and the break becomes
        // one space, giving "Sons of Odin".
        popup.inputFieldName!.Text = "  Sons of\nOdin ";
        popup.LogoItems[4].OnChooseLogo();
        popup.ColorItems[1].OnSelectColor();
        // Drops whatever was recorded before this point, so the list holds only what the click on
        // apply writes.
        _changes.Clear();

        popup.applyButton!.OnClick.Invoke();

        Assert.Equal("Sons of Odin", Logo.TribeName);
        Assert.Equal(Logo.Logos[4].LogoIndex, Logo.IndexIcon);
        Assert.Equal(Logo.Colors[1].Index, Logo.IndexColor);
        Assert.True(Logo.IsChoose);
        // The order matters as well as the content: a listener that reacts to IsChoose finds the
        // name and both identifiers already stored.
        Assert.Equal(new[] { "TribeName", "IndexIcon", "IndexColor", "IsChoose" }, _changes);
        Assert.Equal(new[] { HalvCore.WindowsManager.WindowLayers.Popup }, hides);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void With_no_emblems_or_no_colours_apply_stays_disabled_and_stores_nothing(int logos, int colours)
    {
        // The configuration is replaced before opening because the popup fills its lists from the
        // model as it opens. The row (0, 3) gives no emblems and three colours, and (3, 0) the
        // reverse.
        Logo.SetDefault(new LogoConfig
        {
            TribeName = "Fjordfolk",
            Logos = Enumerable.Range(0, logos).Select(i => new Logo { LogoIndex = i, Symbol = "emblem_sun" }).ToList(),
            Colors = Enumerable.Range(0, colours).Select(i => new ColorOfTribe { Index = i, Color = Color.White }).ToList(),
        });
        LogoPopup popup = Open();
        popup.inputFieldName!.Text = "Ravens";
        _changes.Clear();

        bool enabled = popup.applyButton!.Interactable;
        // The button's own state is read first, then forced on, so a refusal has to come from the
        // click handler. The handler must also switch the button off again and leave the model
        // untouched.
        popup.applyButton.Interactable = true;
        popup.applyButton.OnClick.Invoke();

        Assert.False(enabled);
        Assert.False(popup.applyButton.Interactable);
        Assert.Empty(_changes);
        Assert.False(Logo.IsChoose);
    }
}
