using Morwag.Engine.Diagnostics;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Ads;

/// <summary>The platform switch: its object exists only on OPPO and is deactivated before its first frame elsewhere.</summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class plat : Behaviour
#pragma warning restore CS8981
{
    private SceneObject? self;

    protected override void Start()
    {
        self = SceneObject;
        if (self == null)
        {
            Log.Debug("获取不到游戏对象");
            return;
        }
        // The platform is the class's own; without a manager it is the default, VIVO.
        var platform = AdEmpty.Instance?.CurrentPlatform ?? AdEmpty.platformName.VIVO;
        if (platform == AdEmpty.platformName.OPPO) return;
        self.SetActive(false);
        Log.Debug("成功设置");
    }
}
