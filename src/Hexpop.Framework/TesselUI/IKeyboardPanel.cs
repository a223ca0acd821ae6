namespace Hexpop.Framework.TesselUI;

/// <summary>
/// A panel behaviour that answers the keyboard while its panel is the focused one of the "Panel" layer.
/// Each method gives true when the key was used, so that nothing else acts on it.
/// </summary>
public interface IKeyboardPanel
{
    /// <summary>Esc (the window's back key) was pressed.</summary>
    bool OnKeyBack();

    /// <summary>Enter was pressed.</summary>
    bool OnKeySubmit();
}
