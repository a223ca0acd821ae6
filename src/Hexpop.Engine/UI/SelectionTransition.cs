namespace Hexpop.Engine.UI;

/// <summary>How a button or slider shows that it is pressed or disabled.</summary>
public enum SelectionTransition
{
    /// <summary>No visual change.</summary>
    None,

    /// <summary>Its target graphic is tinted with the pressed or disabled colour.</summary>
    ColorTint,
}
