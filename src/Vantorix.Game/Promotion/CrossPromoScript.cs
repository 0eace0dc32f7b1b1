using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;

namespace Vantorix.Game.Promotion;

/// <summary>Four buttons that open the store pages of the makers' other games (settings of the build).</summary>
public sealed class CrossPromoScript : Component
{
    /// <summary>Where the store pages are.</summary>
    public PromotionSettings Settings = PromotionSettings.Build;

    public void CrossPromoBtn1() => OpenStorePage(0);

    public void CrossPromoBtn2() => OpenStorePage(1);

    public void CrossPromoBtn3() => OpenStorePage(2);

    public void CrossPromoBtn4() => OpenStorePage(3);

    private void OpenStorePage(int index)
    {
        var pages = Settings.PromotedStorePages;
        if (index >= pages.Count)
        {
            Host.Log.Warning($"No store page is set for promoted game {index + 1}");
            return;
        }

        Host.GetOrAddSystem<Browser>().Open(pages[index]);
    }
}
