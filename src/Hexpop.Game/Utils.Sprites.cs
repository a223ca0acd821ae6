using Hexpop.Engine;
using Hexpop.Framework.Assets;

namespace Hexpop.Game;

public static partial class Utils
{
    /// <summary>The sprite "Sprites/" + name through the resource cache; none when there is no such sprite.</summary>
    public static Sprite? LoadSprite(string name) => ResourcesMgr.Load<Sprite>("Sprites/" + name);
}
