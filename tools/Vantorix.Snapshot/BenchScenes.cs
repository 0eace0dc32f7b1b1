using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Menu.Scene;

namespace Vantorix.Snapshot;

/// <summary>The game's own scenes as the render benchmark measures them.</summary>
internal static class BenchScenes
{
    /// <summary>Frames the menu needs to get past its five-second loading screen at 60 frames per second.</summary>
    public const int MenuLoadingFrames = 330;

    /// <summary>Name of the crowd scene, for the snapshot tool's --scene.</summary>
    public const string SoldiersSceneName = "BenchSoldiers";

    /// <summary>The main menu, measured once its loading screen is gone.</summary>
    public static SceneDefinition Menu => MenuScene.Definition;

    /// <summary>
    /// The first mission with <paramref name="count"/> soldiers walking, running and idling in front of
    /// the player's start (where the level's camera looks about), and the first-person rifle in view.
    /// With <paramref name="merged"/> false every part draws on its own, as before models were merged.
    /// </summary>
    public static SceneDefinition Soldiers(int count, bool merged = true) => new(SoldiersSceneName, host =>
    {
        MissionScenes.All()[0].Build(host);
        var camera = host.Objects.FindWithTag(Tags.MainCamera)!;
        var start = camera.Transform.Position;
        var clips = new[] { SoldierParts.WalkClip, SoldierParts.RunClip, SoldierParts.IdleClip };
        for (var i = 0; i < count; i++)
        {
            // Rows of ten from 6 m to 33 m ahead, spread across the view.
            var row = i / 10;
            var column = i % 10;
            var position = start + new Vector3((column - 4.5f) * (2.2f + (row * 0.6f)), -start.Y, 6f + (row * 5.5f));
            var template = i % 2 == 0 ? SoldierModel.Enemy : SoldierModel.Friend;
            var soldier = host.Instantiate(template, position, MathUtil.FromEulerDegrees(0f, 180f + (i * 37 % 120) - 60f, 0f));
            var clip = clips[i % clips.Length];
            soldier.AddComponent<BenchClipStarter>(s =>
            {
                s.ClipName = clip;
                s.StartSeconds = i * 0.13f;
            });
            soldier.RequireComponent<MergedPartsRenderer>().Enabled = merged;
        }

        var gun = host.Instantiate(FirstPersonWeapons.Gun(GunKind.AK47), Vector3.Zero, Quaternion.Identity, camera.Transform);
        gun.Transform.LocalPosition = FirstPersonWeapons.ViewOffset;
        gun.RequireComponent<MergedPartsRenderer>().Enabled = merged;
    });
}
