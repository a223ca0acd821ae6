using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI.Panels;

/// <summary>The privacy notice of pre-installed phones; the loading screen waits until it is closed.</summary>
public sealed class PanelGdpr : Component
{
    public void OnBtnPrivacyPolicy() => Utils.OpenPrivacy();

    public void OnBtnTermsOfService() => Utils.OpenServices();

    /// <summary>The player has read the notice.</summary>
    public void OnBtnConfirm() => UIManager.CloseUI(Node);
}
