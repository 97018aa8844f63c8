namespace Core.Mediation;

/// <summary>What a view asks of the context it bubbles up to.</summary>
public enum BubbleType
{
    /// <summary>Register: inject the view and attach its mediators.</summary>
    Add = 0,

    /// <summary>Unregister: remove its mediators.</summary>
    Remove = 1,

    /// <summary>The view was enabled.</summary>
    Enable = 2,

    /// <summary>The view was disabled.</summary>
    Disable = 3,
}
