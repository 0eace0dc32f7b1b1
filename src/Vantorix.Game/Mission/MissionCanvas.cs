/*
 * Builds the mission's whole UI tree in code while the scene loads. Build makes the canvas and
 * runs one helper per area, in an order that matters: later siblings are drawn over earlier ones,
 * and the HUD's label sweep must run between the HUD and the panels. The helpers place widgets by
 * fixed rectangles, then pass references on, either to HUD components added on the spot or to
 * fields of the player. Panel buttons hold no logic: they call GamePlayActions on the player, or
 * MainMenu, by method name. Once Build returns, the only code left running here is the handler
 * that updates the pause panel's sensitivity figure.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Input;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Kit;
using Vantorix.Game.Menu;
using Vantorix.Game.Menu.Scene;
using Vantorix.Game.Settings;
using Vantorix.Game.Settings.Panel;
using static Vantorix.Game.Menu.Scene.MenuWidgets;

namespace Vantorix.Game.Mission;

/// <summary>
/// The mission's canvas: the HUD (health bar and percentage bottom-left, enemies left top-centre, the
/// crosshair, hit marker, damage arcs and pain vignette around a clear centre), the mission panels under
/// "OnAllPanels" in the menu's style, and the level fade over everything.
/// </summary>
public static class MissionCanvas
{
    public const string CanvasName = "MissionCanvas";

    /// <summary>Drawn over the world and under the ad overlays.</summary>
    private const int SortOrder = 10;

    /// <summary>
    /// White at zero alpha, passed as a box's outline colour where no outline should show.
    /// </summary>
    private static readonly Color32 Clear = new(255, 255, 255, 0);
    private static readonly Color32 CrosshairColor = new(236, 230, 214, 220);
    /// <summary>
    /// Shared by the health, ammo and enemies panels and the magazine gauge's track; alpha 170 of
    /// 255 lets about a third of the scene through.
    /// </summary>
    private static readonly Color32 HudFill = new(16, 20, 17, 170);

    /// <summary>The controls at a glance, named from the binding table for the keyboard; F1 shows it again.</summary>
    public const string HelpLine =
        "{Forward}{Left}{Back}{Right} move · {Sprint} sprint · {Jump} jump · {Crouch} crouch · {Prone} prone · {Lean Left}/{Lean Right} lean · "
        + "{Use} use · {Reload} reload · {Throw Grenade} grenade · {Melee Attack} melee · {Pause} pause · {Help} help";

    /// <summary>The help line while a pad is in use (the pad has no help button; its Back opens the mission menu).</summary>
    public const string PadHelpLine =
        "{Joystick Move X} move · {Xbox R Trigger} fire · {Xbox L Trigger} aim · {Jump} jump · {Crouch} crouch · {Sprint} sprint · "
        + "{Use} use · {Reload} reload · {Throw Grenade} grenade · {Melee Attack} melee · {Pause} pause · {Main Menu} menu";

    /// <summary>Builds the canvas into the scene being loaded and links it to <paramref name="player"/>.</summary>
    public static Canvas Build(GameHost host, FPSPlayer player)
    {
        // Both checks run before anything is created, so a null argument leaves no half-built
        // canvas in the scene.
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(player);
        var canvas = UiBuilder.Canvas(host, CanvasName, SortOrder);
        canvas.GameObject.AddComponent<ButtonClickSound>();
        var root = canvas.Transform;
        var pictures = HudPictures.For(host);
        // The pain colour is read once here; a later change of the player's colour does not reach
        // the overlay through this call.
        BuildOverlays(root, pictures, player.PainColor);
        BuildHealth(root);
        BuildEnemies(root);
        BuildAmmo(root);
        BuildReadouts(root);
        PickupNotice.Build(root);
        BuildSubtitles(root);
        // Must stay after the HUD helpers and before the panels: it gathers the labels that exist
        // under the root at this moment. Moved earlier it would miss HUD labels, moved later it
        // would pick up the panels' labels too.
        BuildHudLook(root);
        BuildPanels(root, player);
        BuildKitMenu(root);

        // Last, so it covers everything while the level fades in or out.
        var fade = UiBuilder.Image(root, "LevelFade", r => r.Stretch(), null, i =>
        {
            // Starts fully opaque black, so the level is hidden until LevelFade changes the
            // overlay.
            i.Color = new Color32(0, 0, 0, 255);
            // The fade spans the whole canvas above the panels; if it took the pointer, the
            // buttons beneath could not be clicked even while it is transparent.
            i.BlocksPointer = false;
        });
        fade.GameObject.AddComponent<LevelFade>(f => f.overlay = fade);
        return canvas;
    }

    /// <summary>
    /// Created before the rest of the HUD, so the vignette and the aiming marks lie under the
    /// read-outs. The pictures start invisible or hidden, except the crosshair, and each effect's
    /// component gets the widgets it drives.
    /// </summary>
    private static void BuildOverlays(Transform root, HudPictures pictures, Color32 painColor)
    {
        var pain = UiBuilder.Image(root, "PainOverlay", r => r.Stretch(), pictures.Vignette, i =>
        {
            // Keeps the player's red, green and blue but starts at zero alpha, so no pain shows
            // until PainOverlay raises it.
            i.Color = painColor with { A = 0 };
            i.BlocksPointer = false;
        });
        pain.GameObject.AddComponent<PainOverlay>(p => p.overlay = pain);

        var arcsRoot = UiBuilder.Group(root, "DamageDirection", Centered(0, 0, 256, 256));
        // Sized by the picture set, so adding an arc picture adds a widget without a change here.
        var arcs = new Image[pictures.DamageArcs.Count];
        for (var i = 0; i < arcs.Length; i++)
        {
            // The arcs all fill the same 256 by 256 square; what sets them apart is the picture,
            // so an arc's index must keep matching its picture's index.
            arcs[i] = UiBuilder.Image(arcsRoot.Transform, "DamageArc" + i, r => r.Stretch(), pictures.DamageArcs[i], a =>
            {
                a.Color = new Color32(214, 74, 56, 0);
                a.BlocksPointer = false;
            });
        }

        arcsRoot.GameObject.AddComponent<DamageDirectionIndicator>(d => d.arcs = arcs);

        // A group of zero size at the screen's centre, which serves as the origin for the ticks.
        var cross = UiBuilder.Group(root, "Crosshair", Centered(0, 0, 0, 0));
        // Even indices are upright ticks (2 by 9), odd ones lie flat (9 by 2). Crosshair receives
        // them in this order, so a reordering here changes which tick it moves.
        Vector2[] sizes = [new(2, 9), new(9, 2), new(2, 9), new(9, 2)];
        var ticks = new UiRect[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            // A copy for each pass, because the lambda captures variables, not values: one run
            // after the loop would read sizes[4], past the end of the four entries.
            var size = sizes[i];
            // All four ticks are placed at the exact centre, on top of one another; spreading them
            // is left to Crosshair, which gets their rectangles.
            ticks[i] = UiBuilder.Image(cross.Transform, "CrosshairTick" + i, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size), null, t =>
            {
                t.Color = CrosshairColor;
                t.BlocksPointer = false;
            }).GameObject.RequireComponent<UiRect>();
        }

        cross.GameObject.AddComponent<Crosshair>(c => c.ticks = ticks);

        var marker = UiBuilder.Image(root, "HitMarker", Centered(0, 0, 44, 44), pictures.HitMarker, i =>
        {
            i.Color = new Color32(255, 244, 224, 235);
            i.BlocksPointer = false;
        });
        // Sits on the root and not on the marker, because the marker is switched off just below
        // and its overlay must stay on an active object to show it again.
        root.GameObject.AddComponent<HitMarkerOverlay>(h => h.marker = marker);
        marker.GameObject.SetActive(false);
    }

    private static void BuildHealth(Transform root)
    {
        // The anchor (0, 1) is the bottom-left corner and y grows downwards, so the offset (24,
        // -24) leaves 24 pixels to the left and bottom edges.
        var panel = UiBuilder.Panel(root, "HealthPanel", r => r.Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(320f, 58f)), p =>
        {
            p.Color = HudFill;
            p.OutlineColor = UiPalette.OutlineDim;
            p.CornerRadius = 10f;
            p.BlocksPointer = false;
        }).GameObject.Transform;

        // A plus sign, the health symbol.
        Box(panel, "HealthCrossV", At(18, 17, 8, 24), UiPalette.Health, Clear, 0f);
        // Both bars share the centre (22, 29): the upright one spans x 18 to 26 and y 17 to 41,
        // this one x 10 to 34 and y 25 to 33. 29 is also half the panel's height of 58.
        Box(panel, "HealthCrossH", At(10, 25, 24, 8), UiPalette.Health, Clear, 0f);
        // BuildHudLook finds this slider by its name, so a rename has to be made there too.
        UiBuilder.Slider(panel, "healthSlider", At(46, 19, 180, 20), s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 100f;
            // Starts full without raising the change event, since nothing has happened to the
            // player's health yet.
            s.SetValueWithoutNotify(100f);
            // A slider used as a plain bar: it takes no input and shows no handle.
            s.Interactable = false;
            s.ShowHandle = false;
            s.FillColor = UiPalette.Health;
            s.TrackThickness = 1f;
            s.BlocksPointer = false;
        });
        Text(panel, "hitPointsPercent", "100 %", At(234, 9, 76, 40), 26f, TextAlign.Right, bold: true);
    }

    /// <summary>
    /// The ammunition read-out, bottom right: the magazine's bullets large, "/" and the reserve beside
    /// them, the magazine gauge under both, and the grenades left at the top right. The weapon in hand
    /// writes the first three, the weapon inventory the grenades.
    /// </summary>
    private static void BuildAmmo(Transform root)
    {
        // Mirrors the health panel: anchored bottom right, with both offsets negative to move 24
        // pixels inwards.
        var panel = UiBuilder.Panel(root, "AmmoPanel", r => r.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(230f, 58f)), p =>
        {
            p.Color = HudFill;
            p.OutlineColor = UiPalette.OutlineDim;
            p.CornerRadius = 10f;
            p.BlocksPointer = false;
        }).GameObject.Transform;
        // This label and the reserve beside it are neither stored nor returned, so their names are
        // what other code has to find them by; keep them stable.
        Text(panel, "BulletsText", "0", At(10, 4, 96, 40), 32f, TextAlign.Right, bold: true);
        // The magazine figure is right-aligned and ends at x 106, the reserve is left-aligned from
        // x 112, so both grow away from the gap and the slash stays in place.
        Text(panel, "TotalAmmoText", "/0", At(112, 14, 108, 28), 20f, TextAlign.Left, bold: true, color: UiPalette.TextMuted);

        // Grenades left, top right: a small olive grenade and the count beside it.
        Box(panel, "GrenadeIcon", At(180, 12, 11, 15), UiPalette.Health, Clear, 4f);
        Box(panel, "GrenadeLever", At(187, 8, 4, 7), UiPalette.TextMuted, Clear, 1f);
        Text(panel, "GrenadesText", "\u00d70", At(193, 8, 34, 22), 16f, TextAlign.Left, bold: true, color: UiPalette.TextMuted);
        // The gauge's dark track. It must be created before the fill, which has the same rectangle
        // and would otherwise be covered.
        Box(panel, "BulletsGauge", At(14, 44, 202, 6), HudFill, Clear, 0f);
        UiBuilder.Image(panel, "BulletsLeft", At(14, 44, 202, 6), null, i =>
        {
            i.Color = UiPalette.Accent;
            i.Fill = ImageFill.Horizontal;
            // The fill is a share from 0 to 1 of the picture's width: 1 draws all 202 pixels, 0.5
            // would draw 101.
            i.FillAmount = 1f;
            i.BlocksPointer = false;
        });
    }

    /// <summary>
    /// A caption over one large figure, anchored to the top centre, where a positive y offset moves
    /// the panel down from the edge. The figure starts at 0 until the count is written.
    /// </summary>
    private static void BuildEnemies(Transform root)
    {
        var panel = UiBuilder.Panel(root, "EnemiesPanel", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(170f, 70f)), p =>
        {
            p.Color = HudFill;
            p.OutlineColor = UiPalette.OutlineDim;
            p.CornerRadius = 10f;
            p.BlocksPointer = false;
        }).GameObject.Transform;
        Text(panel, "EnemiesCaption", "ENEMIES LEFT", At(0, 6, 170, 20), 13f, TextAlign.Center, bold: true, color: UiPalette.TextMuted);
        Text(panel, "RemainingEnemiesText", "0", At(0, 24, 170, 42), 32f, TextAlign.Center, bold: true, color: UiPalette.Accent);
    }

    /// <summary>The subtitle lines, bottom centre above the help line: hidden until a caption comes while subtitles are on.</summary>
    private static void BuildSubtitles(Transform root)
    {
        // The bottom edge lies 132 pixels above the screen's; the help line takes 96 to 120, so 12
        // pixels stay free between them.
        var group = UiBuilder.Group(root, "Subtitles", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(900f, 96f)));
        var lines = new TextLabel[SubtitleFeed.Capacity];
        for (var i = 0; i < lines.Length; i++)
        {
            // Rows are 32 pixels apart and 30 high, starting at 0, 32 and 64. The group's 96
            // pixels hold three of them, so a larger SubtitleFeed.Capacity needs a taller group.
            lines[i] = Text(group.Transform, "SubtitleLine" + i, string.Empty, At(0, i * 32, 900, 30), 20f, TextAlign.Center, bold: true);
            lines[i].Shadow = true;
            lines[i].GameObject.SetActive(false);
        }

        // The component goes on the group, which stays active while its lines are hidden.
        group.GameObject.AddComponent<SubtitleLines>(s => s.lines = lines);
    }

    /// <summary>The HUD's colour-safe look and text size: every HUD label (not the panels') and the health and damage colours.</summary>
    private static void BuildHudLook(Transform root)
    {
        var labels = new List<TextLabel>();
        // Inactive objects are included because the subtitle lines are already switched off by now
        // and would otherwise be left out.
        root.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        var host = root.GameObject.Host;
        root.GameObject.AddComponent<HudLook>(h =>
        {
            h.labels = [.. labels];
            // Looked up by name across the host's objects, so the HUD helpers must have run
            // already and the name must be unique. A missing slider gives null here.
            h.healthBar = host.Objects.FindIncludingInactive("healthSlider")?.GetComponent<Slider>();
            // OfType drops the nulls of failed lookups, so a missing bar makes the array shorter
            // and never puts a null entry in it.
            h.healthSymbol = [.. new[] { "HealthCrossV", "HealthCrossH" }.Select(n => host.Objects.FindIncludingInactive(n)?.GetComponent<Panel>()).OfType<Panel>()];
            var arcs = new List<Image>();
            // Without the group the list stays empty, and damageArcs becomes an empty array, not
            // null.
            host.Objects.FindIncludingInactive("DamageDirection")?.GetComponentsInChildren(arcs, includeInactive: true);
            h.damageArcs = [.. arcs];
        });
    }

    /// <summary>
    /// The group fills the canvas so that its labels can anchor to the screen's own edges. The
    /// vitals' lines start empty and are handed to HudReadouts, which also keeps the help prompt.
    /// </summary>
    private static void BuildReadouts(Transform root)
    {
        var group = UiBuilder.Group(root, "Readouts", r => r.Stretch());
        var readouts = group.GameObject.AddComponent<HudReadouts>();
        // The vitals stack upwards from the health panel, whose top is 82 pixels above the
        // screen's bottom: health takes 92 to 116, hunger 118 to 140, thirst 142 to 164.
        readouts.HealthText = Text(group.Transform, "HealthText", string.Empty, r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -92f), new Vector2(240f, 24f)), 18f, bold: true);
        readouts.HungerText = Text(group.Transform, "HungerText", string.Empty, r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -118f), new Vector2(240f, 22f)), 16f);
        readouts.ThirstText = Text(group.Transform, "ThirstText", string.Empty, r => r.Place(new Vector2(0f, 1f), new Vector2(28f, -142f), new Vector2(240f, 22f)), 16f);
        // Set before the label below, which asks the prompt for its first text according to the
        // current input.
        readouts.HelpPrompt = new PromptText(HelpLine, PadHelpLine);
        readouts.HelpText = Text(group.Transform, "HelpText", readouts.HelpPrompt.For(group.GameObject.Host.Input), r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(1100f, 24f)), 15f,
            TextAlign.Center, color: UiPalette.TextMuted);
        readouts.HelpText.Shadow = true;
    }

    /// <summary>
    /// The mission panels under "OnAllPanels", later ones drawn over earlier ones: the complete panel,
    /// the failed panel (a fail volume touched after a win covers the complete panel), the pause panel
    /// (it may open over a won mission), the rate-us question and the stamina-out notice.
    /// </summary>
    private static void BuildPanels(Transform root, FPSPlayer player)
    {
        // The name comes from a constant of FPSPlayer, so the builder and the player's code share
        // one spelling.
        var panels = UiBuilder.Group(root, FPSPlayer.OnAllPanelsName, r => r.Stretch()).Transform;
        BuildCompletePanel(panels, player);

        player.failedPanel = Window(panels, "FailedPanel", "MISSION FAILED", 520, 260, out var failed);
        // A default message: FailedController can replace it with FPSPlayer.LeftAreaMessage before
        // it fails the level.
        player.failedText = Text(failed, "FailedMessage", "The mission is lost.", At(40, 80, 440, 60), 20f, wrap: true);
        // nameof ties the method to the compiler's check, but the action "Restart" is plain text:
        // it must match a string GamePlayActions handles. The same goes for the other buttons
        // bound to the player.
        Action(failed, "FailedRestartButton", "RESTART", At(40, 170, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "Restart", ButtonStyle.Primary).FocusFirst();
        // Two buttons to a row: 40 to 252 and 268 to 480, with 16 pixels between them and a margin
        // of 40 on both sides of the 520-wide window.
        Action(failed, "FailedHomeButton", "HOME", At(268, 170, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "Home");

        BuildPausePanel(panels, player);
        BuildSettings(panels, player);

        player.rateUsPanel = Window(panels, "RateUsPanel", "ENJOYING THE FIGHT?", 520, 270, out var rate);
        Text(rate, "RateUsMessage", "Rate Vantorix on the store: it takes a moment and helps us a lot.", At(40, 86, 440, 60), 20f, wrap: true);
        Action(rate, "RateYesButton", "RATE NOW", At(40, 180, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "Yes", ButtonStyle.Primary).FocusFirst();
        // The answer marked for going back is No, so backing out of the question does not count as
        // a wish to rate.
        Action(rate, "RateNoButton", "NOT NOW", At(268, 180, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "No").GoesBack();

        player.pnlStaminaOut = Window(panels, "StaminaOutPanel", "OUT OF STAMINA", 520, 260, out var stamina);
        Text(stamina, "StaminaOutMessage", "Watch videos in the menu to refill your stamina.", At(40, 88, 440, 56), 20f, wrap: true);
        // Home is the one action this notice offers, so it takes the full row and the first focus.
        Action(stamina, "StaminaOutHomeButton", "HOME", At(40, 170, 440, 54), player, nameof(FPSPlayer.GamePlayActions), "Home", ButtonStyle.Primary).FocusFirst();
    }

    /// <summary>The reward line, the fight's figures in four tiles, and Next, Restart and Home.</summary>
    private static void BuildCompletePanel(Transform panels, FPSPlayer player)
    {
        player.completePanel = Window(panels, "CompletePanel", "MISSION COMPLETE", 600, 430, out var complete);
        player.rewardText = Text(complete, "RewardText", FPSPlayer.RewardPrefix, At(40, 82, 520, 40), 28f, TextAlign.Center, bold: true, color: UiPalette.Accent);
        (string Name, string Caption)[] tiles = [("StatsTime", "TIME"), ("StatsKills", "KILLS"), ("StatsAccuracy", "ACCURACY"), ("StatsHeadShots", "HEAD SHOTS")];
        var values = new TextLabel[tiles.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            // Four tiles of 124 pixels start at 40, 172, 304 and 436, 8 apart; the last ends at
            // 560, which keeps the 40-pixel margin of the 600-wide window.
            var tile = Box(complete, tiles[i].Name + "Tile", At(40 + (i * 132), 138, 124, 92), UiPalette.Track, UiPalette.OutlineDim, 1f).GameObject.Transform;
            Text(tile, tiles[i].Name + "Caption", tiles[i].Caption, At(0, 12, 124, 20), 14f, TextAlign.Center, bold: true, color: UiPalette.TextMuted);
            // The dash stands until the figures are written.
            values[i] = Text(tile, tiles[i].Name + "Text", "–", At(0, 38, 124, 40), 30f, TextAlign.Center, bold: true);
        }

        // These indices follow the order of the tiles array; reordering the tiles means changing
        // these four lines too, or figures land under the wrong captions.
        player.statsTimeText = values[0];
        player.statsKillsText = values[1];
        player.statsAccuracyText = values[2];
        player.statsHeadShotsText = values[3];
        Action(complete, "NextButton", "NEXT", At(40, 260, 520, 60), player, nameof(FPSPlayer.GamePlayActions), "Next", ButtonStyle.Primary, 26f).FocusFirst();
        Action(complete, "CompleteRestartButton", "RESTART", At(40, 338, 252, 54), player, nameof(FPSPlayer.GamePlayActions), "Restart");
        Action(complete, "CompleteHomeButton", "HOME", At(308, 338, 252, 54), player, nameof(FPSPlayer.GamePlayActions), "Home");
    }

    /// <summary>The enemy counters, the sound switch, the look sensitivity, and Resume, Restart and Home.</summary>
    private static void BuildPausePanel(Transform panels, FPSPlayer player)
    {
        player.PausePanel = Window(panels, "PausePanel", "PAUSED", 520, 488, out var pause);
        player.pauseEnemyLeft = Text(pause, "PauseEnemiesLeft", string.Empty, At(40, 88, 440, 28), 22f, bold: true, color: UiPalette.Accent);
        player.pauseEnemyTotal = Text(pause, "PauseEnemiesTotal", string.Empty, At(40, 120, 440, 24), 18f, color: UiPalette.TextMuted);

        Text(pause, "PauseSensitivityCaption", "LOOK SENSITIVITY", At(40, 164, 300, 28), 18f, bold: true);
        var value = Text(pause, "PauseSensitivityValue", string.Empty, At(380, 164, 100, 28), 18f, TextAlign.Right, bold: true, color: UiPalette.Accent);
        player.sensitivitySlider = UiBuilder.Slider(pause, "PauseSensitivitySlider", At(40, 198, 440, 36), s =>
        {
            s.MinValue = 0.5f;
            s.MaxValue = 10f;
            s.KeyboardStep = 0.5f;
        });
        // The invariant culture keeps the decimal point whatever the system's language, and one
        // decimal is always shown: 3 reads "3.0".
        player.sensitivitySlider.ValueChanged += v => value.Text = v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        // The handler runs only on later changes, so the value the slider already has must be
        // written once by hand.
        value.Text = player.sensitivitySlider.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Action(pause, "ResumeButton", "RESUME", At(40, 262, 440, 54), player, nameof(FPSPlayer.GamePlayActions), "Resume", ButtonStyle.Primary).FocusFirst().GoesBack();
        Action(pause, "RestartButton", "RESTART", At(40, 330, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "Restart");
        Action(pause, "HomeButton", "HOME", At(268, 330, 212, 54), player, nameof(FPSPlayer.GamePlayActions), "Home");
        Action(pause, "PauseSettingsButton", "SETTINGS", At(40, 398, 440, 54), player, nameof(FPSPlayer.GamePlayActions), "Settings");

        // In the title bar, one place for two buttons: the one shown says how the sound stands and switches it.
        player.soundOffObj = Action(pause, "SoundOffButton", "SOUND: ON", At(352, 10, 150, 44), player, nameof(FPSPlayer.GamePlayActions), "SoundOff", fontSize: 18f).GameObject;
        // Caption and action run opposite ways: this button reads "SOUND: OFF" and sends
        // "SoundOn", so it belongs on screen while the sound is off. Both buttons share one
        // rectangle, so only one should be active at a time.
        player.soundOnObj = Action(pause, "SoundOnButton", "SOUND: OFF", At(352, 10, 150, 44), player, nameof(FPSPlayer.GamePlayActions), "SoundOn", fontSize: 18f).GameObject;
    }

    /// <summary>The settings window, the menu's own, in place of the pause panel while it is open.</summary>
    private static void BuildSettings(Transform panels, FPSPlayer player)
    {
        // The window is the menu's own builder in its mission form: this call supplies what
        // closing does and, through the callback, the content of the Game tab.
        var panel = SettingsPanelBuilder.Build(player.Host, panels, inMission: true,
            ButtonBinding.Call(player, nameof(FPSPlayer.GamePlayActions), "SettingsClose"), page => BuildGameTab(page, player));
        player.settingsPanel = panel.GameObject;
    }

    /// <summary>The Game tab in a mission: the pause panel's sound switch and look sensitivity once more.</summary>
    private static void BuildGameTab(SettingsPage page, FPSPlayer player)
    {
        var body = page.Body;
        // The right edge that the row's controls line up with, 16 pixels inside the page.
        var right = page.Width - 16;
        // TakeRow gives the y at which the row's controls go, so it has to be called before they
        // are placed, and the calls run in the order of the rows.
        var y = page.TakeRow("MissionSound", "SOUND");
        // Has no action of its own: MissionGameTab gets the button below and works it. The 4-pixel
        // inset above and below is why 8 is taken off the row's height.
        var sound = Plain(body, "MissionSoundToggle", "ON", At(right - 200, y + 4, 200, SettingsPage.RowHeight - 8), 20f);
        y = page.TakeRow("MissionSensitivity", "LOOK SENSITIVITY");
        var value = Text(body, "MissionSensitivityValue", string.Empty, At(right - 100, y, 100, SettingsPage.RowHeight), 20f, TextAlign.Right, bold: true,
            color: UiPalette.Accent);
        // Ends 16 pixels before the value label. On a page 900 wide, right is 884, the slider runs
        // from 340 to 768 and the label from 784 to 884.
        var slider = UiBuilder.Slider(body, "MissionSensitivitySlider", At(340, y + 8, right - 340 - 116, SettingsPage.RowHeight - 16), s =>
        {
            // The same range and step as the pause panel's slider, which sets the same
            // sensitivity; change both together.
            s.MinValue = 0.5f;
            s.MaxValue = 10f;
            s.KeyboardStep = 0.5f;
        });
        page.Note("MissionGameNote", "This sensitivity holds for the mission; the menu's settings keep it for good.");
        body.GameObject.AddComponent<MissionGameTab>(t =>
        {
            t.player = player;
            t.slider = slider;
            t.valueLabel = value;
            t.soundButton = sound;
        });
    }

    /// <summary>
    /// The kit's in-mission menu (the "Main Menu" control): Resume, Restart, the game type and Quit. It sits
    /// outside "OnAllPanels", on an object that stays active so it can hear the control while hidden.
    /// </summary>
    private static void BuildKitMenu(Transform root)
    {
        var holder = UiBuilder.Group(root, "KitMenu", r => r.Stretch()).GameObject;
        // Created before the window because the buttons below bind to this instance; its own
        // references to the panel and buttons are filled in at the end.
        var menu = holder.AddComponent<MainMenu>();
        var panel = Window(holder.Transform, "KitMenuPanel", "MISSION MENU", 560, 440, out var body);
        Action(body, "KitResumeButton", "RESUME", At(40, 88, 480, 54), menu, nameof(MainMenu.Resume), ButtonStyle.Primary).FocusFirst().GoesBack();
        Action(body, "KitRestartButton", "RESTART", At(40, 156, 480, 54), menu, nameof(MainMenu.Restart));
        Text(body, "GameTypeCaption", "GAME TYPE", At(40, 226, 300, 26), 18f, bold: true);
        (string Name, string Label)[] types = [("StoryButton", "STORY"), ("FactionWarButton", "FACTION WAR"), ("WaveSurvivalButton", "WAVE SURVIVAL")];
        var buttons = new Button[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            // The index goes to SetGameType as the choice: 0 for Story, 1 for Faction War, 2 for
            // Wave Survival. The order of the types array is therefore meaningful, not just
            // layout. The buttons start at 40, 204 and 368.
            buttons[i] = Action(body, types[i].Name, types[i].Label, At(40 + (i * 164), 256, 152, 48), menu, nameof(MainMenu.SetGameType), i, fontSize: 17f);
        }

        Text(body, "GameTypeNote", "A new game type starts with the next restart.", At(40, 310, 480, 24), 15f, color: UiPalette.TextMuted);
        Action(body, "KitQuitButton", "QUIT GAME", At(40, 356, 480, 54), menu, nameof(MainMenu.Exit));
        menu.menuPanel = panel;
        // Kept in the same order as the indices passed to SetGameType, so a game type's number
        // also finds its button.
        menu.gameTypeButtons = buttons;
    }
}
