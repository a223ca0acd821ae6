using Hexpop.Game.Extras.Analytics;
using Hexpop.Sandbox.Common;

namespace Hexpop.Sandbox.Facebook;

/// <summary>Facebook on the desktop: it starts on another thread and writes each app activation to "facebook.jsonl".</summary>
public sealed class SandboxFacebook(JsonLineFile file, TimeProvider time) : IFacebookSdk
{
    private volatile bool initialized;

    public bool IsInitialized => initialized;

    public void Init(Action onInitComplete) => Task.Run(() =>
    {
        initialized = true;
        onInitComplete();
    });

    public void ActivateApp()
    {
        if (initialized) file.Append(new ServiceRecord(time, "activate_app").Line());
    }
}
