namespace Veltrano;

/// <summary>The forms a screenshot can open over the start screen.</summary>
public enum ScreenForm
{
    /// <summary>The world chooser.</summary>
    worlds,

    /// <summary>One world's level selection ("levels/WORLD").</summary>
    levels,

    /// <summary>The main menu.</summary>
    menu,

    /// <summary>The ball shop.</summary>
    shop,

    /// <summary>The rewarded video panel, opened from the shop's video button.</summary>
    ad,

    /// <summary>The settings.</summary>
    settings,

    /// <summary>The level creator, on a new level or on the one <c>--level</c> names.</summary>
    creator,
}
