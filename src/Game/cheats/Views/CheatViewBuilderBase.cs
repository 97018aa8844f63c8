using Kiln;

namespace Core.CheatSystem;

/// <summary>
/// Makes cheat views from templates: a custom template by resource path (cached, also when missing) or the
/// config's template of the view class, copied under a root and painted with a colour scheme.
/// </summary>
public abstract class CheatViewBuilderBase<T>
    where T : CheatViewBase
{
    private readonly Dictionary<string, T?> _customViews = new(StringComparer.Ordinal);

    /// <summary>Loads the view config; without one an error says the menu cannot be built.</summary>
    protected CheatViewBuilderBase()
    {
        Config = Resources.TryLoad<CheatViewConfig>(CheatViewConfig.RESOURCE_PATH);
        if (Config == null)
        {
            Log.Error("Cheat view config not found! Cheats will not be available.\nMake sure you have it under the resources folder in your project.");
        }
    }

    /// <summary>The loaded config, or null when there is none.</summary>
    public CheatViewConfig? Config { get; }

    /// <summary>A new <typeparamref name="TView"/> under <paramref name="root"/>, painted by <paramref name="colorScheme"/>; null with an error when there is no template.</summary>
    public TView? BuildView<TView>(Transform root, CheatColorScheme? colorScheme = null, string? customViewId = null)
        where TView : T
    {
        TView? template = null;
        if (!string.IsNullOrEmpty(customViewId))
        {
            if (!_customViews.TryGetValue(customViewId, out T? custom))
            {
                custom = Resources.TryLoad<T>(customViewId);
                if (custom == null)
                {
                    Log.Error("Couldn't find custom cheat view " + customViewId + "!");
                }

                _customViews[customViewId] = custom;
            }

            template = custom as TView;
        }
        else if (Config != null)
        {
            template = Config.GetView<TView>();
        }

        if (template == null)
        {
            return null;
        }

        TView view = SceneObject.Instantiate(template, root);
        CheatColorSchemeSettings? colors = GetColorScheme(colorScheme);
        if (colors != null)
        {
            view.ApplyColors(colors.PrimaryColor, colors.SecondaryColor);
        }

        return view;
    }

    /// <summary>The two colours of a scheme mark; null for no mark, and null with a warning for <see cref="CheatColorSchemes.None"/>.</summary>
    public CheatColorSchemeSettings? GetColorScheme(CheatColorScheme? scheme)
    {
        if (scheme == null)
        {
            return null;
        }

        switch (scheme.Scheme)
        {
            case CheatColorSchemes.Custom:
                return new CheatColorSchemeSettings(HtmlColor.Parse(scheme.Primary), HtmlColor.Parse(scheme.Secondary));
            case CheatColorSchemes.RedAndWhite:
                return new CheatColorSchemeSettings(CheatColors.red, CheatColors.white);
            case CheatColorSchemes.BlueAndWhite:
                return new CheatColorSchemeSettings(CheatColors.blue, CheatColors.white);
            case CheatColorSchemes.GreenAndWhite:
                return new CheatColorSchemeSettings(CheatColors.green, CheatColors.black);
            case CheatColorSchemes.OrangeAndBlack:
                return new CheatColorSchemeSettings(CheatColors.orange, CheatColors.black);
            default:
                Log.Warning($"Couldn't find cheat color scheme settings for {scheme.Scheme}");
                return null;
        }
    }
}
