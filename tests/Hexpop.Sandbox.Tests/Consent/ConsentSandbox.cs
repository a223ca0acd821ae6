using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game;
using Hexpop.Sandbox.Consent;

namespace Hexpop.Sandbox.Tests.Consent;

/// <summary>
/// The game on the headless host with the sandbox consent platform connected, on the map (whose interface has
/// the layers the form opens in). The data directory is the test's, so a second one on it is a restart.
/// </summary>
public sealed class ConsentSandbox : IDisposable
{
    public ConsentSandbox(string dataDirectory, SandboxConsentSettings? settings = null)
    {
        Host = GameHosting.NewHeadlessHost(dataDirectory, more: typeof(SandboxConsentPlatform).Assembly);
        Host.Boot();
        Host.Runtime.Scenes.LoadScene("map");
        // The map is opened straight away here, so it is revealed the way a scene change would.
        Host.Run(() => Utils.FadeIn(0.1f, 0f));
        Host.RunFor(2f);
        Platform = new SandboxConsentPlatform(settings ?? new SandboxConsentSettings());
        GoogleUMP.platform = Platform;
    }

    public HeadlessHost Host { get; }

    public SandboxConsentPlatform Platform { get; }

    public Node? Form => UIManager.FindUI(SandboxConsentForm.PanelName);

    /// <summary>Starts the consent flow and lets its answers arrive.</summary>
    public void Initialize()
    {
        GoogleUMP.Initialize();
        Host.RunFrames(3);
    }

    /// <summary>Shows the form as the start-up does and waits for its panel.</summary>
    public Task ShowForm()
    {
        var dismissed = Host.Run(() => GoogleUMP.ShowGoogleCMP("first_flow"));
        Assert.True(Host.RunUntil(() => Form is { ActiveInHierarchy: true }, 2f), "the consent form did not open");
        return dismissed;
    }

    /// <summary>A finger's tap on a button of the form, once the interface takes taps again.</summary>
    public void Tap(string path)
    {
        Host.RunUntil(() => Time.UnscaledNow - States.lastClickTime >= 0.5f, 1f);
        var node = Form?.Find(path) ?? throw new InvalidOperationException("the form has no " + path);
        Assert.True(node.ActiveInHierarchy, path + " is hidden");
        var r = node.GetComponent<RectTransform>()!.GetWorldRect();
        Host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
