/*
 * Builds the armory window and hands its parts to the menu controller. Armory creates the window,
 * then five gun cards through GunCard, then lays GunLocks over the three guns that must be earned.
 * The returned images and lock objects go into MenuManager's fields, where their array positions
 * carry meaning. Buttons are bound to MenuManager operations by name, some with a gun number as
 * argument. Cards and locks are separate children of the window body, so they line up only because
 * both compute the same rectangle.
 */
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Menu.Scene;

public static partial class MenuScene
{
    private sealed partial class Builder
    {
        private const float ArmoryWidth = 1200f;
        private const float ArmoryHeight = 590f;
        private const float GunCardWidth = 216f;
        private const float GunCardHeight = 410f;

        /// <summary>One card per gun; the three that must be earned carry a lock, a buy-or-watch choice and an unlocked badge.</summary>
        public void Armory()
        {
            var panel = Window(canvas, "GunSelectionPanel", "ARMORY", ArmoryWidth, ArmoryHeight, out var body);
            menu.GunSelectionPanel = panel;

            string[] names = ["STARTER PISTOL", "AK47", "M4", "MP5"];
            const string shotgunName = "SHOTGUN";
            // A gun has several numbers here. The slot is its place on screen, selectGun is the
            // argument its Equip button sends, and gcount below is its index in GunsArray. The M4,
            // for example, has slot 3, selectGun 3 and gcount 2, while the pistol has slot 0,
            // selectGun 1 and index 0.
            var pistol = GunCard(body, 0, names[0], "Reliable sidearm. Always with you.", pictures.StarterPistol, selectGun: 1);
            menu.shotgunsprite = GunCard(body, 1, shotgunName, "Devastating up close.", pictures.Shotgun, selectGun: 0);
            var ak47 = GunCard(body, 2, names[1], "Hard-hitting assault rifle.", pictures.Ak47, selectGun: 2);
            var m4 = GunCard(body, 3, names[2], "Accurate and steady.", pictures.M4, selectGun: 3);
            var mp5 = GunCard(body, 4, names[3], "Fast-firing submachine gun.", pictures.Mp5, selectGun: 4);
            // Same order as names, without the shotgun, whose image and name go to fields of their
            // own. Reordering one array without the other would pair guns with the wrong names.
            menu.GunsArray = [pistol, ak47, m4, mp5];
            menu.GunNames = names;
            menu.ShotgunName = shotgunName;

            // Price and video count only label the buttons: neither is passed to the operation
            // behind them. A change here must be matched in MenuManager, whose gunnewCounterUnlock
            // takes the same 5, 8 or 10.
            menu.Ak47LockObjs = GunLocks(body, 2, "Ak47", 500, nameof(MenuManager.Ak47Buy), gcount: 1, videos: 5);
            menu.M4LockObjs = GunLocks(body, 3, "M4", 1000, nameof(MenuManager.M4Buy), gcount: 2, videos: 8);
            menu.M5LockObjs = GunLocks(body, 4, "Mp5", 1500, nameof(MenuManager.MP5Buy), gcount: 3, videos: 10);

            Text(body, "ArmoryGoldHint", "Win missions to earn gold.", At(28, ArmoryHeight - 66, 600, 36), 16f, color: UiPalette.TextMuted);
            Action(body, "GunsBackButton", "BACK", At(ArmoryWidth - 228, ArmoryHeight - 76, 200, 52), menu, nameof(MenuManager.GunsBack)).GoesBack();
        }

        /// <summary>
        /// Left edge of a card: a 28 margin, then 230 per slot (216 of card and 14 of gap). Slot 4
        /// starts at 948 and ends at 1164, inside the 1200 wide window; a sixth card would not fit.
        /// </summary>
        private static float GunCardX(int slot) => 28f + (slot * (GunCardWidth + 14f));

