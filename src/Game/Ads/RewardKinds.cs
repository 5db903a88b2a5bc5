namespace Morwag.Game.Ads;

/// <summary>
/// The reward kinds a dialog text can name, each "watch an advertisement to" followed by the reward, in the
/// order they are compared. In this game no kind grants anything: a kind is recognised and that is all.
/// </summary>
public static class RewardKinds
{
    public static readonly IReadOnlyList<string> Texts = new[]
    {
        "观看广告增加金币", // more gold coins
        "观看广告增加生命值", // more health
        "观看广告增加钻石", // more diamonds
        "观看广告解锁皮肤", // unlock a skin
        "观看广告免费复活", // free revive
        "观看广告解锁格子", // unlock a slot
        "观看广告解锁角色", // unlock a character
        "观看广告解锁地图", // unlock a map
    };

    /// <summary>The position in <see cref="Texts"/> of the first text that <paramref name="dialog"/> contains, or -1.</summary>
    public static int Recognise(string? dialog)
    {
        if (string.IsNullOrEmpty(dialog)) return -1;
        for (int i = 0; i < Texts.Count; i++)
            if (dialog.Contains(Texts[i], StringComparison.Ordinal)) return i;
        return -1;
    }
}
