using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private readonly PromotionSettings _promotion = host.ClassWide.Get<MenuSceneSettings>().Promotion;
        private CrossPromoScript _crossPromo = null!;
        private PrivacyPolicyScript _privacy = null!;
        private ShareApp _share = null!;

        /// <summary>The one object that carries the buttons to the studio's other games, the privacy policy and sharing.</summary>
        public void OutwardLinks()
        {
            var o = host.CreateObject("OutwardLinks");
            _crossPromo = o.AddComponent<CrossPromoScript>(c => c.Settings = _promotion);
            _privacy = o.AddComponent<PrivacyPolicyScript>(p => p.Settings = _promotion);
            _share = o.AddComponent<ShareApp>(s => s.body = _promotion.GameStorePage);
        }

        /// <summary>Under the armory: four buttons to the studio's other games.</summary>
        public void MoreGames()
        {
            var box = Box(menu.MainPanel.Transform, "MoreGames", At(920, 530, 320, 112), UiPalette.PanelFill, UiPalette.OutlineDim)
                .GameObject.Transform;
            Text(box, "MoreGamesCaption", "MORE GAMES FROM THE STUDIO", At(16, 8, 288, 24), 14f, bold: true, color: UiPalette.TextMuted);
            for (var i = 1; i <= 4; i++)
            {
                Action(box, "CrossPromoButton" + Number(i), "GAME " + Number(i), At(16 + ((i - 1) * 74f), 44, 66, 52), _crossPromo,
                    "CrossPromoBtn" + Number(i), fontSize: 14f);
            }
        }

        /// <summary>The settings panel's privacy policy and share buttons.</summary>
        private void PolicyAndShare(Transform body, float y)
        {
            Action(body, "PrivacyPolicyButton", "PRIVACY POLICY", At(40, y, 272, 46), _privacy, nameof(PrivacyPolicyScript.PrvcyPolicy_BtnClick),
                fontSize: 16f);
            Action(body, "ShareButton", "SHARE THE GAME", At(328, y, 272, 46), _share, nameof(ShareApp.ShareText), fontSize: 16f);
        }

        /// <summary>The promotion pop-up, over everything but the loading panel, which it waits for.</summary>
        public void PromotionPopup() => PromoPopup.Build(canvas, _promotion, holdWhileActive: menu.LoadingPanel);
    }
}