        /// <summary>The card's picture, name and, for a gun that can lead the loadout, its Equip button.</summary>
        private Image GunCard(Transform body, int slot, string name, string blurb, Texture picture, int selectGun)
        {
            var card = Box(body, "GunCard" + Number(slot + 1), At(GunCardX(slot), 84, GunCardWidth, GunCardHeight), UiPalette.PanelFillLight,
                UiPalette.OutlineDim).GameObject.Transform;
            Text(card, card.GameObject.Name + "Name", name, At(14, 10, GunCardWidth - 28, 30), 20f, bold: true, color: UiPalette.Accent);
            var image = UiBuilder.Image(card, card.GameObject.Name + "Picture", At(8, 52, GunCardWidth - 16, 108), picture, i =>
            {
                i.PreserveAspect = true;
                i.BlocksPointer = false;
            });
            Text(card, card.GameObject.Name + "Blurb", blurb, At(14, 170, GunCardWidth - 28, 46), 15f, color: UiPalette.TextMuted, wrap: true)
                .VerticalAlign = VerticalAlign.Top;
            // Zero means the gun cannot be equipped by hand, so the card shows a fixed label in
            // the button's place. Only the shotgun passes 0.
            if (selectGun > 0)
            {
                Action(card, "SelectGun" + Number(selectGun) + "Button", "EQUIP", At(14, GunCardHeight - 64, GunCardWidth - 28, 50), menu,
                    nameof(MenuManager.SelectGun), selectGun, ButtonStyle.Primary);
            }
            else
            {
                Text(card, card.GameObject.Name + "Issue", "STANDARD ISSUE", At(14, GunCardHeight - 64, GunCardWidth - 28, 50), 16f,
                    TextAlign.Center, bold: true, color: UiPalette.TextMuted);
            }

            return image;
        }

        /// <summary>
        /// Entry 0 the lock: a veil over the picture and one over the Equip button, leaving the name and the
        /// description readable; 1 the buy and watch buttons; 2 the badge shown right after unlocking, where
        /// the buy and watch buttons were.
        /// </summary>
        private GameObject[] GunLocks(Transform body, int slot, string gun, int price, string buyOperation, int gcount, int videos)
        {
            // The card's own rectangle, so the offsets below match those used in GunCard. Move or
            // resize the cards there and this must follow.
            var place = At(GunCardX(slot), 84, GunCardWidth, GunCardHeight);
            var cover = UiBuilder.Group(body, gun + "Lock", place).GameObject;
            // Covers heights 46 to 164 of the card: the picture (52 to 160) is veiled, while the
            // name above and the blurb from 170 stay clear.
            var veil = Box(cover.Transform, gun + "LockVeil", At(2, 46, GunCardWidth - 4, 118), new Color32(8, 10, 8, 190), default, 0f,
                blocksPointer: true).GameObject.Transform;
            Icon(veil, gun + "LockIcon", pictures.Lock, At((GunCardWidth / 2f) - 26f, 16, 52, 52));
            Text(veil, gun + "LockText", "LOCKED", At(0, 72, GunCardWidth - 4, 26), 18f, TextAlign.Center, bold: true);
            // Reaches 3 beyond the Equip button on each side and blocks the pointer, so a locked
            // gun's button cannot be clicked through it.
            var equipVeil = Box(cover.Transform, gun + "LockEquip", At(11, GunCardHeight - 67, GunCardWidth - 22, 56),
                new Color32(22, 26, 20), UiPalette.OutlineDim, blocksPointer: true).GameObject.Transform;
            Text(equipVeil, gun + "LockEquipText", "UNLOCK TO EQUIP", Fill, 15f, TextAlign.Center, bold: true, color: UiPalette.TextMuted);

            // Kept apart from the cover so that the menu can switch the two independently.
            var offer = UiBuilder.Group(body, gun + "Offer", place).GameObject;
            var buy = Action(offer.Transform, gun + "BuyButton", "BUY  " + Number(price), At(14, 220, GunCardWidth - 28, 46), menu,
                buyOperation, ButtonStyle.Primary);
            Icon(buy.GameObject.Transform, gun + "BuyCoin", pictures.Coin, At(10, 9, 28, 28));
            Text(offer.Transform, gun + "OfferOr", "or", At(0, 268, GunCardWidth, 18), 14f, TextAlign.Center, color: UiPalette.TextMuted);
            Action(offer.Transform, gun + "VideoButton", "WATCH " + Number(videos) + " VIDEOS", At(14, 288, GunCardWidth - 28, 46), menu,
                nameof(MenuManager.GunUnlock_VideoPanelShow), gcount, ButtonStyle.Video, 17f);

            // A child of the body rather than of a group, so it adds the card's position itself:
            // 84 + 240 puts it 240 down the card, within the 220 to 334 that the offer takes up.
            var badge = Box(body, gun + "Unlocked", At(GunCardX(slot) + 14, 84 + 240, GunCardWidth - 28, 44), UiPalette.Accent with { A = 230 },
                new Color32(255, 230, 170)).GameObject;
            Text(badge.Transform, gun + "UnlockedText", "UNLOCKED!", Fill, 20f, TextAlign.Center, bold: true, color: new Color32(28, 22, 12));
            // Starts hidden because it would otherwise overlap the buy and watch buttons.
            badge.SetActive(false);
            return [cover, offer, badge];
        }
    }
}
