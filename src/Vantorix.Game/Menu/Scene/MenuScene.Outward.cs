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
            var names = _promotion.PromotedGameNames;
            for (var i = 1; i <= 4; i++)
            {
                // A build that names fewer games than it has pages still labels every button.
                var name = i <= names.Count && !string.IsNullOrWhiteSpace(names[i - 1]) ? names[i - 1] : "GAME " + Number(i);
                var column = (i - 1) % 2;
                var row = (i - 1) / 2;
                Action(box, "CrossPromoButton" + Number(i), name, At(16 + (column * 148f), 36 + (row * 36f), 140, 30), _crossPromo,
                    "CrossPromoBtn" + Number(i), fontSize: 13f);
            }
        }

        /// <summary>The settings panel's privacy policy and share buttons.</summary>
        private void PolicyAndShare(Transform body, float y, float x, float width)
        {
            Action(body, "PrivacyPolicyButton", "PRIVACY POLICY", At(x, y, width, 46), _privacy, nameof(PrivacyPolicyScript.PrvcyPolicy_BtnClick),
                fontSize: 16f);
            Action(body, "ShareButton", "SHARE THE GAME", At(x + width + 12, y, width, 46), _share, nameof(ShareApp.ShareText), fontSize: 16f);
        }

        /// <summary>The promotion pop-up, over everything but the loading panel, which it waits for.</summary>
        public void PromotionPopup() => PromoPopup.Build(canvas, _promotion, holdWhileActive: menu.LoadingPanel);
    }
}
