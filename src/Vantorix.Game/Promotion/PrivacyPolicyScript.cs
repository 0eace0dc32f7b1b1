using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;

namespace Vantorix.Game.Promotion;

/// <summary>The privacy-policy button: opens the policy (a setting of the build) in the system browser.</summary>
public sealed class PrivacyPolicyScript : Component
{
    /// <summary>Where the policy is.</summary>
    public PromotionSettings Settings = PromotionSettings.Build;

    public void PrvcyPolicy_BtnClick() => Host.GetOrAddSystem<Browser>().Open(Settings.PrivacyPolicyAddress);
}
