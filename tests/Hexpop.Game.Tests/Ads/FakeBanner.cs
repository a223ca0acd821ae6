using Hexpop.Game.Extras.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>A banner provider that keeps the calls made of it.</summary>
public sealed class FakeBanner : IBannerProvider
{
    public List<string> Calls { get; } = [];

    public bool isDisplayed => false;

    public void Load(string pos) => Calls.Add("Load " + pos);

    public void Show() => Calls.Add("Show");

    public void Hide() => Calls.Add("Hide");

    public void Destroy() => Calls.Add("Destroy");
}
