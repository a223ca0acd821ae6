using Hexpop.Engine;

namespace Hexpop.Game.UI;

/// <summary>
/// On the map and the game screen: notes when the window loses the focus (the app goes to the background) and
/// offers the resume splash when it gets it back. Put one on a scene's interface root.
/// </summary>
public sealed class ResumeSplash : Component
{
    protected override void OnEnable() => Runtime.Current.ApplicationPause += OnApplicationPause;

    protected override void OnDisable() => Runtime.CurrentOrNull?.ApplicationPause -= OnApplicationPause;

    private static void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Utils.NotePause();
            return;
        }
        Utils.Splash().Forget("[Splash] the resume splash failed");
    }
}
